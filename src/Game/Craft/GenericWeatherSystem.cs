namespace Jetwake.Game.Craft;

/// <summary>
/// Day and night: the sun's intensity follows a cosine over <see cref="duration"/> seconds (2 at noon, 0 at
/// midnight); below 0.7 the sky eases towards the night sky and the sun takes a cold blue tint, above it back
/// towards the day sky and the sun's own colour.
/// </summary>
public sealed class GenericWeatherSystem : Behaviour
{
    public static readonly Color NightTint = new(68f / 255f, 170f / 255f, 1f, 1f);

    /// <summary>The sun light.</summary>
    public Light? light;
    public Material? nightSkyBox, daySkyBox;
    /// <summary>Seconds of a full day. Default value: 120.</summary>
    public float duration = 120f;
    /// <summary>Scales the intensity curve to the scene's light (1 keeps it 0..2).</summary>
    public float intensityScale = 1f;

    Color dayColor = Color.white;
    Material? current;
    float clock;

    protected override void Start()
    {
        if (light != null) dayColor = light!.color;
        if (daySkyBox is not null)
        {
            current = new Material(daySkyBox) { name = "Sky" };
            RenderSettings.skybox = current;
            RenderSettings.ApplySky();
        }
    }

    /// <summary>Light intensity at <paramref name="t"/> seconds into a day of <paramref name="duration"/> seconds.</summary>
    public static float IntensityAt(float t, float duration) =>
        MathF.Cos(t / MathF.Max(0.001f, duration) * 2f * MathF.PI) + 1f;

    public bool IsNight => IntensityAt(clock, duration) <= 0.7f;

    protected override void Update()
    {
        float dt = Time.deltaTime;
        clock += dt;
        float i = IntensityAt(clock, duration);
        bool night = i <= 0.7f;
        if (light != null)
        {
            light!.intensity = i * intensityScale;
            // The tint goes when the day comes back, so the next night starts from the sun's own colour.
            light.color = night ? NightTint : dayColor;
        }
        if (current is not null && daySkyBox is not null && nightSkyBox is not null)
        {
            // Eases from where the sky is now, so dusk and dawn take a few seconds.
            var target = night ? nightSkyBox : daySkyBox;
            current.Lerp(current, target, dt * 0.5f);
            RenderSettings.skybox = current;
            RenderSettings.ApplySky();
        }
    }
}
