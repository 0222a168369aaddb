namespace Jetwake.Game.Race;

/// <summary>The racer table: each computer racer's flag among the 12 flag sprites; any other name (the player) has flag 8.</summary>
public static class RacerFlags
{
    public const int FlagCount = 12;
    public const int PlayerFlag = 8;

    public static int IndexOf(string racerName) => racerName switch
    {
        "Anderson" => 0,
        "Jessy" => 1,
        "Aaron" => 2,
        "Clark" => 3,
        "Edward" => 4,
        "Hector" => 5,
        "Elliot" => 6,
        "Stark" => 7,
        "Rock" => 9,
        "Peter" => 10,
        "Sammy" => 11,
        _ => PlayerFlag,
    };

    /// <summary>The flag sprite of <paramref name="racerName"/>, or null when the list is short.</summary>
    public static Sprite? Pick(Sprite?[] flags, string racerName)
    {
        int i = IndexOf(racerName);
        return i < flags.Length ? flags[i] : null;
    }
}
