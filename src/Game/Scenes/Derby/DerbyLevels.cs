namespace Jetwake.Game.Scenes.Derby;

/// <summary>
/// The ten derby levels as data: how tough the computer boats are, how much the player can take,
/// how hard the hunters chase (speed, intercept lead, the seconds from a ram to the next run, how many hunt and how many
/// run at once, how close they circle), and what the basin holds. Levels 0 to 2 are for a new player (the
/// first boat sits still; level 0 ends with its kill), level 9 is a brawl under turret fire.
/// </summary>
public static class DerbyLevels
{
    public const int Count = 10;

    /// <param name="hunters">Boats that hunt from the start besides the sitting duck (levels 1 and 3 on).</param>
    /// <param name="attackers">How many of them make a run at the player at once; the rest circle.</param>
    /// <param name="standoff">Metres from the player of the ring the hunters circle on between runs: the closer, the sooner the next run.</param>
    public readonly record struct Level(
        int enemyPoints, int playerPoints, float chaseSpeed, float lead, float breakOff, int hunters, int attackers, float standoff,
        int barrels, int crates, int balls, int ramps, int turrets, bool gun, string caption);

    // A boat with M points sinks at the n-th hit where n(n + 1) >= 2M: 6 hits at 20, 8 at 30 or 35, 14 at 100.
    // Level 9 gives the hull a few points more than level 8: four hunters run at once there.
    public static readonly Level[] All =
    [
        new(20, 100, 35f, 0.2f, 4.0f, 2, 1, 28f, 10, 0, 4, 1, 0, false, "A sitting duck: ram the boat until it sinks"),
        new(30, 100, 36f, 0.3f, 6.0f, 2, 1, 28f, 8, 6, 0, 1, 0, false, "Two hunters: sink one and the garage opens"),
        new(35, 95, 40f, 0.3f, 5.0f, 2, 1, 28f, 14, 0, 6, 2, 0, false, "Sink the sitting duck, then the garage boat"),
        new(55, 90, 44f, 0.4f, 4.5f, 2, 1, 26f, 6, 8, 4, 1, 0, false, "The crates are loose"),
        new(60, 80, 48f, 0.45f, 3.5f, 2, 2, 24f, 12, 6, 0, 2, 0, false, "Ramps at both ends"),
        new(70, 70, 52f, 0.5f, 2.5f, 3, 2, 22f, 8, 8, 6, 1, 0, false, "Faster hunters"),
        new(75, 60, 56f, 0.55f, 1.8f, 3, 3, 21f, 10, 4, 4, 2, 2, true, "Turrets on the breakwater: your gun locks on"),
        new(85, 50, 60f, 0.6f, 1.4f, 3, 3, 20f, 6, 10, 2, 1, 2, true, "Turrets and rammers"),
        new(90, 50, 66f, 0.65f, 1.0f, 3, 3, 19f, 14, 6, 6, 2, 3, true, "Three turrets"),
        new(100, 55, 72f, 0.7f, 0.3f, 4, 4, 18f, 8, 8, 8, 2, 4, true, "The final brawl"),
    ];

    /// <summary>Boats the player meets over a level: the sitting duck alone on level 0, the duck and the garage boat on
    /// level 2, otherwise the duck, the hunters and the garage boat.</summary>
    public static int BoatsIn(int level) => level == 0 ? 1 : level == 2 ? 2 : 2 + For(level).hunters;

    /// <summary>The level to build: any stored number, clamped onto the table.</summary>
    public static Level For(int level) => All[Math.Clamp(level, 0, Count - 1)];
}
