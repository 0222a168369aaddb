using System.Numerics;

namespace Jetwake.Engine;

/// <summary>
/// The input model the game reads. Back ends (the desktop's Raylib poller, test scripts) write
/// into it before each frame. Pointer positions are window pixels with the origin at the top left.
/// </summary>
public static partial class Input
{
    static Vector2 pointer;
    static bool pointerDown, pointerWasDown;

    /// <summary>Pointer position in window pixels (x right, y down).</summary>
    public static Vector3 mousePosition => new(pointer.X, pointer.Y, 0f);

    public static bool GetMouseButton(int button) => button == 0 && pointerDown;
    public static bool GetMouseButtonDown(int button) => button == 0 && pointerDown && !pointerWasDown;
    public static bool GetMouseButtonUp(int button) => button == 0 && !pointerDown && pointerWasDown;

    /// <summary>For back ends: the pointer (mouse or touch 0) this frame.</summary>
    public static void SetPointer(Vector2 position, bool down)
    {
        pointerWasDown = pointerDown;
        pointer = position;
        pointerDown = down;
    }
}
