/*
 * Builds the small water scenes that the vehicle tests share. Scene creates a host, builds the
 * water and then the boat, runs the caller's extra setup and steps one frame before returning
 * both. The caller owns the host and has to dispose it.
 */
using System.Numerics;
using Jetwake.Engine;

namespace Jetwake.Engine.Tests.Vehicles;

/// <summary>Headless water scenes for the boat kit.</summary>
internal static class BoatScenes
{
    /// <summary>
    /// 50 frames per simulated second.
    /// </summary>
    public const float Step = 0.02f;
    public const float WaterLevel = 1f;

    public static void Steps(this GameHost host, int n) => host.RunFrames(n, Step);

    /// <summary>Calm or wavy water at <see cref="WaterLevel"/>.</summary>
    public static WaterSurface Water(float amplitude = 0f)
    {
        var go = new GameObject("Water");
        go.transform.position = new Vector3(0f, WaterLevel, 0f);
        var w = go.AddComponent<WaterSurface>();
        w.amplitude = amplitude;
        return w;
    }

    public static BoatController Boat(BoatPreset preset, Vector3 at, float yaw = 0f, string name = "Boat")
    {
        var go = new GameObject(name);
        // yaw is in degrees: 0 faces +Z and 90 faces +X.
        go.transform.SetPositionAndRotation(at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
        var boat = go.AddComponent<BoatController>();
        boat.preset = preset;
        boat.ApplyPreset(preset);
        return boat;
    }

    /// <summary>A host with water (and whatever <paramref name="more"/> adds) and one boat at rest height.</summary>
    public static (GameHost host, BoatController boat) Scene(BoatPreset? preset = null, float amplitude = 0f, Action? more = null,
        BoatInputScheme scheme = BoatInputScheme.Script)
    {
        var host = new GameHost();
        BoatController? boat = null;
        GameHost.Build(() =>
        {
            Water(amplitude);
            // A missing preset means Light.
            var p = preset ?? BoatPreset.Light;
            boat = Boat(p, new Vector3(0f, WaterLevel + 0.4f, 0f));
            boat.inputScheme = scheme;
            // Runs last, so the callback can find the boat and the water or override what was set
            // above.
            more?.Invoke();
        });
        host.Steps(1);
        return (host, boat!);
    }
}
