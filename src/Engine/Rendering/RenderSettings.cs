using System.Numerics;

namespace Jetwake.Engine;

public enum FogMode { Linear, Exponential, ExponentialSquared }

/// <summary>
/// Scene-wide look: fog, ambient light, the sky gradient and the sun. Every new host resets these
/// to a sunny default so scenes only set what they change.
/// </summary>
public static class RenderSettings
{
    static RenderSettings()
    {
        Reset();
        GameHost.Starting += _ => Reset();
    }

    public static bool fog { get; set; }
    public static FogMode fogMode { get; set; }
    public static Color fogColor { get; set; }
    /// <summary>For the exponential modes, per world unit.</summary>
    public static float fogDensity { get; set; }
    /// <summary>For <see cref="FogMode.Linear"/>: distance where fog starts and where it is complete.</summary>
    public static float fogStartDistance { get; set; }
    public static float fogEndDistance { get; set; }

    /// <summary>Light from the sky on every lit surface, on top of the sun.</summary>
    public static Color ambientLight { get; set; }
    /// <summary>Ambient light from below (surfaces facing down get this one); ambientLight faces up.</summary>
    public static Color ambientGroundColor { get; set; }

    public static Color skyTopColor { get; set; }
    public static Color skyHorizonColor { get; set; }
    public static Color skyBottomColor { get; set; }
    /// <summary>Angular size of the sun disc in the sky, degrees. 0 hides it.</summary>
    public static float sunSize { get; set; }

    /// <summary>The sky material in use, when a scene blends skies; <see cref="ApplySky"/> copies its colours into the settings.</summary>
    public static Material? skybox { get; set; }

    /// <summary>Sky-material colour names: top of the sky, horizon, below the horizon, fog and ambient light.</summary>
    public const string SkyTopProperty = "_SkyTop", SkyHorizonProperty = "_SkyHorizon", SkyBottomProperty = "_SkyBottom",
        FogProperty = "_Fog", AmbientProperty = "_Ambient";

    /// <summary>A sky material holding the current sky, fog and ambient colours.</summary>
    public static Material CaptureSky(string name)
    {
        var m = new Material { name = name };
        m.SetColor(SkyTopProperty, skyTopColor);
        m.SetColor(SkyHorizonProperty, skyHorizonColor);
        m.SetColor(SkyBottomProperty, skyBottomColor);
        m.SetColor(FogProperty, fogColor);
        m.SetColor(AmbientProperty, ambientLight);
        return m;
    }

    /// <summary>Copies the colours of <see cref="skybox"/> (made by <see cref="CaptureSky"/>) into the sky, fog and ambient settings.</summary>
    public static void ApplySky()
    {
        var m = skybox;
        if (m is null) return;
        skyTopColor = m.GetColor(SkyTopProperty);
        skyHorizonColor = m.GetColor(SkyHorizonProperty);
        skyBottomColor = m.GetColor(SkyBottomProperty);
        fogColor = m.GetColor(FogProperty);
        ambientLight = m.GetColor(AmbientProperty);
    }

    /// <summary>The directional light used as the sun; when null the first enabled directional light, else <see cref="sunDirection"/>.</summary>
    public static Light? sun { get; set; }
    /// <summary>Direction the sunlight travels (from the sun towards the ground) when there is no sun light.</summary>
    public static Vector3 sunDirection { get; set; }
    public static Color sunColor { get; set; }
    public static float sunIntensity { get; set; }

    /// <summary>The sun in use this frame: direction light travels (unit), and colour × intensity.</summary>
    public static void GetSun(out Vector3 direction, out Color color)
    {
        var light = sun;
        if (light is null || !light.isActiveAndEnabled)
        {
            light = null;
            var world = RenderWorld.Existing;
            if (world is not null)
            {
                foreach (var l in world.lights)
                    if (l.type == LightType.Directional && l.isActiveAndEnabled) { light = l; break; }
            }
        }
        if (light is not null)
        {
            direction = light.transform.forward;
            color = light.color * light.intensity;
        }
        else
        {
            direction = sunDirection;
            color = sunColor * sunIntensity;
        }
        float len = direction.Length();
        direction = len > 1e-6f ? direction / len : -Vector3.UnitY;
        color.a = 1f;
    }

    public static void Reset()
    {
        fog = true;
        fogMode = FogMode.Exponential;
        fogColor = new Color(0.78f, 0.86f, 0.94f);
        fogDensity = 0.004f;
        fogStartDistance = 50f;
        fogEndDistance = 400f;
        ambientLight = new Color(0.45f, 0.52f, 0.62f);
        ambientGroundColor = new Color(0.30f, 0.28f, 0.24f);
        skyTopColor = new Color(0.24f, 0.50f, 0.86f);
        skyHorizonColor = new Color(0.80f, 0.88f, 0.96f);
        skyBottomColor = new Color(0.55f, 0.65f, 0.75f);
        sunSize = 2.5f;
        skybox = null;
        sun = null;
        sunDirection = Vector3.Normalize(new Vector3(-0.4f, -0.6f, 0.7f));
        sunColor = new Color(1f, 0.96f, 0.88f);
        sunIntensity = 1f;
    }
}
