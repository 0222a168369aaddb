namespace Jetwake.Desktop.Platform;

/// <summary>Feeds the engine's input model from Raylib's keyboard, mouse and gamepad.</summary>
internal static class RaylibInput
{
    /// <summary>Call once per frame before the engine frame runs.</summary>
    public static void Poll(float dt) { }
}
