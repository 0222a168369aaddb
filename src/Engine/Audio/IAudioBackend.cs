namespace Jetwake.Engine;

/// <summary>
/// Plays what the audio model decides. All calls come from the main thread, during a frame.
/// Volumes are final (source volume, mute, distance and the listener volume already applied);
/// pitch is 0..3. A back end keys its voices by the source (use reference equality: a destroyed
/// source compares equal to null).
/// </summary>
public interface IAudioBackend
{
    /// <summary>The source's main clip starts at <paramref name="startTime"/> seconds (replacing what it played).</summary>
    void Play(AudioSource source, AudioClip clip, float startTime, float volume, float pitch, bool loop);

    /// <summary>The main clip stops (ended or stopped); one-shots keep playing.</summary>
    void StopMain(AudioSource source);

    /// <summary>Every one-shot of the source stops.</summary>
    void StopOneShots(AudioSource source);

    /// <summary>A fire-and-forget copy of <paramref name="clip"/> on the source.</summary>
    void PlayOneShot(AudioSource source, AudioClip clip, float volume, float pitch);

    /// <summary>Live changes of the main clip while it plays.</summary>
    void SetParams(AudioSource source, float volume, float pitch, bool loop);

    /// <summary>The source (main clip and one-shots) holds or resumes.</summary>
    void SetPaused(AudioSource source, bool paused);

    /// <summary>The source is gone for good: free what belongs to it.</summary>
    void Release(AudioSource source);

    /// <summary>The engine reset: stop every voice.</summary>
    void StopAll();
}

/// <summary>The back end used when no device plays sound (tests, servers, no sound card).</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public static readonly NullAudioBackend Instance = new();
    public void Play(AudioSource source, AudioClip clip, float startTime, float volume, float pitch, bool loop) { }
    public void StopMain(AudioSource source) { }
    public void StopOneShots(AudioSource source) { }
    public void PlayOneShot(AudioSource source, AudioClip clip, float volume, float pitch) { }
    public void SetParams(AudioSource source, float volume, float pitch, bool loop) { }
    public void SetPaused(AudioSource source, bool paused) { }
    public void Release(AudioSource source) { }
    public void StopAll() { }
}

/// <summary>Where the audio model sends its sound. Process-wide; the desktop installs its device here.</summary>
public static class AudioOutput
{
    static IAudioBackend backend = NullAudioBackend.Instance;

    public static IAudioBackend Backend
    {
        get => backend;
        set => backend = value ?? NullAudioBackend.Instance;
    }
}
