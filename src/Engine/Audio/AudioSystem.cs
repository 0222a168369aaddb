namespace Jetwake.Engine;

/// <summary>
/// Advances every enabled audio source once per frame, after LateUpdate, in real time (sound
/// keeps going while the game's time scale is 0; the listener's pause holds it), and sends
/// volume, pitch and pause changes to the back end.
/// </summary>
internal sealed class AudioSystem : EngineSystem
{
    AudioSource?[] sources = new AudioSource?[32];
    int count, holes;

    public override int Order => 100;

    public void Register(AudioSource s)
    {
        if (s.systemSlot >= 0) return;
        if (count == sources.Length) Array.Resize(ref sources, count * 2);
        s.systemSlot = count;
        sources[count++] = s;
    }

    public void Unregister(AudioSource s)
    {
        if (s.systemSlot < 0) return;
        sources[s.systemSlot] = null;
        s.systemSlot = -1;
        holes++;
    }

    public override void PostLateUpdate()
    {
        float dt = Time.unscaledDeltaTime;
        var listener = AudioListener.current;
        for (int i = 0; i < count; i++)
        {
            var s = sources[i];
            if (s is null) continue;
            s.Advance(dt, listener);
        }
        if (holes > 0) Compact();
    }

    void Compact()
    {
        int w = 0;
        for (int i = 0; i < count; i++)
        {
            var s = sources[i];
            if (s is null) continue;
            s.systemSlot = w;
            sources[w++] = s;
        }
        Array.Clear(sources, w, count - w);
        count = w;
        holes = 0;
    }

    public override void Shutdown()
    {
        for (int i = 0; i < count; i++)
            if (sources[i] is { } s) s.systemSlot = -1;
        count = holes = 0;
        AudioListener.ResetStatics();
        try { AudioOutput.Backend.StopAll(); }
        catch (Exception e) { Debug.LogException(e); }
    }
}
