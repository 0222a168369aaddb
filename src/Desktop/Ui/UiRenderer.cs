namespace Jetwake.Desktop.Ui;

/// <summary>Draws every canvas of the engine's UI model over the 3D frame.</summary>
internal sealed class UiRenderer : IDisposable
{
    /// <summary>Call once after the window exists.</summary>
    public void Load() { }

    /// <summary>Call between BeginDrawing and EndDrawing, after the 3D cameras.</summary>
    public void Draw() { }

    public void Dispose() { }
}
