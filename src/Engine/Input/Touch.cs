using System.Numerics;

namespace Jetwake.Engine;

public enum TouchPhase
{
    /// <summary>The finger touched the screen this frame.</summary>
    Began,
    /// <summary>The finger moved since the last frame.</summary>
    Moved,
    /// <summary>The finger is down and did not move.</summary>
    Stationary,
    /// <summary>The finger was lifted this frame (reported for one frame).</summary>
    Ended,
    /// <summary>The system took the touch away (focus lost); reported for one frame.</summary>
    Canceled,
}

/// <summary>One finger on the screen. Positions are window pixels, origin top left, like <see cref="Input.mousePosition"/>.</summary>
public struct Touch
{
    public int fingerId;
    public Vector2 position;
    /// <summary>Movement since the last frame, in pixels.</summary>
    public Vector2 deltaPosition;
    /// <summary>Seconds since the last input frame.</summary>
    public float deltaTime;
    public TouchPhase phase;
    public int tapCount;
}
