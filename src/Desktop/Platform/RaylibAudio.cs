/*
 * Connects the engine's audio calls to raylib through two separate paths. Main clips run on one
 * stream per source: Play fills it and starts it, and Update must then run each frame so that Feed
 * can refill the halves raylib has consumed. One-shots play from sounds loaded whole and shared by
 * all sources, with an owner noted for each alias so that a source stops or pauses its own. Init
 * must succeed before anything is heard; until then, and after Dispose, the entry points return at
 * once.
 */
using Jetwake.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Jetwake.Desktop.Platform;

/// <summary>
/// Plays the engine's audio model through Raylib when a device exists; silent otherwise.
/// Each source's main clip streams through its own AudioStream, filled from the clip here, so
/// loops wrap sample-exactly and pitch and volume change live. One-shots use a small pool of
/// sound aliases per clip. Clips are uploaded once and kept until <see cref="Dispose"/>.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    /// <summary>
    /// Init passes this size to raylib, so each update made by Feed fills exactly one half.
    /// </summary>
    const int BufferFrames = 4096;  // per half of a stream's double buffer: ~93 ms at 44.1 kHz, ~186 ms at 22 kHz
    const int AliasesPerClip = 4;
    const int OneShotsPerSource = 8;

    /// <summary>
    /// One loaded clip. Sounds[0] holds the sample data and the others are aliases sharing it,
    /// which lets the clip overlap itself. Owners[i] is the source that last started alias i, and
    /// Next is the alias to take over when all are busy.
    /// </summary>
    sealed class ClipSounds
    {
        public readonly Sound[] Sounds = new Sound[AliasesPerClip];
        public readonly AudioSource?[] Owners = new AudioSource?[AliasesPerClip];
        public int Next;
    }

    /// <summary>
    /// Playback state of one source. Rate and Channels describe the loaded stream and decide
    /// whether Play can reuse it. OneShots is a ring of the latest one-shots; its first
    /// OneShotCount entries are valid.
    /// </summary>
    sealed class Voice(AudioSource source)
    {
        public readonly AudioSource Source = source;
        public AudioStream Stream;
        public bool HasStream;
        public int Rate, Channels;
        public AudioClip? Clip;
        public double Position; // in frames
        public bool Loop, Playing, Paused;
        public readonly (ClipSounds Sounds, int Index)[] OneShots = new (ClipSounds, int)[OneShotsPerSource];
        public int OneShotCount, OneShotNext;
    }

    /// <summary>
    /// Keys compare by reference, so two clips or sources are the same only if they are the same
    /// object.
    /// </summary>
    readonly Dictionary<AudioClip, ClipSounds> clips = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<AudioSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Holds the same voices as the dictionary, for an indexed walk each frame. Add to and remove
    /// from both together.
    /// </summary>
    readonly List<Voice> voiceList = new(32);
    /// <summary>
    /// Interleaved samples for one half buffer, with room for two channels; shared by all voices,
    /// since Feed uploads its contents before the next fill.
    /// </summary>
    readonly float[] scratch = new float[BufferFrames * 2];
    bool ready, disposed;

    /// <summary>Call once after the window exists.</summary>
    public void Init()
    {
        if (ready || disposed) return;
        InitAudioDevice();
        if (!IsAudioDeviceReady())
        {
            Debug.Log("no audio device; running silent");
            return;
        }
        ready = true;
        // Applies to streams loaded from here on, so it has to precede the first Play.
        SetAudioStreamBufferSizeDefault(BufferFrames);
        AudioOutput.Backend = this;
    }

    /// <summary>Call once per frame after the engine frame: keeps every playing stream fed.</summary>
    public void Update()
    {
        if (!ready) return;
        for (int i = 0; i < voiceList.Count; i++)
        {
            var v = voiceList[i];
            if (!v.Playing || v.Paused || !v.HasStream) continue;
            Feed(v);
        }
    }

    /// <summary>
    /// The order matters: the engine is switched to the null backend first so that it stops calling
    /// here, then streams and sounds are unloaded, and the device closes last.
    /// </summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (!ready) return;
        if (ReferenceEquals(AudioOutput.Backend, this)) AudioOutput.Backend = NullAudioBackend.Instance;
        foreach (var v in voiceList) FreeVoice(v);
        voiceList.Clear();
        voices.Clear();
        foreach (var cs in clips.Values)
        {
            // Counts down so that the aliases go before Sounds[0], whose sample data they share.
            for (int i = AliasesPerClip - 1; i >= 0; i--)
            {
                StopSound(cs.Sounds[i]);
                if (i > 0) UnloadSoundAlias(cs.Sounds[i]);
                else UnloadSound(cs.Sounds[0]);
            }
        }
        clips.Clear();
        CloseAudioDevice();
        ready = false;
    }

    // IAudioBackend ---------------------------------------------------------------------------

    public void Play(AudioSource source, AudioClip clip, float startTime, float volume, float pitch, bool loop)
    {
        if (!ready) return;
        var v = GetVoice(source);
        // A stream's format is fixed when it is loaded, so a clip with another rate or channel
        // count needs a new one; otherwise the old stream is reused.
        if (!v.HasStream || v.Rate != clip.frequency || v.Channels != clip.channels)
        {
            if (v.HasStream) UnloadAudioStream(v.Stream);
            v.Stream = LoadAudioStream((uint)clip.frequency, 32, (uint)clip.channels);
            v.HasStream = IsAudioStreamValid(v.Stream);
            v.Rate = clip.frequency;
            v.Channels = clip.channels;
            if (!v.HasStream) return;
        }
        // Stopping a playing stream marks both halves as consumed, so Feed can fill them from the
        // new clip before the sound starts.
        StopAudioStream(v.Stream);
        v.Clip = clip;
        // Seconds become frames: 1.5 s at 44100 Hz is frame 66150. A start outside the clip is
        // moved to its nearest end.
        v.Position = Math.Clamp(startTime, 0f, clip.length) * clip.frequency;
        v.Loop = loop;
        v.Playing = true;
        v.Paused = false;
        SetAudioStreamVolume(v.Stream, volume);
        SetAudioStreamPitch(v.Stream, MathF.Max(pitch, 0.01f));
        Feed(v);
        PlayAudioStream(v.Stream);
    }

    /// <summary>
    /// Keeps the voice and its stream, so the next Play of the same format needs no reload.
    /// </summary>
    public void StopMain(AudioSource source)
    {
        if (!ready || !voices.TryGetValue(source, out var v)) return;
        v.Playing = false;
        if (v.HasStream) StopAudioStream(v.Stream);
    }

    public void StopOneShots(AudioSource source)
    {
        if (!ready || !voices.TryGetValue(source, out var v)) return;
        for (int i = 0; i < v.OneShotCount; i++)
        {
            var (cs, idx) = v.OneShots[i];
            // An alias may have been taken over by another source since it was recorded; the owner
            // test keeps that newer sound playing.
            if (ReferenceEquals(cs.Owners[idx], source)) StopSound(cs.Sounds[idx]);
        }
        v.OneShotCount = v.OneShotNext = 0;
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume, float pitch)
    {
        if (!ready) return;
        var cs = GetClip(clip);
        if (cs is null) return;
        int idx = -1;
        // Takes the first idle alias. If all four are busy, Next picks one to cut off and moves
        // on: with Next at 3, alias 3 is replayed and Next becomes 0.
        for (int i = 0; i < AliasesPerClip; i++)
            if (!IsSoundPlaying(cs.Sounds[i])) { idx = i; break; }
        if (idx < 0)
        {
            idx = cs.Next;
            cs.Next = (cs.Next + 1) % AliasesPerClip;
        }
        var s = cs.Sounds[idx];
        SetSoundVolume(s, volume);
        SetSoundPitch(s, MathF.Max(pitch, 0.01f));
        PlaySound(s);
        cs.Owners[idx] = source;
        var v = GetVoice(source);
        // The ninth one-shot overwrites the oldest entry, and the count stays at 8.
        v.OneShots[v.OneShotNext] = (cs, idx);
        v.OneShotNext = (v.OneShotNext + 1) % OneShotsPerSource;
        v.OneShotCount = Math.Min(v.OneShotCount + 1, OneShotsPerSource);
    }

    public void SetParams(AudioSource source, float volume, float pitch, bool loop)
    {
        if (!ready || !voices.TryGetValue(source, out var v) || !v.HasStream) return;
        // Feed reads this at its next refill, so samples already buffered play on unchanged.
        // One-shots keep the volume and pitch they started with.
        v.Loop = loop;
        SetAudioStreamVolume(v.Stream, volume);
        SetAudioStreamPitch(v.Stream, MathF.Max(pitch, 0.01f));
    }

    public void SetPaused(AudioSource source, bool paused)
    {
        if (!ready || !voices.TryGetValue(source, out var v)) return;
        // Set even without a stream; while it is true Update does not feed the voice. Play clears
        // it.
        v.Paused = paused;
        if (v.HasStream && v.Playing)
        {
            if (paused) PauseAudioStream(v.Stream);
            else ResumeAudioStream(v.Stream);
        }
        for (int i = 0; i < v.OneShotCount; i++)
        {
            var (cs, idx) = v.OneShots[i];
            if (!ReferenceEquals(cs.Owners[idx], source)) continue;
            if (paused) PauseSound(cs.Sounds[idx]);
            else ResumeSound(cs.Sounds[idx]);
        }
    }

    public void Release(AudioSource source)
    {
        if (!ready || !voices.Remove(source, out var v)) return;
        StopOneShots(source);
        FreeVoice(v);
        voiceList.Remove(v);
    }

    /// <summary>
    /// Drops every voice but keeps the loaded clips and the device, so later one-shots need no new
    /// upload.
    /// </summary>
    public void StopAll()
    {
        if (!ready) return;
        foreach (var v in voiceList) FreeVoice(v);
        voiceList.Clear();
        voices.Clear();
        foreach (var cs in clips.Values)
            for (int i = 0; i < AliasesPerClip; i++)
            {
                StopSound(cs.Sounds[i]);
                cs.Owners[i] = null;
            }
    }

    // Internals ------------------------------------------------------------------------------

    Voice GetVoice(AudioSource source)
    {
        if (voices.TryGetValue(source, out var v)) return v;
        v = new Voice(source);
        voices[source] = v;
        voiceList.Add(v);
        return v;
    }

    /// <summary>
    /// Releases only the raylib stream; the caller must take the voice out of both collections.
    /// </summary>
    static void FreeVoice(Voice v)
    {
        if (!v.HasStream) return;
        StopAudioStream(v.Stream);
        UnloadAudioStream(v.Stream);
        v.HasStream = false;
        v.Playing = false;
    }

    /// <summary>
    /// Loads a clip on first use. A failure is not remembered, so the next one-shot of that clip
    /// tries again.
    /// </summary>
    ClipSounds? GetClip(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var cs)) return cs;
        var data = clip.sampleData;
        Sound baseSound;
        fixed (float* p = data)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.samples,
                SampleRate = (uint)clip.frequency,
                SampleSize = 32,
                Channels = (uint)clip.channels,
                Data = p,
            };
            baseSound = LoadSoundFromWave(wave); // copies the samples
        }
        if (!IsSoundValid(baseSound))
        {
            Debug.LogWarning($"Audio: could not load clip '{clip.name}'.");
            return null;
        }
        cs = new ClipSounds();
        cs.Sounds[0] = baseSound;
        for (int i = 1; i < AliasesPerClip; i++) cs.Sounds[i] = LoadSoundAlias(baseSound);
        clips[clip] = cs;
        return cs;
    }

    /// <summary>Fills every processed half of the stream's buffer from the clip, wrapping for loops.</summary>
    void Feed(Voice v)
    {
        var clip = v.Clip;
        if (clip is null) return;
        var src = clip.sampleData;
        int ch = clip.channels, total = clip.samples;
        int guard = 0;
        // The guard limits a call to two fills, as many as the buffer has halves.
        while (IsAudioStreamProcessed(v.Stream) && guard++ < 2)
        {
            int pos = (int)v.Position;
            for (int f = 0; f < BufferFrames; f++)
            {
                // With 10000 frames and a start at 8192, 1808 frames are copied before the end. A
                // loop goes on from frame 0 for the other 2288 and leaves Position at 2288.
                // Without looping, those 2288 are cleared and Position stays at 10000, so later
                // refills are silence. An empty clip takes the silent branch even when looping.
                if (pos >= total)
                {
                    if (v.Loop && total > 0) pos = 0;
                    else
                    {
                        Array.Clear(scratch, f * ch, (BufferFrames - f) * ch);
                        pos = total;
                        break;
                    }
                }
                for (int c = 0; c < ch; c++) scratch[f * ch + c] = src[pos * ch + c];
                pos++;
            }
            v.Position = pos;
            fixed (float* p = scratch) UpdateAudioStream(v.Stream, p, BufferFrames);
        }
    }
}
