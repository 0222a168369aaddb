/*
 * Connects the shared rider logic of RiderAnimation to the jet-ski's controller through overrides.
 * FindController fills BikeScript from the craft object, and most other overrides read it without
 * a null check, so they may only be used while HasController is true.
 */
namespace Jetwake.Game.Craft;

/// <summary>The jet-ski's rider (controller <see cref="BikeControl2"/>); publishes <see cref="instance"/> on creation.</summary>
public sealed class BikeAnimation2 : RiderAnimation
{
    public static BikeAnimation2? instance;

    public BikeControl2? BikeScript;

    protected override void Awake()
    {
        // Set before the base call, so code run by the base Awake can already reach this rider.
        instance = this;
        base.Awake();
    }

    protected override bool HasController => BikeScript != null;
    protected override float ControllerSpeed => BikeScript!.speed;
    protected override bool ControllerGrounded => BikeScript!.grounded;
    protected override float ControllerSteer => BikeScript!.steer;
    protected override bool ControllerCrash { get => BikeScript!.crash; set => BikeScript!.crash = value; }
    protected override GameObject? ControllerDrops => BikeScript != null ? BikeScript!.drops : null;
    protected override Transform? ControllerMainBody => BikeScript!.bikeSetting.MainBody;
    protected override void FindController() => BikeScript = myBike!.GetComponent<BikeControl2>();
    protected override Rigidbody? FindBikeBody() => myBike!.transform.root.GetComponent<Rigidbody>();

    /// <summary>The signed read-out of the player's hull.</summary>
    protected override float ShownSpeed()
    {
        // The race's player hull comes first; without a race, a player object or a Jetski on it,
        // the controller's own hull is read, and 0 is shown if that is missing too.
        var player = RaceLink.Current?.playerObject;
        var hull = player != null ? player!.GetComponent<Jetski>() : null;
        hull ??= BikeScript!.rmc_controller;
        return hull != null ? hull!.numSpeed : 0f;
    }
}
