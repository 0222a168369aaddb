namespace Jetwake.Engine;

/// <summary>The kind of device the player touched last (see <see cref="Input.lastDevice"/>).</summary>
public enum InputDevice
{
    /// <summary>A mouse click or a touch.</summary>
    Pointer,
    Keyboard,
    Gamepad,
}
