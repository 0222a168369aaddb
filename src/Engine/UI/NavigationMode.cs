namespace Jetwake.Engine;

/// <summary>How the focus navigation treats a selectable.</summary>
public enum NavigationMode
{
    /// <summary>Reached by the arrows in the direction pressed and by Tab in reading order.</summary>
    Automatic,
    /// <summary>Never focused (on-screen driving buttons, anything the keyboard has its own key for).</summary>
    None,
    /// <summary>The arrows follow <see cref="Selectable.selectOnUp"/> and its siblings; Tab walks the reading order.</summary>
    Explicit,
}
