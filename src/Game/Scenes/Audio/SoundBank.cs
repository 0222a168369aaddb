/*
 * Turns short synthesis recipes into the game's shared audio clips. Reading a property runs its
 * Lazy once; the factory fills a sample buffer, and Loop or Shot levels it and wraps it in a clip
 * that later reads return again. Callers therefore share one clip per sound. Loop leaves the
 * buffer's ends alone for sounds that repeat, while Shot fades them.
 */
namespace Jetwake.Game.Scenes.Audio;

/// <summary>
/// The game's sounds, synthesised in code on first use and kept for the whole run. All clips
/// are mono at <see cref="Synth.DefaultRate"/>. The engine layers and the nitro hiss loop
/// seamlessly; everything else is a one-shot with soft edges.
/// </summary>
public static class SoundBank
{
    const int Rate = Synth.DefaultRate;

    /// <summary>
    /// In the three engine layers both frequencies are whole numbers, the second half the first (38
    /// and 19, 62 and 31, 110 and 55). Whole cycles of each fit a 1 s loop, so the wave meets
    /// itself at the seam; a fractional frequency would not.
    /// </summary>
    static readonly Lazy<AudioClip> engineIdle = new(() => Loop("EngineIdle", Synth.HarmonicLoop(38, 8, 1.3f, 19, 0.35f, 11u), 0.45f));
    static readonly Lazy<AudioClip> engineLow = new(() => Loop("EngineLow", Synth.HarmonicLoop(62, 10, 1.15f, 31, 0.25f, 23u), 0.45f));
    static readonly Lazy<AudioClip> engineHigh = new(() => Loop("EngineHigh", Synth.HarmonicLoop(110, 12, 1.0f, 55, 0.15f, 37u), 0.4f));
    static readonly Lazy<AudioClip> nitro = new(() => Loop("Nitro", MakeHiss(), 0.35f));
    static readonly Lazy<AudioClip> clickYes = new(() => Shot("ClickYes", MakeClick(1500f, 1100f), 0.5f));
    static readonly Lazy<AudioClip> clickNo = new(() => Shot("ClickNo", MakeClick(760f, 520f), 0.5f));
    static readonly Lazy<AudioClip> splash = new(() => Shot("Splash", MakeSplash(), 0.55f));
    static readonly Lazy<AudioClip> hit = new(() => Shot("Hit", MakeHit(), 0.65f));
    static readonly Lazy<AudioClip> crash = new(() => Shot("Crash", MakeCrash(), 0.7f));
    static readonly Lazy<AudioClip> beep = new(() => Shot("Beep", MakeBeep(880f, 0.18f), 0.5f));
    static readonly Lazy<AudioClip> beepGo = new(() => Shot("BeepGo", MakeBeep(1320f, 0.5f), 0.55f));
    /// <summary>
    /// The last argument of Shot sets this sound's peak against the others, so change loudness here
    /// rather than in the recipe.
    /// </summary>
    static readonly Lazy<AudioClip> win = new(() => Shot("Win", MakeJingle([523.25f, 659.25f, 783.99f, 1046.5f], 0.12f, 0.6f), 0.55f));
    static readonly Lazy<AudioClip> lose = new(() => Shot("Lose", MakeJingle([392f, 311.13f, 261.63f], 0.22f, 0.7f), 0.5f));
    static readonly Lazy<AudioClip> coin = new(() => Shot("Coin", MakeCoin(), 0.45f));

    /// <summary>Engine at rest: a low rumble (1 s loop, 38 Hz).</summary>
    public static AudioClip EngineIdle => engineIdle.Value;
    /// <summary>Engine under light throttle (1 s loop, 62 Hz).</summary>
    public static AudioClip EngineLow => engineLow.Value;
    /// <summary>Engine at speed, brighter (1 s loop, 110 Hz).</summary>
    public static AudioClip EngineHigh => engineHigh.Value;
    /// <summary>Nitro hiss loop.</summary>
    public static AudioClip Nitro => nitro.Value;
    /// <summary>Confirming button click (higher).</summary>
    public static AudioClip ClickYes => clickYes.Value;
    /// <summary>Cancelling button click (lower).</summary>
    public static AudioClip ClickNo => clickNo.Value;
    public static AudioClip Splash => splash.Value;
    public static AudioClip Hit => hit.Value;
    public static AudioClip Crash => crash.Value;
    /// <summary>Countdown tick.</summary>
    public static AudioClip Beep => beep.Value;
    /// <summary>Countdown "GO", higher and longer.</summary>
    public static AudioClip BeepGo => beepGo.Value;
    public static AudioClip Win => win.Value;
    public static AudioClip Lose => lose.Value;
    public static AudioClip Coin => coin.Value;

    /// <summary>
    /// Takes samples whose end already runs into their start, and changes the array in place. It
    /// adds no edge fade, since that would be heard as a dip at every repeat.
    /// </summary>
    static AudioClip Loop(string name, float[] samples, float peak)
    {
        Synth.Normalize(samples, peak);
        return AudioClip.Create(name, samples, 1, Rate);
    }

    /// <summary>
    /// Levels first and fades second, so the fade works on the final amplitude and brings both ends
    /// down without a click.
    /// </summary>
    static AudioClip Shot(string name, float[] samples, float peak)
    {
        Synth.Normalize(samples, peak);
        Synth.FadeEdges(samples, Rate);
        return AudioClip.Create(name, samples, 1, Rate);
    }

    static float[] MakeHiss()
    {
        // The extra 0.15 s over one second matches the overlap handed to MakeLoopable below.
        var b = Synth.Buffer(1.15f);
        var noise = new Synth.Noise(101u);
        // Each filter carries its state from sample to sample, so the two need separate variables
        // declared outside the loop.
        Synth.LowPass high = default, low = default;
        for (int i = 0; i < b.Length; i++)
        {
            // Drawn once per sample: both filters must see the same value, or their difference
            // would not be a band.
            float x = noise.Next();
            // band: under 3.5 kHz, above 700 Hz
            b[i] = high.Process(x, 3500f, Rate) - low.Process(x, 700f, Rate);
        }
        return Synth.MakeLoopable(b, Rate, 0.15f);
    }

    /// <summary>
    /// A falling tone with a quieter, shorter overtone an octave up: 1500 to 1100 Hz brings 3000 to
    /// 2200 Hz at a fifth of the level.
    /// </summary>
    static float[] MakeClick(float from, float to)
    {
        var b = Synth.Buffer(0.06f);
        Synth.AddNote(b, Rate, 0f, 0.06f, from, to, 1f, Synth.Sine, t => Synth.Percussive(t, 0.001f, 0.012f));
        Synth.AddNote(b, Rate, 0f, 0.03f, from * 2f, to * 2f, 0.2f, Synth.Sine, t => Synth.Percussive(t, 0.001f, 0.006f));
        return b;
    }

    static float[] MakeSplash()
    {
        var b = Synth.Buffer(0.7f);
        var noise = new Synth.Noise(7u);
        Synth.LowPass lp = default;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Rate;
            // The noise dulls as it dies: the cutoff is 3300 Hz at the start, about 1530 Hz at
            // 0.15 s, and nears 500 Hz.
            float cutoff = 500f + 2800f * MathF.Exp(-t / 0.15f);
            b[i] = lp.Process(noise.Next(), cutoff, Rate) * Synth.Percussive(t, 0.015f, 0.18f);
        }
        // a few bubbles as the spray falls back
        Synth.AddNote(b, Rate, 0.12f, 0.06f, 600f, 900f, 0.08f, Synth.Sine, t => Synth.Percussive(t, 0.004f, 0.02f));
        Synth.AddNote(b, Rate, 0.21f, 0.05f, 750f, 1100f, 0.06f, Synth.Sine, t => Synth.Percussive(t, 0.004f, 0.015f));
        return b;
    }

    static float[] MakeHit()
    {
        var b = Synth.Buffer(0.28f);
        Synth.AddNote(b, Rate, 0f, 0.28f, 140f, 55f, 1f, Synth.Sine, t => Synth.Percussive(t, 0.002f, 0.07f));
        var noise = new Synth.Noise(3u);
        Synth.LowPass lp = default;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Rate;
            // Adds to the buffer, because the falling thump is already in it; a plain assignment
            // would erase it.
            b[i] += 0.5f * lp.Process(noise.Next(), 2000f, Rate) * Synth.Percussive(t, 0.001f, 0.015f);
        }
        return b;
    }

    static float[] MakeCrash()
    {
        var b = Synth.Buffer(0.95f);
        var noise = new Synth.Noise(5u);
        Synth.LowPass lp = default;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Rate;
            float cutoff = 300f + 1400f * MathF.Exp(-t / 0.25f);
            // Assigns rather than adds, so this loop has to run before the notes below are mixed
            // in.
            b[i] = lp.Process(noise.Next(), cutoff, Rate) * Synth.Percussive(t, 0.004f, 0.3f);
        }
        Synth.AddNote(b, Rate, 0f, 0.5f, 85f, 38f, 0.8f, Synth.Sine, t => Synth.Percussive(t, 0.003f, 0.12f));
        // a little metal in it, kept quiet so it rattles rather than rings
        foreach (var f in (ReadOnlySpan<float>)[523f, 777f, 1131f])
            Synth.AddNote(b, Rate, 0.01f, 0.6f, f, f * 0.97f, 0.06f, Synth.Triangle, t => Synth.Percussive(t, 0.002f, 0.15f));
        return b;
    }

    /// <summary>
    /// The envelope's hold is the length less its 0.04 s release, so a 0.18 s beep holds 0.14 s and
    /// ends with the buffer. Keep the length above 0.04 s.
    /// </summary>
    static float[] MakeBeep(float freq, float seconds)
    {
        var b = Synth.Buffer(seconds);
        Synth.AddNote(b, Rate, 0f, seconds, freq, freq, 1f, Synth.Sine, t => Synth.Adsr(t, seconds - 0.04f, 0.005f, 0.05f, 0.7f, 0.04f));
        Synth.AddNote(b, Rate, 0f, seconds, freq * 2f, freq * 2f, 0.15f, Synth.Triangle, t => Synth.Adsr(t, seconds - 0.04f, 0.005f, 0.03f, 0.4f, 0.04f));
        return b;
    }

    static float[] MakeJingle(float[] notes, float step, float lastHold)
    {
        // Room for the last note and its tail. For the win jingle that is 0.36 + 0.6 + 0.1 = 1.06
        // s, and the last note ends at 1.05 s.
        float total = step * (notes.Length - 1) + lastHold + 0.1f;
        var b = Synth.Buffer(total);
        for (int i = 0; i < notes.Length; i++)
        {
            bool last = i == notes.Length - 1;
            // Notes before the last are held a tenth longer than the step, so each runs into the
            // next.
            float hold = last ? lastHold : step * 1.1f;
            float f = notes[i];
            Func<float, float> env = t => Synth.Adsr(t, hold, 0.01f, 0.08f, 0.6f, 0.08f);
            Synth.AddNote(b, Rate, i * step, hold + 0.09f, f, f, 0.7f, Synth.Triangle, env);
            Synth.AddNote(b, Rate, i * step, hold + 0.09f, f, f, 0.5f, Synth.Sine, env);
            // Only the closing note gets an octave below it, for weight.
            if (last) Synth.AddNote(b, Rate, i * step, hold + 0.09f, f * 0.5f, f * 0.5f, 0.35f, Synth.Sine, env);
        }
        return b;
    }

    static float[] MakeCoin()
    {
        var b = Synth.Buffer(0.36f);
        Synth.AddNote(b, Rate, 0f, 0.08f, 987.77f, 987.77f, 0.8f, p => Synth.SoftSquare(p, 1.5f), t => Synth.Adsr(t, 0.07f, 0.002f, 0.02f, 0.8f, 0.01f));
        // Starts 0.01 s before the first note ends, so there is no gap, and finishes exactly at
        // the buffer's 0.36 s.
        Synth.AddNote(b, Rate, 0.07f, 0.29f, 1318.5f, 1318.5f, 0.8f, p => Synth.SoftSquare(p, 1.5f), t => Synth.Percussive(t, 0.002f, 0.09f));
        return b;
    }
}
