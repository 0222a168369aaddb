namespace Jetwake.Game.Frontend;

/// <summary>A list of characters and a position; no behaviour of its own.</summary>
public sealed class CharacetrSelection : Behaviour
{
    public GameObject?[] characters = [];
    public int index_;
}
