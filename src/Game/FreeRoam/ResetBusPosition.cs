using Jetwake.Game.Race;

namespace Jetwake.Game.FreeRoam;

/// <summary>
/// The water bus's pose keeper: remembers where the boat last started from (its own pose 3 s in, then every trigger
/// tagged "startingpoint" it passes, such as a served bus stop) and puts it back there on request (the G key calls
/// <see cref="CheckpointPoos"/>, at most once in 2 s) or on a "GameOver" trigger once a hint has been passed.
/// </summary>
public sealed class ResetBusPosition : Behaviour
{
    public static ResetBusPosition? instance;

    public const float RecordDelay = 3f;
    public const float BlockSeconds = 2f;

    public float newPosx, newPosy, newPosz;
    public float newRotationx, newRotationy, newRotationz, newRotationw = 1f;
    /// <summary>A reset happened in the last <see cref="BlockSeconds"/>.</summary>
    public bool isPosChanged;

    protected override void Awake()
    {
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void Start() => Invoke(nameof(SetInitialPos), RecordDelay);

    public void SetInitialPos() => Record(transform.position, transform.rotation);

    public Vector3 RecordedPosition => new(newPosx, newPosy, newPosz);
    public Quaternion RecordedRotation => new(newRotationx, newRotationy, newRotationz, newRotationw);

    void Record(Vector3 p, Quaternion r)
    {
        (newPosx, newPosy, newPosz) = (p.X, p.Y, p.Z);
        (newRotationx, newRotationy, newRotationz, newRotationw) = (r.X, r.Y, r.Z, r.W);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("startingpoint")) Record(other.transform.position, other.transform.rotation);
        else if (other.CompareTag("GameOver") && Hint.count >= 1) MoveBack(stop: true);
    }

    public void CheckpointPoos()
    {
        if (isPosChanged) return;
        MoveBack(stop: true);
        isPosChanged = true;
        Invoke(nameof(DisableCheckPointPos), BlockSeconds);
    }

    public void DisableCheckPointPos() => isPosChanged = false;

    public void OnReset() => MoveBack(stop: false);

    void MoveBack(bool stop)
    {
        var p = RecordedPosition;
        var r = RecordedRotation;
        var rb = GetComponent<Rigidbody>();
        if (rb != null)
        {
            rb!.position = p;
            rb.rotation = r;
            if (stop)
            {
                rb.velocity = Vector3.Zero;
                rb.angularVelocity = Vector3.Zero;
            }
        }
        transform.SetPositionAndRotation(p, r);
        Camera.main?.GetComponent<BoatFollowCamera>()?.Snap();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.G) && Time.timeScale > 0f) CheckpointPoos();
    }
}
