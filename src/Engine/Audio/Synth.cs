namespace Jetwake.Engine;

/// <summary>
/// Small building blocks for sounds made in code: oscillators, envelopes, seeded noise, a
/// low-pass filter and helpers to mix notes into a buffer. Everything is deterministic.
/// </summary>
public static class Synth
{
    /// <summary>Sample rate of the game's synthesised clips.</summary>
    public const int DefaultRate = 22050;

    const float TwoPi = MathF.PI * 2f;

    public static float Sine(float phase) => MathF.Sin(TwoPi * phase);

    /// <summary>Triangle wave for a phase in cycles.</summary>
    public static float Triangle(float phase)
    {
        float p = phase - MathF.Floor(phase);
        return p < 0.5f ? 4f * p - 1f : 3f - 4f * p;
    }

    /// <summary>A square wave with its corners rounded off (less harsh than a true square).</summary>
    public static float SoftSquare(float phase, float hardness = 3f) => MathF.Tanh(hardness * Sine(phase)) / MathF.Tanh(hardness);

    /// <summary>Attack/decay/sustain/release level at <paramref name="t"/> seconds of a note held for <paramref name="hold"/> seconds.</summary>
    public static float Adsr(float t, float hold, float attack, float decay, float sustain, float release)
    {
        if (t < 0f) return 0f;
        float level;
        if (t < attack) level = t / attack;
        else if (t < attack + decay) level = 1f - (1f - sustain) * (t - attack) / decay;
        else level = sustain;
        if (t > hold)
        {
            float r = (t - hold) / MathF.Max(release, 1e-4f);
            level *= MathF.Max(0f, 1f - r);
        }
        return level;
    }

    /// <summary>A quick rise then exponential decay with time constant <paramref name="tau"/>.</summary>
    public static float Percussive(float t, float attack, float tau) =>
        t < 0f ? 0f : t < attack ? t / attack : MathF.Exp(-(t - attack) / tau);

    /// <summary>Seeded white noise in −1..1 (xorshift).</summary>
    public struct Noise(uint seed)
    {
        uint state = seed == 0 ? 0x9E3779B9u : seed;

        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return (state >> 8) * (2f / 16777216f) - 1f;
        }
    }

    /// <summary>One-pole low-pass filter; set the cutoff per sample for sweeps.</summary>
    public struct LowPass
    {
        float y;

        public float Process(float x, float cutoffHz, int rate)
        {
            float a = 1f - MathF.Exp(-TwoPi * cutoffHz / rate);
            y += a * (x - y);
            return y;
        }
    }

    /// <summary>Buffer for <paramref name="seconds"/> of mono audio.</summary>
    public static float[] Buffer(float seconds, int rate = DefaultRate) => new float[Math.Max(1, (int)MathF.Round(seconds * rate))];

    /// <summary>
    /// Adds a note: <paramref name="wave"/> (phase in cycles → −1..1) at a frequency gliding from
    /// <paramref name="freqStart"/> to <paramref name="freqEnd"/>, shaped by <paramref name="envelope"/> (seconds → 0..1).
    /// </summary>
    public static void AddNote(float[] buffer, int rate, float start, float duration, float freqStart, float freqEnd,
        float amplitude, Func<float, float> wave, Func<float, float> envelope)
    {
        int first = Math.Max(0, (int)(start * rate));
        int n = (int)(duration * rate);
        double phase = 0;
        for (int i = 0; i < n && first + i < buffer.Length; i++)
        {
            float t = i / (float)rate;
            float f = freqStart + (freqEnd - freqStart) * (i / (float)Math.Max(1, n - 1));
            buffer[first + i] += amplitude * envelope(t) * wave((float)phase);
            phase += f / rate;
            if (phase > 1e6) phase -= Math.Floor(phase);
        }
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public static void Normalize(float[] buffer, float peak)
    {
        float max = 0f;
        foreach (var s in buffer) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0f) return;
        float k = peak / max;
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= k;
    }

    /// <summary>Short linear fades at both ends so a one-shot starts and stops without a click.</summary>
    public static void FadeEdges(float[] buffer, int rate, float seconds = 0.004f)
    {
        int n = Math.Min(buffer.Length / 2, (int)(seconds * rate));
        for (int i = 0; i < n; i++)
        {
            float k = i / (float)n;
            buffer[i] *= k;
            buffer[^(i + 1)] *= k;
        }
    }

    /// <summary>
    /// Makes any sound loop seamlessly: the last <paramref name="crossfadeSeconds"/> are faded into
    /// the start with an equal-power curve and cut off. Returns the shorter, loopable buffer.
    /// </summary>
    public static float[] MakeLoopable(float[] buffer, int rate, float crossfadeSeconds)
    {
        int f = Math.Clamp((int)(crossfadeSeconds * rate), 1, buffer.Length / 2);
        int n = buffer.Length - f;
        var result = new float[n];
        Array.Copy(buffer, result, n);
        for (int i = 0; i < f; i++)
        {
            float k = (i + 0.5f) / f;
            float fadeIn = MathF.Sin(k * MathF.PI * 0.5f), fadeOut = MathF.Cos(k * MathF.PI * 0.5f);
            result[i] = buffer[i] * fadeIn + buffer[n + i] * fadeOut;
        }
        return result;
    }

    /// <summary>
    /// A periodic tone made of whole-hertz partials, so a buffer of whole seconds loops without a seam.
    /// Partial k (1-based) has frequency k × <paramref name="fundamentalHz"/> and amplitude 1/k^<paramref name="rolloff"/>;
    /// the sum is amplitude-modulated at <paramref name="pulseHz"/> by <paramref name="pulseDepth"/>.
    /// </summary>
    public static float[] HarmonicLoop(int fundamentalHz, int partials, float rolloff, int pulseHz, float pulseDepth,
        uint seed, float seconds = 1f, int rate = DefaultRate)
    {
        int n = (int)MathF.Round(seconds * rate);
        var buffer = new float[n];
        var noise = new Noise(seed);
        for (int k = 1; k <= partials; k++)
        {
            float amp = 1f / MathF.Pow(k, rolloff) * (0.8f + 0.2f * noise.Next());
            float phase0 = noise.Next() * 0.5f + 0.5f;
            double step = (double)(k * fundamentalHz) / rate;
            for (int i = 0; i < n; i++)
                buffer[i] += amp * MathF.Sin(TwoPi * (float)((phase0 + step * i) % 1.0));
        }
        if (pulseDepth > 0f)
        {
            double pulseStep = (double)pulseHz / rate;
            for (int i = 0; i < n; i++)
            {
                float p = MathF.Sin(TwoPi * (float)(pulseStep * i % 1.0));
                buffer[i] *= 1f - pulseDepth * 0.5f * (1f - p);
            }
        }
        return buffer;
    }
}
