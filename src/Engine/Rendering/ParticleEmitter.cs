using System.Numerics;

namespace Jetwake.Engine;

public enum ParticleShape
{
    /// <summary>Particles leave along the object's forward within <see cref="ParticleEmitter.shapeAngle"/>, from a disc of <see cref="ParticleEmitter.shapeRadius"/>.</summary>
    Cone,
    /// <summary>Particles leave outwards in every direction from a ball of <see cref="ParticleEmitter.shapeRadius"/>.</summary>
    Sphere,
    /// <summary>Particles start on a circle of <see cref="ParticleEmitter.shapeRadius"/> round the object's forward axis and leave
    /// outwards from it, tilted towards forward by up to <see cref="ParticleEmitter.shapeAngle"/> (a foam ring round a hull).</summary>
    Ring,
}

public enum ParticleSpace
{
    /// <summary>Particles stay where they were emitted when the emitter moves (wakes, spray).</summary>
    World,
    /// <summary>Particles move with the emitter.</summary>
    Local,
}

/// <summary>A random value between two bounds.</summary>
public struct MinMax(float min, float max)
{
    public float min = min;
    public float max = max;

    public static implicit operator MinMax(float constant) => new(constant, constant);
}

/// <summary>
/// Emits particles drawn as camera-facing soft quads. Simulated in the engine (tests can count them);
/// storage is allocated when <see cref="maxParticles"/> changes, never per frame.
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    internal struct Particle
    {
        public Vector3 position, velocity;
        public float age, lifetime, size;
        public Color color;
    }

    Particle[] particles = new Particle[256];
    int count;
    float emitDebt;
    uint rng;
    bool playing;

    /// <summary>Particles per second while playing. Default value: 10.</summary>
    public float rateOverTime { get; set; } = 10f;
    /// <summary>Seconds. Default value: 1..1.5.</summary>
    public MinMax startLifetime { get; set; } = new(1f, 1.5f);
    /// <summary>World units per second. Default value: 2..4.</summary>
    public MinMax startSpeed { get; set; } = new(2f, 4f);
    /// <summary>Quad side, world units. Default value: 0.3..0.5.</summary>
    public MinMax startSize { get; set; } = new(0.3f, 0.5f);
    /// <summary>Each particle starts with a colour between these two.</summary>
    public Color startColorMin { get; set; } = Color.white;
    public Color startColorMax { get; set; } = Color.white;
    /// <summary>Colour reached at the end of life (multiplied with the start colour). Default value: white with alpha 0, a fade out.</summary>
    public Color endColor { get; set; } = new(1f, 1f, 1f, 0f);
    /// <summary>Size at the end of life relative to the start size. Default value: 1.</summary>
    public float endSizeScale { get; set; } = 1f;
    /// <summary>Multiplies gravity (9.81 down). Default value: 0.</summary>
    public float gravityModifier { get; set; }
    public ParticleShape shape { get; set; } = ParticleShape.Cone;
    /// <summary>Half-angle of the cone, degrees. Default value: 25.</summary>
    public float shapeAngle { get; set; } = 25f;
    public float shapeRadius { get; set; } = 0.1f;
    public ParticleSpace simulationSpace { get; set; } = ParticleSpace.World;
    /// <summary>Starts emitting when enabled. Default value: true.</summary>
    public bool playOnAwake { get; set; } = true;
    /// <summary>Beyond this distance from the main camera the emitter makes no new particles (a far racer's spray
    /// is a few pixels); 0 emits at any distance. Particles already out live on. Default value: 0.</summary>
    public float cullDistance { get; set; }

    public int maxParticles
    {
        get => particles.Length;
        set
        {
            int n = Math.Max(1, value);
            if (n == particles.Length) return;
            Array.Resize(ref particles, n);
            count = Math.Min(count, n);
        }
    }

    public int particleCount => count;
    /// <summary>True while emitting or while particles are alive.</summary>
    public bool isPlaying => playing || count > 0;
    public bool isEmitting => playing;

    internal ReadOnlySpan<Particle> Live => particles.AsSpan(0, count);

    public void Play() { playing = true; }

    /// <summary>Stops emitting; living particles finish their lives.</summary>
    public void Stop() { playing = false; emitDebt = 0f; }

    public void Clear() { count = 0; }

    /// <summary>Emits <paramref name="n"/> particles at once (up to the free capacity).</summary>
    public void Emit(int n)
    {
        if (n <= 0) return;
        var t = transform;
        var pos = t.position;
        var rot = t.rotation;
        for (int i = 0; i < n && count < particles.Length; i++) Spawn(pos, rot);
    }

    protected override void OnEnable()
    {
        RenderWorld.Add(RenderWorld.Current.emitters, this);
        if (playOnAwake) playing = true;
    }

    protected override void OnDisable()
    {
        RenderWorld.Existing?.emitters.Remove(this);
        playing = false;
        count = 0;
    }

    protected internal override void OnCloned()
    {
        particles = new Particle[particles.Length];
        count = 0;
        emitDebt = 0f;
    }

    /// <param name="viewer">Where the main camera is, for <see cref="cullDistance"/>; null when there is none.</param>
    internal void Simulate(float dt, Vector3? viewer = null)
    {
        if (dt <= 0f) return;
        // Age and move.
        var g = new Vector3(0f, -9.81f * gravityModifier * dt, 0f);
        int alive = 0;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.age += dt;
            if (p.age >= p.lifetime) continue;
            p.velocity += g;
            p.position += p.velocity * dt;
            if (alive != i) particles[alive] = p;
            alive++;
        }
        count = alive;

        if (!playing) return;
        if (cullDistance > 0f && viewer is { } v && Vector3.DistanceSquared(v, transform.position) > cullDistance * cullDistance)
        {
            emitDebt = 0f;
            return;
        }
        emitDebt += rateOverTime * dt;
        int due = (int)emitDebt;
        emitDebt -= due;
        if (due > 0)
        {
            var t = transform;
            var pos = t.position;
            var rot = t.rotation;
            for (int i = 0; i < due && count < particles.Length; i++) Spawn(pos, rot);
        }
    }

    void Spawn(Vector3 pos, Quaternion rot)
    {
        Vector3 dir, offset;
        if (shape == ParticleShape.Sphere)
        {
            dir = RandomUnit();
            offset = dir * (shapeRadius * Next());
        }
        else if (shape == ParticleShape.Ring)
        {
            float phi = Next() * MathF.PI * 2f;
            float tilt = Math.Clamp(shapeAngle, 0f, 90f) * (MathF.PI / 180f) * Next();
            var radial = new Vector3(MathF.Cos(phi), MathF.Sin(phi), 0f);
            offset = radial * shapeRadius;
            dir = radial * MathF.Cos(tilt) + new Vector3(0f, 0f, MathF.Sin(tilt));
        }
        else
        {
            float half = Math.Clamp(shapeAngle, 0f, 90f) * (MathF.PI / 180f);
            float cosA = 1f - Next() * (1f - MathF.Cos(half));
            float sinA = MathF.Sqrt(MathF.Max(0f, 1f - cosA * cosA));
            float phi = Next() * MathF.PI * 2f;
            dir = new Vector3(sinA * MathF.Cos(phi), sinA * MathF.Sin(phi), cosA);
            float r = shapeRadius * MathF.Sqrt(Next());
            offset = new Vector3(MathF.Cos(phi) * r, MathF.Sin(phi) * r, 0f);
        }
        ref var p = ref particles[count++];
        float speed = Pick(startSpeed);
        if (simulationSpace == ParticleSpace.World)
        {
            p.position = pos + Vector3.Transform(offset, rot);
            p.velocity = Vector3.Transform(dir, rot) * speed;
        }
        else
        {
            p.position = offset;
            p.velocity = dir * speed;
        }
        p.age = 0f;
        p.lifetime = MathF.Max(0.01f, Pick(startLifetime));
        p.size = Pick(startSize);
        p.color = Color.LerpUnclamped(startColorMin, startColorMax, Next());
    }

    float Pick(MinMax r) => r.min + (r.max - r.min) * Next();

    float Next()
    {
        if (rng == 0) rng = (uint)GetInstanceID() * 2654435761u | 1u;
        rng ^= rng << 13; rng ^= rng >> 17; rng ^= rng << 5;
        return (rng & 0xFFFFFF) / 16777216f;
    }

    Vector3 RandomUnit()
    {
        float z = Next() * 2f - 1f, phi = Next() * MathF.PI * 2f;
        float s = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(s * MathF.Cos(phi), s * MathF.Sin(phi), z);
    }
}
