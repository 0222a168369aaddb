using System.Numerics;

namespace Jetwake.Engine;

/// <summary>
/// Plays an <see cref="AudioClip"/>. Its state is kept by the engine itself, frame by frame in
/// real time × <see cref="pitch"/>, so <see cref="isPlaying"/> and <see cref="time"/> are exact
/// headless and game logic may rely on them. Disabling the source stops it; enabling it plays
/// the clip again when <see cref="playOnAwake"/> is set.
/// </summary>
public sealed class AudioSource : Behaviour
{
    struct OneShot
    {
        public AudioClip Clip;
        public float Remaining;
        public int StartFrame;
    }

    AudioClip? clipRef;
    float vol = 1f, pitchValue = 1f, playTime, blend, minDist = 1f, maxDist = 500f;
    bool playing, paused, warnedInactive;
    int startFrame = -1;
    List<OneShot> oneShots = new(2);
    internal int systemSlot = -1;

    // Last values sent to the back end, so unchanged ones are not sent again.
    float sentVolume = -1f, sentPitch = -1f;
    bool sentPaused, sentLoop;

    public AudioClip? clip
    {
        get => clipRef;
        set
        {
            if (ReferenceEquals(clipRef, value)) return;
            if (playing) Stop();
            clipRef = value;
        }
    }

    /// <summary>0..1. Default value: 1.</summary>
    public float volume { get => vol; set => vol = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f; }

    /// <summary>Playback speed, 0..3 (1 = as recorded); higher values are clamped. Default value: 1.</summary>
    public float pitch { get => pitchValue; set => pitchValue = float.IsFinite(value) ? Math.Clamp(value, 0f, 3f) : 1f; }

    public bool loop { get; set; }

    /// <summary>Play the clip as soon as the source is enabled. Default value: true.</summary>
    public bool playOnAwake { get; set; } = true;

    public bool mute { get; set; }

    /// <summary>Keep playing while <see cref="AudioListener.pause"/> is set (menu music).</summary>
    public bool ignoreListenerPause { get; set; }

    /// <summary>Not scaled by <see cref="AudioListener.volume"/>.</summary>
    public bool ignoreListenerVolume { get; set; }

    /// <summary>0 = heard the same everywhere, 1 = fully attenuated by distance from the listener.</summary>
    public float spatialBlend { get => blend; set => blend = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f; }

    /// <summary>Within this distance the source is at full volume. Default value: 1.</summary>
    public float minDistance { get => minDist; set => minDist = MathF.Max(0.01f, value); }

    /// <summary>Beyond this distance the volume no longer falls. Default value: 500.</summary>
    public float maxDistance { get => maxDist; set => maxDist = MathF.Max(minDist, value); }

    /// <summary>True while the main clip or a one-shot sounds and the source is not paused.</summary>
    public bool isPlaying => !paused && (playing || oneShots.Count > 0);

    /// <summary>Position in the main clip, in seconds. Setting it while playing jumps there.</summary>
    public float time
    {
        get => playTime;
        set
        {
            float len = clipRef?.length ?? 0f;
            playTime = float.IsFinite(value) ? Math.Clamp(value, 0f, len) : 0f;
            if (playing && clipRef is not null)
            {
                sentVolume = EffectiveVolume(AudioListener.current);
                sentPitch = pitchValue;
                sentLoop = loop;
                try { AudioOutput.Backend.Play(this, clipRef, playTime, sentVolume, sentPitch, sentLoop); }
                catch (Exception e) { Debug.LogException(e); }
            }
        }
    }

    /// <summary>Starts the clip from the beginning (also when it was playing or paused).</summary>
    public void Play()
    {
        if (!CanPlay() || clipRef is null) return;
        playing = true;
        paused = false;
        playTime = 0f;
        startFrame = Time.frames;
        sentVolume = EffectiveVolume(AudioListener.current);
        sentPitch = pitchValue;
        sentLoop = loop;
        sentPaused = false;
        try { AudioOutput.Backend.Play(this, clipRef, 0f, sentVolume, sentPitch, sentLoop); }
        catch (Exception e) { Debug.LogException(e); }
    }

    /// <summary>Stops the clip and every one-shot; the position goes back to 0.</summary>
    public void Stop()
    {
        bool had = playing || oneShots.Count > 0;
        playing = paused = false;
        playTime = 0f;
        oneShots.Clear();
        if (!had) return;
        try
        {
            AudioOutput.Backend.StopMain(this);
            AudioOutput.Backend.StopOneShots(this);
        }
        catch (Exception e) { Debug.LogException(e); }
    }

    public void Pause()
    {
        if (playing || oneShots.Count > 0) paused = true;
    }

    public void UnPause() => paused = false;

    /// <summary>Plays <paramref name="clip"/> once on top of whatever plays, at volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            Debug.LogError($"PlayOneShot on '{SafeName()}' was given no clip.");
            return;
        }
        if (!CanPlay()) return;
        float p = MathF.Max(pitchValue, 0.01f);
        oneShots.Add(new OneShot { Clip = clip, Remaining = clip.length / p, StartFrame = Time.frames });
        float v = EffectiveVolume(AudioListener.current) * Math.Clamp(float.IsFinite(volumeScale) ? volumeScale : 0f, 0f, 1f);
        try { AudioOutput.Backend.PlayOneShot(this, clip, v, pitchValue); }
        catch (Exception e) { Debug.LogException(e); }
    }

    /// <summary>Plays <paramref name="clip"/> once at a point in the world, on a temporary object.</summary>
    public static void PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip is null) return;
        var go = new GameObject("One shot audio");
        go.transform.position = position;
        var s = go.AddComponent<AudioSource>();
        s.clip = clip;
        s.spatialBlend = 1f;
        s.volume = volume;
        s.Play();
        Destroy(go, clip.length + 0.1f);
    }

    bool CanPlay()
    {
        if (isActiveAndEnabled && awoken) return true;
        if (!warnedInactive)
        {
            warnedInactive = true;
            Debug.LogWarning($"Cannot play the disabled audio source '{SafeName()}'.");
        }
        return false;
    }

    string SafeName()
    {
        try { return name; } catch { return "?"; }
    }

    // Engine side -------------------------------------------------------------------------------

    protected override void OnEnable()
    {
        EngineSystems.Get<AudioSystem>().Register(this);
        if (playOnAwake && clipRef is not null) Play();
    }

    protected override void OnDisable()
    {
        Stop();
        EngineSystems.Find<AudioSystem>()?.Unregister(this);
    }

    internal override void OnRemovedInternal()
    {
        EngineSystems.Find<AudioSystem>()?.Unregister(this);
        try { AudioOutput.Backend.Release(this); }
        catch (Exception e) { Debug.LogException(e); }
    }

    protected internal override void OnCloned()
    {
        base.OnCloned();
        oneShots = new List<OneShot>(2);
        playing = paused = false;
        playTime = 0f;
        systemSlot = startFrame = -1;
        sentVolume = sentPitch = -1f;
    }

    internal float EffectiveVolume(AudioListener? listener)
    {
        if (mute) return 0f;
        float v = vol;
        if (blend > 0f && listener is not null)
        {
            float d = Vector3.Distance(transform.position, listener.transform.position);
            float gain = d <= minDist ? 1f : minDist / MathF.Min(d, maxDist);
            v *= 1f - blend + blend * gain;
        }
        if (!ignoreListenerVolume) v *= AudioListener.volume;
        return v * AudioSettings.MasterVolume;
    }

    /// <summary>One frame of playback: called by the audio system after LateUpdate.</summary>
    internal void Advance(float dt, AudioListener? listener)
    {
        bool frozen = paused || (AudioListener.pause && !ignoreListenerPause);
        var backend = AudioOutput.Backend;
        try
        {
            if (frozen != sentPaused)
            {
                sentPaused = frozen;
                backend.SetPaused(this, frozen);
            }
            if (frozen) return;
            for (int i = oneShots.Count - 1; i >= 0; i--)
            {
                var o = oneShots[i];
                if (o.StartFrame == Time.frames) continue;
                o.Remaining -= dt;
                if (o.Remaining <= 0f) oneShots.RemoveAt(i);
                else oneShots[i] = o;
            }
            if (!playing) return;

            if (startFrame != Time.frames)
            {
                playTime += dt * pitchValue;
                float len = clipRef!.length;
                if (playTime >= len)
                {
                    if (loop && len > 0f) playTime %= len;
                    else
                    {
                        playing = false;
                        playTime = 0f;
                        backend.StopMain(this);
                        return;
                    }
                }
            }

            float v = EffectiveVolume(listener);
            if (v != sentVolume || pitchValue != sentPitch || loop != sentLoop)
            {
                sentVolume = v;
                sentPitch = pitchValue;
                sentLoop = loop;
                backend.SetParams(this, v, pitchValue, loop);
            }
        }
        catch (Exception e) { Debug.LogException(e); }
    }
}
