using Jetwake.Game.Race;

namespace Jetwake.Game.Craft;

/// <summary>
/// The nitro of a craft, in one place: the tank (the HUD gauge's fill, 1 = full), the burn the
/// nitro button and boost pads start, the drain per second of physics time, the refill of the
/// video and of the craft at rest, and the thrust it adds to the hull. The race controller's
/// <c>useNitro</c>, <c>Reward</c> and nitro fields are thin entries to it.
/// </summary>
public sealed class Boost : Behaviour
{
    /// <summary>The nitro gauge (a scene object with a filled image); a missing gauge reads as an empty tank.</summary>
    public GameObject? gauge;
    /// <summary>The hull the burn pushes, and the camera whose nitro effect follows it.</summary>
    public INitroHull? hull;
    public IChaseCamera? chase;
    /// <summary>The speed lines shown while the nitro burns.</summary>
    public GameObject? effect;

    /// <summary>Tank drained per second of physics time while burning. Default value: 0.01.</summary>
    public float difference = 0.01f;
    /// <summary>Thrust added to the hull by each press.</summary>
    public float thrustPerPress = 2f;

    /// <summary>The nitro is burning.</summary>
    public bool isFilled;
    /// <summary>Tank drained in the last physics step.</summary>
    public float num;
    /// <summary>A press whose thrust the next physics step adds.</summary>
    public bool isNitroPressed;

    /// <summary>The tank, 0..1, as the gauge shows it.</summary>
    public float Fill
    {
        get { var g = Gauge; return g is not null ? g.fillAmount : 0f; }
        set { var g = Gauge; if (g is not null) g.fillAmount = Math.Clamp(value, 0f, 1f); }
    }

    Image? Gauge => RaceLink.Bar(gauge);

    /// <summary>The nitro button, boost pads: burn, and one more push of thrust on the next physics step.</summary>
    public void Burn()
    {
        isFilled = true;
        isNitroPressed = true;
    }

    /// <summary>A full tank (the refill video, the craft's own refill at rest, a nitro pickup).</summary>
    public void Refill() => Fill = 1f;

    /// <summary>Takes <paramref name="amount"/> from the tank.</summary>
    public void Drain(float amount)
    {
        var g = Gauge;
        if (g is not null) g.fillAmount -= amount;
    }

    protected override void FixedUpdate()
    {
        if (!isFilled) return;

        num = difference * Time.deltaTime;
        var g = Gauge;
        if (g is not null) g.fillAmount -= num;

        if (isNitroPressed)
        {
            if (hull is not null)
            {
                hull.motorInput = 1f;
                hull.ThrottleForce += thrustPerPress;
            }
            chase?.BikeAccelNitro(true);
            isNitroPressed = false;
        }

        effect?.SetActive(true);

        // A missing gauge counts as empty, so a burn can never run forever.
        if (g is null || g.fillAmount <= 0f)
        {
            isFilled = false;
            if (hull is not null)
            {
                hull.motorInput = 0f;
                hull.ThrottleForce = hull.cruiseThrust;
            }
            chase?.BikeAccelNitro(false);
            effect?.SetActive(false);
        }
    }
}
