namespace Jetwake.Engine;

/// <summary>
/// Drives the input model from a test: press a key for one frame, hold it for a time, set an
/// analog axis. Ticked by its host at the start of every frame (see <c>GameHost.Press</c> and friends).
/// </summary>
public sealed class ScriptedInput
{
    struct HeldKey
    {
        public KeyCode Key;
        public int Frames;      // frame-counted hold when >= 0
        public float Seconds;   // otherwise held while this stays above zero
    }

    readonly List<HeldKey> holds = new(8);

    /// <summary>Holds <paramref name="key"/> for exactly the next frame: down in that frame, up in the one after.</summary>
    public void Press(KeyCode key) => Add(new HeldKey { Key = key, Frames = 1 });

    /// <summary>Holds <paramref name="key"/> from the next frame for <paramref name="seconds"/> of frame time (forever by default).</summary>
    public void Hold(KeyCode key, float seconds = float.PositiveInfinity) => Add(new HeldKey { Key = key, Frames = -1, Seconds = seconds });

    public void Release(KeyCode key)
    {
        for (int i = holds.Count - 1; i >= 0; i--)
            if (holds[i].Key == key) holds.RemoveAt(i);
        Input.SetKey(key, false);
    }

    public void ReleaseAll()
    {
        for (int i = holds.Count - 1; i >= 0; i--) Input.SetKey(holds[i].Key, false);
        holds.Clear();
    }

    /// <summary>Sets an analog axis value ("Horizontal", "Throttle" ...) until it is set again.</summary>
    public void SetAxis(string axisName, float value) => Input.SetAxisRaw(axisName, value);

    public void Type(string text) => Input.AddTypedText(text);

    void Add(HeldKey h)
    {
        for (int i = holds.Count - 1; i >= 0; i--)
            if (holds[i].Key == h.Key) holds.RemoveAt(i);
        holds.Add(h);
        Input.SetKey(h.Key, true);
    }

    /// <summary>Runs before each frame of the host: lets go of keys whose time is up.</summary>
    internal void Tick(float dt)
    {
        for (int i = holds.Count - 1; i >= 0; i--)
        {
            var h = holds[i];
            bool expired = h.Frames >= 0 ? h.Frames == 0 : h.Seconds <= 1e-4f;
            if (expired)
            {
                holds.RemoveAt(i);
                Input.SetKey(h.Key, false);
                continue;
            }
            if (h.Frames > 0) h.Frames--;
            else h.Seconds -= dt;
            holds[i] = h;
        }
    }
}
