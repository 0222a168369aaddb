using Jetwake.Game.Craft;
using Jetwake.Game.State;

namespace Jetwake.Game.Race;

/// <summary>
/// A zone of a stunt level that stops the craft for a moment and launches it with a velocity change in its own axes
/// (or slows it smoothly with <see cref="forceStopObject"/>), and can hand the view to a scene camera.
/// </summary>
public sealed class BikeDynamicSettings : Behaviour
{
    /// <summary>Runs on the first contact (scene-bound).</summary>
    public UiEvent onTriggerEvent = new();
    public bool enableBelowSettings = true;
    public bool isHit;
    public Rigidbody? rb;
    public float vel_x, vel_y = 25f, vel_z = 25f;
    public int hitCount;
    public Camera? referenceCam;
    public bool enableCameraOnly;
    public bool forceStopObject;
    /// <summary>Share of the remaining forward speed taken off each frame. Default value: 0.1.</summary>
    public float forceStopSpeed = 0.1f;
    public BikeControl? bike;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") || referenceCam == null) return;
        referenceCam!.gameObject.SetActive(true);
        var sc = Starting_Cinematic.instance;
        if (sc is not null && sc.IsAlive) sc.controls?.SetActive(false);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (isHit || !(other.CompareTag("Player") || other.CompareTag("AI"))) return;
        hitCount++;
        Debug.Log("Bike Found for Dynamic Settings");
        bike = other.GetComponentInParent<BikeControl>();
        if (bike == null) return;
        if (Prefs.GetInt(GameConstants.currentRegion, 0) != 1) rb = bike!.body;
        if (!forceStopObject && !enableCameraOnly && rb != null)
        {
            rb!.velocity = Vector3.Zero;
            rb.isKinematic = true;
        }
        if (hitCount == 1) onTriggerEvent.Invoke();
        else if (hitCount == 2)
        {
            isHit = true;
            if (rb != null)
            {
                rb!.isKinematic = false;
                rb.AddRelativeForce(new Vector3(vel_x, vel_y, vel_z), ForceMode.VelocityChange);
            }
        }
        if (referenceCam != null && referenceCam!.GetComponent<IFollowTarget>() is { } follow && follow.target != null)
            follow.target = bike!.transform;
    }

    protected override void Update()
    {
        if (!enableBelowSettings || !forceStopObject || rb == null) return;
        var local = rb!.transform.InverseTransformDirection(rb.velocity);
        local.Z -= local.Z * Mathf.Clamp01(forceStopSpeed);
        rb.velocity = rb.transform.TransformDirection(local);
    }
}

/// <summary>A camera follow component whose target a launch zone can set to the craft.</summary>
public interface IFollowTarget
{
    Transform? target { get; set; }
}
