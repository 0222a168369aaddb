namespace Jetwake.Game.Services;

/// <summary>Where a banner sits on the screen.</summary>
public enum AdPosition
{
    TopCenter,
    TopLeft,
    TopRight,
    Centered,
    BottomCenter,
    BottomLeft,
    BottomRight,
}
