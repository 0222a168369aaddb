namespace Jetwake.Game.Craft.SceneParts;

/// <summary>
/// The drag-to-spin viewer: a horizontal drag spins the object (or <see cref="rotateobj"/>) about
/// the camera's up axis and the spin coasts down; after <see cref="wait"/> seconds without a drag
/// it settles into a slow idle spin. On the desktop two keys (<see cref="turnLeftKey"/>,
/// <see cref="turnRightKey"/>) turn it as a drag would, for players without a mouse.
/// </summary>
public sealed class FreeMove : Behaviour
{
    public enum Mode { self, otherObj }

    public bool Pinch;
    public Mode selectedMode = Mode.otherObj;
    public Camera? cam;
    public float zoomOutMin = 30f, zoomOutmax = 70f;
    public float rotationSpeed = 0.2f;
    public Transform? rotateobj;
    public float lerpSpeed = 0.2f;
    public Vector3 theSpeed, avgSpeed;
    public bool isDragging = true;
    public float movePos;
    public float wait = 3f;
    public float timecount;
    /// <summary>Keys that turn the viewer while held, as a drag to the left or right would; None for none.</summary>
    public KeyCode turnLeftKey = KeyCode.None, turnRightKey = KeyCode.None;
    /// <summary>The drag speed a held key stands for (screen units per frame).</summary>
    public float keySpeed = 40f;
    /// <summary>Spin about the world's up axis rather than the camera's, so a stand seen from above stays level.</summary>
    public bool upright;

    protected override void OnEnable()
    {
        Time.timeScale = 1f;
        timecount = 10f;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (!isDragging) timecount += dt;
        if (Input.touchCount == 1)
        {
            var t = Input.GetTouch(0);
            if (t.phase == TouchPhase.Began) isDragging = true;
            if (t.phase == TouchPhase.Moved)
            {
                timecount = 0f;
                isDragging = true;
                movePos = Math.Clamp(t.deltaPosition.X, -100f, 100f);
                theSpeed = new Vector3(selectedMode == Mode.otherObj ? -movePos : movePos, 0f, 0f);
                avgSpeed = Vector3.Lerp(avgSpeed, theSpeed, dt);
            }
            else if (t.phase == TouchPhase.Stationary) Release();
        }
        else Release();
        int keys = (Held(turnRightKey) ? 1 : 0) - (Held(turnLeftKey) ? 1 : 0);
        if (keys != 0)
        {
            timecount = 0f;
            float move = keys * keySpeed;
            theSpeed = new Vector3(selectedMode == Mode.otherObj ? -move : move, 0f, 0f);
        }
        if (timecount >= wait) theSpeed = Vector3.Lerp(theSpeed, new Vector3(15f, 0f, 0f), 0.02f);

        var target = selectedMode == Mode.otherObj && rotateobj is not null && rotateobj.IsAlive ? rotateobj : transform;
        var view = Camera.main;
        var up = view is not null && !upright ? view.transform.up : Vector3.UnitY;
        target.Rotate(-up, theSpeed.X * rotationSpeed, Space.World);
        if (ReferenceEquals(target, transform)) transform.rotation *= Quaternion.Euler(0f, 0f, transform.eulerAngles.Z);
    }

    static bool Held(KeyCode key) => key != KeyCode.None && Input.GetKey(key);

    void Release()
    {
        isDragging = false;
        theSpeed = Vector3.Lerp(theSpeed, Vector3.Zero, 0.02f);
    }

    public void Zoom(float d)
    {
        var c = cam ?? Camera.main;
        if (c is not null) c.fieldOfView = Math.Clamp(c.fieldOfView - d, zoomOutMin, zoomOutmax);
    }
}
