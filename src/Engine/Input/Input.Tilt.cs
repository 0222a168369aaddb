using System.Numerics;

namespace Jetwake.Engine;

public static partial class Input
{
    static Vector3 sensorAcceleration, acceleration0;
    static bool sensorPresent;
    static float emulatedTilt;

    /// <summary>Rest reading of a phone held in landscape, screen tilted towards the player (gravity in g).</summary>
    static readonly Vector3 RestGravity = new(0f, -0.6f, -0.8f);

    /// <summary>
    /// Device acceleration in g, as a phone held in landscape reports it: x is the sideways tilt,
    /// −1 (tilted fully left) to 1 (right). Without a sensor it is emulated from the raw
    /// "Horizontal" axis (steer keys or stick), smoothed with <see cref="tiltSmoothTime"/>.
    /// </summary>
    public static Vector3 acceleration { get { Sync(); return acceleration0; } }

    /// <summary>Time constant of the emulated tilt, in seconds (about 63 % of a change after this long). Default value: 0.15.</summary>
    public static float tiltSmoothTime { get; set; } = 0.15f;

    /// <summary>For back ends with a real sensor: the reading now. Switches the emulation off.</summary>
    public static void SetAcceleration(Vector3 value)
    {
        CheckHost();
        sensorPresent = true;
        sensorAcceleration = value;
    }

    static void UpdateTilt(float dt)
    {
        if (sensorPresent)
        {
            acceleration0 = sensorAcceleration;
            return;
        }
        float target = 0f;
        if (axes.TryGetValue("Horizontal", out var h))
            target = MathF.Abs(h.Analog) > MathF.Abs(h.KeyRaw) ? h.Analog : h.KeyRaw;
        float k = tiltSmoothTime <= 0f ? 1f : 1f - MathF.Exp(-dt / tiltSmoothTime);
        emulatedTilt += (target - emulatedTilt) * k;
        if (MathF.Abs(emulatedTilt - target) < 1e-4f) emulatedTilt = target;
        float x = Math.Clamp(emulatedTilt, -1f, 1f);
        acceleration0 = new Vector3(x, 0f, 0f) + RestGravity * MathF.Sqrt(1f - x * x);
    }

    static void ResetTilt()
    {
        sensorPresent = false;
        sensorAcceleration = Vector3.Zero;
        emulatedTilt = 0f;
        tiltSmoothTime = 0.15f;
        acceleration0 = RestGravity;
    }
}
