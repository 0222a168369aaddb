namespace Jetwake.Game.Craft;

/// <summary>
/// The stunt craft's rider (controller <see cref="BikeControl"/>): the same seat, crash and rag-doll as the
/// jet-ski's, plus the craft skin of the rag-doll scene (<see cref="bikeSkin"/>). Publishes <see cref="instance"/>
/// at the end of creation.
/// </summary>
public sealed class BikeAnimation : RiderAnimation
{
    public static BikeAnimation? instance;

    public BikeControl? BikeScript;
    /// <summary>The craft mesh of the rag-doll scene, shown and hidden with the rider's skin.</summary>
    public GameObject? bikeSkin;

    readonly List<MeshRenderer> bikeSkinRenderers = [];

    protected override void Awake()
    {
        if (bikeSkin != null) bikeSkin!.GetComponentsInChildren(true, bikeSkinRenderers);
        base.Awake();
        instance = this;
    }

    protected override bool HasController => BikeScript != null;
    protected override float ControllerSpeed => BikeScript!.speed;
    protected override bool ControllerGrounded => BikeScript!.grounded;
    protected override float ControllerSteer => BikeScript!.steer;
    protected override bool ControllerCrash { get => BikeScript!.crash; set => BikeScript!.crash = value; }
    protected override GameObject? ControllerDrops
    {
        get
        {
            var c = BikeControl.instance;
            return RaceLink.Live(c) ? c!.drops : null;
        }
    }
    protected override Transform? ControllerMainBody => BikeScript!.bikeSetting.MainBody;
    protected override void FindController() => BikeScript = myBike!.GetComponent<BikeControl>();
    protected override Rigidbody? FindBikeBody() => myBike!.GetComponent<Rigidbody>();

    /// <summary>The controller's speed, negative while reversing.</summary>
    protected override float ShownSpeed()
    {
        var c = BikeScript!;
        return c.currentGear <= 0 && c.Backward ? -c.speed : c.speed;
    }

    protected override void SetSkin(bool visible)
    {
        base.SetSkin(visible);
        foreach (var r in bikeSkinRenderers) if (r.IsAlive) r.enabled = visible;
    }
}
