namespace Jetwake.Game.Craft;

/// <summary>
/// A child of the stunt camera that rolls with the device tilt while the craft is slow and slides
/// sideways with it at speed.
/// </summary>
public sealed class CamMovements : Behaviour
{
    /// <summary>Where the craft's speed comes from; the stunt craft's (or else the jet-ski's) when unset.</summary>
    public static Func<float>? speedSource;

    public float tempAcc, distance, x_lerp_pos, distance_now, y_rot;

    static float CraftSpeed()
    {
        if (speedSource is not null) return speedSource();
        var stunt = BikeControl.instance;
        if (RaceLink.Live(stunt)) return stunt!.speed;
        var c = BikeControl2.instance;
        return RaceLink.Live(c) ? c!.speed : 0f;
    }

    protected override void Update()
    {
        float a = Input.acceleration.X;
        float v = CraftSpeed();
        float dt = Time.deltaTime;
        tempAcc = distance = a;
        var tr = transform;
        var e = tr.localEulerAngles;
        if (v < 5f && MathF.Abs(a) > 0.01f)
        {
            tr.localEulerAngles = new Vector3(e.X, e.Y, Mathf.LerpAngle(e.Z, a * -70f, dt * 3f));
            return;
        }
        tr.localEulerAngles = new Vector3(e.X, e.Y, Mathf.LerpAngle(e.Z, 0f, dt * 3f));
        var p = tr.localPosition;
        if (v > 30f && a > 0.01f) x_lerp_pos = Mathf.Lerp(p.X, -a, dt * 0.5f);
        else if (v > 30f && a < -0.01f) x_lerp_pos = Mathf.Lerp(p.X, a, dt * 0.5f);
        if (v < 30f || MathF.Abs(a) < 0.01f) x_lerp_pos = Mathf.Lerp(p.X, 0f, dt * 3f);
        tr.localPosition = new Vector3(x_lerp_pos, p.Y, p.Z);
    }
}
