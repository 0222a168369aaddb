using System.Numerics;

namespace Jetwake.Engine;

/// <summary>
/// The white water of a moving boat: a foam wake left on the water behind the stern, bow spray that grows with
/// speed, and a splash when the hull lands from a jump or rams something hard. Builds its emitters as children of
/// the boat on its first frame; needs no calls from game code.
/// </summary>
public sealed class BoatWake : Behaviour
{
    public BoatController? boat;
    /// <summary>Wake particles per second at top speed. Default value: 70.</summary>
    public float wakeRate = 70f;
    /// <summary>Spray particles per second at top speed (both bows). Default value: 60.</summary>
    public float sprayRate = 60f;
    /// <summary>Particles in a landing or ramming splash. Default value: 40.</summary>
    public int splashCount = 40;
    /// <summary>Seconds in the air before touching down again counts as a landing. Default value: 0.35.</summary>
    public float landingAirTime = 0.35f;
    /// <summary>Contact impulse per tonne of boat that splashes, N·s. Default value: 2500.</summary>
    public float impactSplash = 2500f;

    public ParticleEmitter? wake { get; private set; }
    public ParticleEmitter? spray { get; private set; }
    public ParticleEmitter? splash { get; private set; }
    /// <summary>Splashes made so far.</summary>
    public int splashes { get; private set; }

    float lastAir, cooldown;

    protected override void Start()
    {
        boat ??= GetComponent<BoatController>();
        if (boat == null) return;
        var size = boat!.preset.hullSize;
        float bottom = -size.Y * 0.5f;
        wake = Emitter("Wake", new Vector3(0f, bottom + 0.1f, -size.Z * 0.5f), Quaternion.Euler(-10f, 180f, 0f), 260, ParticleSpace.World);
        wake.startLifetime = new MinMax(2f, 3f);
        wake.startSpeed = new MinMax(0.3f, 1.1f);
        wake.startSize = new MinMax(0.8f, 1.3f);
        wake.endSizeScale = 3.5f;
        wake.shapeAngle = 70f;
        wake.shapeRadius = size.X * 0.35f;
        wake.startColorMin = new Color(0.92f, 0.97f, 1f, 0.5f);
        wake.startColorMax = new Color(1f, 1f, 1f, 0.75f);

        spray = Emitter("BowSpray", new Vector3(0f, bottom + 0.2f, size.Z * 0.3f), Quaternion.Euler(-35f, 0f, 0f), 200, ParticleSpace.Local);
        spray.startLifetime = new MinMax(0.45f, 0.7f);
        spray.startSpeed = new MinMax(3f, 5.5f);
        spray.startSize = new MinMax(0.2f, 0.35f);
        spray.endSizeScale = 2.2f;
        spray.gravityModifier = 1.2f;
        spray.shape = ParticleShape.Sphere;
        spray.shapeRadius = size.X * 0.45f;
        spray.startColorMin = new Color(0.9f, 0.96f, 1f, 0.35f);
        spray.startColorMax = new Color(1f, 1f, 1f, 0.6f);

        splash = Emitter("Splash", new Vector3(0f, bottom, 0f), Quaternion.Euler(-90f, 0f, 0f), 160, ParticleSpace.World);
        splash.rateOverTime = 0f;
        splash.startLifetime = new MinMax(0.7f, 1.1f);
        splash.startSpeed = new MinMax(3f, 7f);
        splash.startSize = new MinMax(0.4f, 0.8f);
        splash.endSizeScale = 2.4f;
        splash.gravityModifier = 1f;
        splash.shapeAngle = 55f;
        splash.shapeRadius = size.X * 0.5f;
        splash.startColorMin = new Color(0.9f, 0.96f, 1f, 0.7f);
        splash.startColorMax = new Color(1f, 1f, 1f, 0.9f);
    }

    ParticleEmitter Emitter(string name, Vector3 at, Quaternion rotation, int max, ParticleSpace space)
    {
        var go = new GameObject(name);
        go.transform.SetParent(transform, false);
        go.transform.localPosition = at;
        go.transform.localRotation = rotation;
        var e = go.AddComponent<ParticleEmitter>();
        e.maxParticles = max;
        e.simulationSpace = space;
        e.rateOverTime = 0f;
        e.Play();
        return e;
    }

    protected override void Update()
    {
        var b = boat;
        if (b == null || wake == null) return;
        float top = b!.preset.topSpeed;
        float share = Mathf.Clamp01(MathF.Abs(b.forwardSpeed) / top);
        bool wet = b.wetShare > 0f;
        wake!.rateOverTime = wet && share > 0.08f ? wakeRate * (0.25f + 0.75f * share) : 0f;
        spray!.rateOverTime = wet && share > 0.45f ? sprayRate * share * (b.isBoosting ? 1.5f : 1f) : 0f;
        cooldown -= Time.deltaTime;
        if (wet && lastAir >= landingAirTime) Splash(1f);
        else if (cooldown <= 0f && b.lastImpact > impactSplash * b.preset.mass / 1000f) Splash(0.5f);
        lastAir = b.airTime;
    }

    void Splash(float size)
    {
        splashes++;
        cooldown = 0.5f;
        splash!.Emit((int)(splashCount * size));
    }
}
