/*
 * Drives a looping source through the audio backend for 30 simulated frames, changing pitch,
 * firing a one-shot and pausing the listener on the way. No step may throw, and disposal must
 * leave the null backend installed.
 */
using Jetwake.Desktop.Platform;
using Jetwake.Engine;

namespace Jetwake.Desktop.Tests.Platform;

public class RaylibAudioTests
{
    /// <summary>Runs with whatever device the machine has (none on the build machine: the silent path).</summary>
    [Fact]
    public void PlayingThroughTheDevice_OrSilently_NeverFails()
    {
        using var host = new GameHost();
        var sink = new MemoryLogSink();
        Debug.AddSink(sink);
        var audio = new RaylibAudio();
        try
        {
            audio.Init();
            var clip = AudioClip.Create("tone", MakeTone(22050, 0.5f), 1, 22050);
            AudioSource? s = null;
            GameHost.Build(() =>
            {
                s = new GameObject("engine").AddComponent<AudioSource>();
                s.clip = clip;
                s.loop = true;
            });
            for (int i = 0; i < 30; i++)
            {
                s!.pitch = 1f + i * 0.05f;
                if (i == 10) s.PlayOneShot(clip, 0.5f);
                if (i == 20) AudioListener.pause = true;
                host.Frame(1f / 60f);
                audio.Update();
            }
            // The listener has been paused since frame 20, yet a paused looping source still
            // counts as playing.
            Assert.True(s!.isPlaying);
            host.Frame(1f / 60f);
        }
        finally
        {
            audio.Dispose();
            Debug.RemoveSink(sink);
        }
        Assert.True(ReferenceEquals(AudioOutput.Backend, NullAudioBackend.Instance));
    }

    /// <summary>
    /// Half a second at 22050 Hz is 11025 samples, exactly 110 cycles of 220 Hz, so the loop joins
    /// without a jump.
    /// </summary>
    static float[] MakeTone(int rate, float seconds)
    {
        var b = new float[(int)(rate * seconds)];
        for (int i = 0; i < b.Length; i++) b[i] = 0.2f * MathF.Sin(2f * MathF.PI * 220f * i / rate);
        return b;
    }
}
