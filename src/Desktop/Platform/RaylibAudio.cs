namespace Jetwake.Desktop.Platform;

/// <summary>Plays the engine's audio model through Raylib when a device exists; silent otherwise.</summary>
internal sealed class RaylibAudio : IDisposable
{
    /// <summary>Call once after the window exists.</summary>
    public void Init() { }

    /// <summary>Call once per frame after the engine frame.</summary>
    public void Update() { }

    public void Dispose() { }
}
