using Jetwake.Game.Craft;

namespace Jetwake.Game.Race;

/// <summary>The ending cut-scene of a stunt level: shows its craft, runs <see cref="animationTime"/> seconds, then the result screen.</summary>
public sealed class Ending : Behaviour
{
    public static Ending? instance;

    public GameObject? Cam;
    public GameObject?[] bikes = [];
    /// <summary>Seconds the cut-scene runs.</summary>
    public int animationTime = 5;
    /// <summary>Where the player's craft stands during the cut-scene (scene content; it stays where it is when unset).</summary>
    public Transform? podium;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        var sc = Starting_Cinematic.instance;
        if (sc is not null && sc.IsAlive) sc.missionComplete = true;
        if (bikes.Length > 0) bikes[0]?.SetActive(true);
        var cam = BikeCamera.instance;
        var craft = cam is not null && cam.IsAlive ? cam.PlayerRespwan : null;
        if (craft != null)
        {
            var rb = craft!.GetComponent<Rigidbody>();
            if (rb != null) rb!.isKinematic = true;
            if (podium != null)
            {
                craft.transform.SetPositionAndRotation(podium!.position, podium.rotation);
                if (rb != null)
                {
                    rb.position = podium.position;
                    rb.rotation = podium.rotation;
                }
            }
            craft.SetActive(true);
        }
        Invoke(nameof(Finish), animationTime);
    }

    public void Finish()
    {
        var hint = Hint.instance;
        if (hint is not null && hint.IsAlive) hint.CallAfterDelay();
        else Hint.ShowResult();
        Cam?.SetActive(false);
        Destroy(gameObject, 1f);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
