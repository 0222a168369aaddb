/*
 * Checks the sample data of the game's sounds directly, without playing them: loops must join
 * smoothly, generated sounds must repeat exactly for a seed, and one-shots must be brief, audible
 * and silent at both ends.
 */
using Jetwake.Engine;
using Jetwake.Game.Scenes.Audio;

namespace Jetwake.Game.Tests.Audio;

public class SoundBankTests
{
    public static TheoryData<string> Loops => new() { "EngineIdle", "EngineLow", "EngineHigh", "Nitro" };

    static AudioClip ByName(string name) => name switch
    {
        "EngineIdle" => SoundBank.EngineIdle,
        "EngineLow" => SoundBank.EngineLow,
        "EngineHigh" => SoundBank.EngineHigh,
        _ => SoundBank.Nitro,
    };

    [Theory]
    [MemberData(nameof(Loops))]
    public void LoopingClips_HaveNoStepAtTheSeam(string name)
    {
        var s = ByName(name).sampleData;
        float maxStep = 0f;
        for (int i = 1; i < s.Length; i++) maxStep = MathF.Max(maxStep, MathF.Abs(s[i] - s[i - 1]));
        // This is the jump made when playback wraps round. It may be no larger than the biggest
        // step inside the clip: with a largest step of 0.05, a seam of 0.2 would fail.
        float seam = MathF.Abs(s[0] - s[^1]);
        Assert.True(seam <= maxStep, $"seam {seam} vs largest step {maxStep}");
    }

    [Fact]
    public void Clips_AreBuiltOnce_AndDeterministic()
    {
        Assert.Same(SoundBank.Crash, SoundBank.Crash);
        var a = SoundBank.Splash.sampleData.ToArray();
        Assert.Equal(Synth.DefaultRate, SoundBank.Splash.frequency);
        // The same seed gives the same sound.
        Assert.Equal(Synth.HarmonicLoop(62, 10, 1.15f, 31, 0.25f, 23u), Synth.HarmonicLoop(62, 10, 1.15f, 31, 0.25f, 23u));
        // Only the last argument, the seed, differs.
        Assert.NotEqual(Synth.HarmonicLoop(62, 10, 1.15f, 31, 0.25f, 23u), Synth.HarmonicLoop(62, 10, 1.15f, 31, 0.25f, 24u));
        Assert.All(a, v => Assert.InRange(v, -1f, 1f));
    }

    [Fact]
    public void OneShots_AreShortAndStartAndEndSilent()
    {
        foreach (var c in new[] { SoundBank.ClickYes, SoundBank.ClickNo, SoundBank.Hit, SoundBank.Crash, SoundBank.Beep,
                     SoundBank.BeepGo, SoundBank.Win, SoundBank.Lose, SoundBank.Coin, SoundBank.Splash })
        {
            var s = c.sampleData;
            Assert.InRange(c.length, 0.03f, 2f);
            Assert.Equal(0f, s[0]);
            Assert.Equal(0f, s[^1], 3);
            float peak = 0f;
            foreach (var v in s) peak = MathF.Max(peak, MathF.Abs(v));
            // The lower bound catches a clip that is nearly silent, the upper one a clip that is
            // too loud.
            Assert.InRange(peak, 0.3f, 0.8f);
        }
    }
}
