using System.Numerics;

namespace Jetwake.Engine;

/// <summary>
/// Marks the mesh on this object as water: the renderer moves its vertices with these waves, tints it
/// from <see cref="deepColor"/> to <see cref="shallowColor"/> and draws foam where the mesh's vertex
/// colours mark shallow water (red = depth, 1 deep .. 0 shore; green = wave weight, see <see cref="Mesh.colors"/>). <see cref="SampleHeight"/> gives the very same waves on
/// the CPU, so floating craft ride what is drawn.
/// <para>The waves are four sines. The first runs along <see cref="direction"/> with <see cref="waveLength"/>
/// and <see cref="amplitude"/>; three shorter, weaker ones cross it at fixed angles.</para>
/// </summary>
public sealed class WaterSurface : Behaviour
{
    /// <summary>One sine: height = amplitude · sin(k · (dir · xz) − ω · t + phase).</summary>
    public struct Wave
    {
        public Vector2 direction;
        public float k, omega, amplitude, phase;
    }

    public const int WaveCount = 4;
    static readonly float[] AngleOffsets = [0f, 37f, -53f, 81f];
    static readonly float[] AmplitudeScale = [1f, 0.5f, 0.3f, 0.18f];
    static readonly float[] LengthScale = [1f, 0.57f, 0.34f, 0.21f];
    static readonly float[] Phases = [0f, 1.7f, 4.1f, 2.6f];

    /// <summary>Height of the main wave above and below the rest level, world units. Default value: 0.25.</summary>
    public float amplitude { get; set; } = 0.25f;
    /// <summary>Crest to crest of the main wave, world units. Default value: 12.</summary>
    public float waveLength { get; set; } = 12f;
    /// <summary>How fast the main wave's crests travel, world units per second. Default value: 2.5.</summary>
    public float speed { get; set; } = 2.5f;
    /// <summary>Heading the main wave travels towards, degrees about Y (0 = +Z). Default value: 30.</summary>
    public float direction { get; set; } = 30f;
    public Color deepColor { get; set; } = new(0.06f, 0.30f, 0.45f);
    public Color shallowColor { get; set; } = new(0.12f, 0.64f, 0.66f);
    public Color foamColor { get; set; } = new(0.95f, 0.97f, 1f);

    /// <summary>World height of calm water: the height of this object.</summary>
    public float waterLevel
    {
        get => transform.position.Y;
        set { var p = transform.position; p.Y = value; transform.position = p; }
    }

    /// <summary>The first enabled water surface, or null.</summary>
    public static WaterSurface? main
    {
        get
        {
            var list = RenderWorld.Existing?.waters;
            return list is { Count: > 0 } ? list[0] : null;
        }
    }

    /// <summary>The four waves as the shader gets them.</summary>
    public void GetWaves(Span<Wave> waves)
    {
        float baseLen = MathF.Max(0.01f, waveLength);
        for (int i = 0; i < WaveCount && i < waves.Length; i++)
        {
            float rad = (direction + AngleOffsets[i]) * (MathF.PI / 180f);
            float len = baseLen * LengthScale[i];
            float k = 2f * MathF.PI / len;
            // Shorter waves are slower, as on real water (phase speed ~ sqrt of length).
            float c = speed * MathF.Sqrt(LengthScale[i]);
            waves[i] = new Wave
            {
                direction = new Vector2(MathF.Sin(rad), MathF.Cos(rad)),
                k = k,
                omega = k * c,
                amplitude = amplitude * AmplitudeScale[i],
                phase = Phases[i],
            };
        }
    }

    /// <summary>World height of the water surface at (x, z) at scaled time <paramref name="time"/> (use Time.time).
    /// Full waves: where a mesh's green channel damps them (far water), the drawn surface is flatter.</summary>
    public float SampleHeight(float x, float z, float time)
    {
        Span<Wave> waves = stackalloc Wave[WaveCount];
        GetWaves(waves);
        return waterLevel + Offset(waves, x, z, time);
    }

    /// <summary>Surface normal at (x, z) at <paramref name="time"/>.</summary>
    public Vector3 SampleNormal(float x, float z, float time)
    {
        Span<Wave> waves = stackalloc Wave[WaveCount];
        GetWaves(waves);
        float dx = 0f, dz = 0f;
        foreach (var w in waves)
        {
            float a = w.k * (w.direction.X * x + w.direction.Y * z) - w.omega * time + w.phase;
            float d = w.amplitude * w.k * MathF.Cos(a);
            dx += d * w.direction.X;
            dz += d * w.direction.Y;
        }
        return Vector3.Normalize(new Vector3(-dx, 1f, -dz));
    }

    static float Offset(ReadOnlySpan<Wave> waves, float x, float z, float time)
    {
        float h = 0f;
        foreach (var w in waves)
            h += w.amplitude * MathF.Sin(w.k * (w.direction.X * x + w.direction.Y * z) - w.omega * time + w.phase);
        return h;
    }

    protected override void OnEnable() => RenderWorld.Add(RenderWorld.Current.waters, this);

    protected override void OnDisable() => RenderWorld.Existing?.waters.Remove(this);
}
