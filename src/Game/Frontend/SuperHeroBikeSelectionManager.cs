namespace Jetwake.Game.Frontend;

/// <summary>The superhero vehicle screen.</summary>
public sealed class SuperHeroBikeSelectionManager : Behaviour
{
    /// <summary>True while the big boat (position 9) is on show; both superhero screens write it. Process-wide.</summary>
    public static bool isBigBoat;
}
