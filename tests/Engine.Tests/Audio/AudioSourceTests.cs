/*
 * Checks how AudioSource keeps time, mixes volume and reports to its backend, using silent clips
 * and the clock of a GameHost instead of listening to sound. MakeSource configures a source inside
 * GameHost.Build, after which tests start it, run the host for a stretch and read isPlaying and
 * time. One test swaps RecordingBackend into the static AudioOutput.Backend to see which calls
 * arrive. That property is shared by later tests, so it must be set back even when an assertion
 * fails.
 */
using System.Numerics;

namespace Jetwake.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// The sample count is seconds times rate, cut to a whole number: 0.5 s at the default rate
    /// gives 500 zero samples.
    /// </summary>
    static AudioClip Clip(float seconds, int rate = 1000) => AudioClip.Create("c", new float[(int)(seconds * rate)], 1, rate);

    static AudioSource MakeSource(AudioClip clip, bool loop = false, float pitch = 1f)
    {
        AudioSource? s = null;
        GameHost.Build(() =>
        {
            s = new GameObject("src").AddComponent<AudioSource>();
            // Switched off inside the builder, before the source wakes, so that playback starts
            // only when a test asks for it.
            s.playOnAwake = false;
            s.clip = clip;
            s.loop = loop;
            s.pitch = pitch;
        });
        return s!;
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(1f, 2f)]
    [InlineData(2f, 0.5f)]
    public void IsPlaying_EndsAfterLengthOverPitch(float length, float pitch)
    {
        using var host = new GameHost();
        var s = MakeSource(Clip(length), pitch: pitch);
        s.Play();
        // Playing time is length over pitch: 2 s at pitch 0.5 lasts 4 s. The checks fall at 90%
        // and 110% of it, here 3.6 s and 4.4 s, which leaves room for whole frames.
        float expected = length / pitch;
        host.RunSeconds(expected * 0.9f);
        Assert.True(s.isPlaying);
        host.RunSeconds(expected * 0.2f);
        Assert.False(s.isPlaying);
        Assert.Equal(0f, s.time);
    }

    [Fact]
    public void LoopingClip_KeepsPlaying_AndTimeWraps()
    {
        using var host = new GameHost();
        var s = MakeSource(Clip(0.5f), loop: true);
        s.Play();
        host.RunSeconds(3.1f);
        Assert.True(s.isPlaying);
        Assert.InRange(s.time, 0f, 0.5f);
        // Six rounds of 0.5 s make 3 s, so 3.1 s of playing leaves the position near 0.1.
        Assert.Equal(0.1f, s.time, 1);
    }

    [Fact]
    public void PlayOneShot_DoesNotStopTheMainClip()
    {
        using var host = new GameHost();
        var s = MakeSource(Clip(2f));
        s.Play();
        host.RunSeconds(0.5f);
        s.PlayOneShot(Clip(0.2f), 0.5f);
        host.RunSeconds(0.5f);
        Assert.True(s.isPlaying);
        // The one-shot of 0.2 s began at 0.5 s and is over by now, yet the main clip has gone on
        // to 1 s. It ends in the next stretch, which brings the total to 2.2 s.
        Assert.Equal(1f, s.time, 1);
        host.RunSeconds(1.2f);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void OneShotAlone_CountsAsPlaying_UntilItEnds()
    {
        using var host = new GameHost();
        var s = MakeSource(Clip(1f));
        s.PlayOneShot(Clip(0.3f));
        // Asked before any frame has run: a one-shot counts at once, even though no main clip was
        // started.
        Assert.True(s.isPlaying);
        host.RunSeconds(0.4f);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void ListenerPause_HoldsTime_UnlessIgnored_AndTimeScaleDoesNot()
    {
        using var host = new GameHost();
        var music = MakeSource(Clip(5f));
        var fx = MakeSource(Clip(5f));
        music.ignoreListenerPause = true;
        music.Play();
        fx.Play();
        Time.timeScale = 0f;
        host.RunSeconds(1f);
        Assert.Equal(1f, fx.time, 2); // audio runs in real time
        AudioListener.pause = true;
        host.RunSeconds(1f);
        // The second stretch adds nothing to the paused source, while the music that ignores the
        // pause goes on to 2 s. A source held by the listener still reports that it is playing.
        Assert.Equal(1f, fx.time, 2);
        Assert.Equal(2f, music.time, 2);
        Assert.True(fx.isPlaying);
    }

    [Fact]
    public void Backend_GetsFinalVolume_AndOnlyChanges()
    {
        using var host = new GameHost();
        var rec = new RecordingBackend();
        AudioOutput.Backend = rec;
        try
        {
            var s = MakeSource(Clip(5f), loop: true);
            s.volume = 0.5f;
            s.Play();
            Assert.Equal(0.5f, rec.LastVolume);
            host.RunFrames(10);
            // Ten frames without a change must not produce a single parameter call.
            Assert.Equal(0, rec.ParamCalls);
            AudioListener.volume = 0.5f;
            host.RunFrames(10);
            // One change of the listener's volume gives one call, not one for each of the ten
            // frames, and it carries the product 0.5 x 0.5 = 0.25.
            Assert.Equal(1, rec.ParamCalls);
            Assert.Equal(0.25f, rec.LastVolume);
            s.gameObject.SetActive(false);
            Assert.Equal(1, rec.Stops);
        }
        finally { AudioOutput.Backend = NullAudioBackend.Instance; }
    }

    [Fact]
    public void SpatialSource_FallsOffWithDistanceFromListener()
    {
        using var host = new GameHost();
        AudioSource? s = null;
        GameHost.Build(() =>
        {
            new GameObject("cam").AddComponent<AudioListener>();
            s = new GameObject("far").AddComponent<AudioSource>();
            s.transform.position = new Vector3(0, 0, 10);
            s.spatialBlend = 1f;
            s.minDistance = 2f;
        });
        // The listener is at the origin and the source 10 away, so the volume is minimum distance
        // over distance, 2 / 10 = 0.2. With the spatial blend at 0, distance no longer counts.
        Assert.Equal(0.2f, s!.EffectiveVolume(AudioListener.current), 3);
        s.spatialBlend = 0f;
        Assert.Equal(1f, s.EffectiveVolume(AudioListener.current));
    }

    /// <summary>
    /// Play and SetParams both record the volume, but only SetParams is counted, so starting a clip
    /// does not show up as a parameter change.
    /// </summary>
    sealed class RecordingBackend : IAudioBackend
    {
        public float LastVolume;
        public int ParamCalls, Stops;
        public void Play(AudioSource source, AudioClip clip, float startTime, float volume, float pitch, bool loop) => LastVolume = volume;
        public void StopMain(AudioSource source) => Stops++;
        public void StopOneShots(AudioSource source) { }
        public void PlayOneShot(AudioSource source, AudioClip clip, float volume, float pitch) { }
        public void SetParams(AudioSource source, float volume, float pitch, bool loop) { ParamCalls++; LastVolume = volume; }
        public void SetPaused(AudioSource source, bool paused) { }
        public void Release(AudioSource source) { }
        public void StopAll() { }
    }
}
