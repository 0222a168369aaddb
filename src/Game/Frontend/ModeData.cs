namespace Jetwake.Game.Frontend;

/// <summary>A mode tile of the main menu: its object, whether it is unlocked and its watch-video badge.</summary>
public sealed class ModeData : Behaviour
{
    public GameObject? modeObject;
    public bool isUnlocked;
    /// <summary>The tile's watch-video badge.</summary>
    public GameObject? unlockImage;
}
