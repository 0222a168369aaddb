/*
 * Holds the stunt course levels as plain data, with the coins paid for each in a parallel array.
 * The static import lets the tables call the StuntPiece factory methods by bare name, so a level
 * reads as a list of pieces in riding order. Nothing here has a position: StuntCourseLayout walks
 * a level's pieces and adds up their lengths and rises, so changing one piece moves whatever comes
 * after it. The two arrays are matched by position only, which means that adding, removing or
 * reordering a level needs the same change in the rewards.
 */
using static Jetwake.Game.Scenes.Tracks.StuntPiece;

namespace Jetwake.Game.Scenes.Tracks;

/// <summary>
/// The twenty stunt levels of the first region, gentlest first: level 1 is a straight plank road with one small
/// hop; later levels add pontoons, wider gaps, launch pads, sliding barriers, crates, narrower planks and slaloms.
/// </summary>
public static class StuntLevels
{
    /// <summary>
    /// First piece of every level. A hint has no length, so the layout puts it at z 30, where the
    /// start deck ends, and the deck after it starts at the same z.
    /// </summary>
    const string Welcome = "Hold W or the pedal to ride. Stay on the planks!";
    /// <summary>
    /// Used in levels 1 and 2 only, after the first 30 m deck, which places it at z 60, before the
    /// first sideways shift in level 2.
    /// </summary>
    const string Steer = "A / D or the arrows steer. Shift lifts the nose.";

    /// <summary>
    /// Levels stand in Number order, so level n is at index n − 1. Numbers mean different things
    /// per piece: Pontoons takes a count and makes 7 m of course from each, so Pontoons(6) is 42 m,
    /// while the second argument of Launch is a throw speed that leaves the deck height alone.
    /// Rises carry forward: Ramp(8f, 2f) then Gap(6f, -1f) leaves the rest of the course 1 m
    /// higher. Pontoon runs sit between a ramp of -1.5 and one of 1.5, which brings the deck back
    /// to its earlier height. Each gap follows a ramp or launch pad and ends on a deck.
    /// </summary>
    public static readonly StuntLevelDefinition[] All =
    [
        new()
        {
            // Traced through the layout from z 30 at the default height 3: decks cover 30 to 60
            // and 60 to 100, the ramp climbs from 3 to 4.5 by 108, and the gap lands at 112 at
            // height 3.5. The last deck ends at 162, so with the 36 m finish deck the course is
            // 198 m long and the finish centre is at z 180. The three hints add no length and no
            // points to the course line.
            Number = 1, Title = "First Ride", Theme = 0,
            Pieces = [Hint(Welcome), Deck(30f), Hint(Steer), Deck(40f), Hint("A little hop: keep the throttle open."), Ramp(8f, 1.5f), Gap(4f, -1f), Deck(50f)],
        },
        new()
        {
            Number = 2, Title = "Plank Run", Theme = 0,
            Pieces = [Hint(Welcome), Deck(30f), Hint(Steer), Deck(30f, 7f, 1.5f), Deck(30f, 7f, -1.5f), Hint("Jump the gap!"), Ramp(8f, 2f), Gap(5f, -1f), Deck(50f)],
        },
        new()
        {
            Number = 3, Title = "Pontoon Bridge", Theme = 1,
            Pieces = [Hint(Welcome), Deck(30f), Hint("Pontoons bob on the water: ride straight."), Deck(20f), Ramp(8f, -1.5f), Pontoons(6), Ramp(8f, 1.5f), Deck(30f), Ramp(8f, 2f), Gap(5f, -1f), Deck(40f)],
        },
        new()
        {
            Number = 4, Title = "Double Hop", Theme = 1,
            Pieces = [Hint(Welcome), Deck(30f), Hint("Two gaps in a row."), Deck(30f), Ramp(8f, 2f), Gap(5.5f, -1f), Deck(30f), Ramp(8f, 2f), Gap(6f, -1f), Deck(45f)],
        },
        new()
        {
            Number = 5, Title = "Launch Pad", Theme = 2,
            Pieces = [Hint(Welcome), Deck(30f), Hint("Roll onto the launch pad and hold on."), Deck(25f), Launch(6f, 12f), Gap(12f, -1f), Deck(60f)],
        },
        new()
        {
            Number = 6, Title = "Sliding Gates", Theme = 2,
            Pieces = [Hint(Welcome), Deck(30f), Hint("Barriers slide across: time your run."), Deck(20f), Movers(90f, 2), Deck(20f), Ramp(8f, 2f), Gap(6f, -1f), Deck(45f)],
        },
        new()
        {
            Number = 7, Title = "Crate Smash", Theme = 3,
            Pieces = [Hint(Welcome), Deck(30f), Hint("Crates fall over when you hit them."), Deck(20f), Crates(50f, 3), Deck(20f), Ramp(8f, 2f), Gap(6f, -1f), Deck(30f), Ramp(8f, -1.5f), Pontoons(5), Ramp(8f, 1.5f), Deck(40f)],
        },
        new()
        {
            Number = 8, Title = "Weave", Theme = 3,
            Pieces = [Hint(Welcome), Deck(30f), Hint("Weave between the posts."), Deck(20f), Slalom(80f, 4), Deck(25f), Ramp(8f, 2f), Gap(6.5f, -1f), Deck(45f)],
        },
        new()
        {
            Number = 9, Title = "High Wire", Theme = 0,
            Pieces = [Hint(Welcome), Deck(30f), Hint("The planks get narrow."), Deck(30f, 5f), Deck(30f, 4.5f, 1f), Deck(30f, 4.5f, -1f), Ramp(8f, 2f, 5f), Gap(6.5f, -1f), Deck(45f)],
        },
        new()
        {
            Number = 10, Title = "Big Air", Theme = 1,
            Pieces = [Hint(Welcome), Deck(30f), Hint("Launch, land, and launch again."), Deck(20f), Launch(6f, 13f), Gap(13f, -1f), Deck(40f), Launch(6f, 13f), Gap(12f, 0f), Deck(50f)],
        },
        new()
        {
            Number = 11, Title = "Rush Hour", Theme = 2,
            Pieces = [Hint(Welcome), Deck(30f), Hint("More gates, faster."), Deck(15f), Movers(120f, 3), Deck(25f), Ramp(8f, 2f), Gap(6.5f, -1f), Deck(25f), Crates(40f, 2), Deck(35f)],
        },
        new()
        {
            Number = 12, Title = "Stepping Stones", Theme = 3,
            Pieces = [Hint(Welcome), Deck(30f), Hint("Step down to the pontoons and back up."), Deck(15f), Ramp(8f, -1.5f), Pontoons(8, 5f), Ramp(8f, 1.5f), Deck(15f), Ramp(8f, 2f), Gap(7f, -1f), Deck(45f)],
        },
        new()
        {
            Number = 13, Title = "Triple Threat", Theme = 0,
            Pieces = [Hint(Welcome), Deck(30f), Hint("Three jumps. Keep it straight."), Deck(30f), Ramp(8f, 2f), Gap(6.5f, -1f), Deck(25f), Ramp(8f, 2f), Gap(6.5f, -1f), Deck(25f), Ramp(8f, 2f), Gap(7f, -1f), Deck(45f)],
        },
        new()
        {
            Number = 14, Title = "Needle", Theme = 1,
            Pieces = [Hint(Welcome), Deck(30f), Hint("Narrow planks and posts."), Deck(20f, 5f), Slalom(70f, 4, 7f), Deck(25f, 4.5f), Ramp(8f, 2f, 5f), Gap(6.5f, -1f), Deck(45f)],
        },
        new()
        {
            Number = 15, Title = "Air Mail", Theme = 2,
            Pieces = [Hint(Welcome), Deck(30f), Hint("A long throw over open water."), Deck(20f), Launch(6f, 15f), Gap(15f, -1f), Deck(35f), Movers(90f, 2), Deck(25f), Ramp(8f, 2f), Gap(7f, -1f), Deck(45f)],
        },
        new()
        {
            Number = 16, Title = "Demolition", Theme = 3,
            Pieces = [Hint(Welcome), Deck(30f), Hint("Crates, gates and a jump."), Deck(15f), Crates(45f, 4), Movers(90f, 2), Deck(25f), Ramp(8f, 2f), Gap(7f, -1f), Deck(20f, 5f), Deck(40f)],
        },
        new()
        {
            Number = 17, Title = "Float On", Theme = 0,
            Pieces = [Hint(Welcome), Deck(30f), Hint("Long pontoon run, then the launch pad."), Deck(15f), Ramp(8f, -1.5f), Pontoons(10, 5f), Ramp(8f, 1.5f), Deck(25f), Launch(6f, 13f), Gap(13f, -1f), Deck(50f)],
        },
        new()
        {
            Number = 18, Title = "Gauntlet", Theme = 1,
            Pieces = [Hint(Welcome), Deck(30f), Hint("Everything at once."), Deck(15f), Slalom(60f, 3), Movers(90f, 2), Deck(25f), Ramp(8f, 2f), Gap(7f, -1f), Deck(20f), Crates(40f, 3), Deck(35f)],
        },
        new()
        {
            Number = 19, Title = "Sky Bridge", Theme = 2,
            Pieces = [Hint(Welcome), Deck(30f), Hint("High planks, narrow landings."), Deck(25f, 5f), Ramp(8f, 2f, 5f), Gap(7f, -1f), Deck(25f, 5f), Launch(6f, 14f), Gap(14f, -1f), Deck(25f, 5.5f), Ramp(8f, 2f, 5.5f), Gap(7f, -1f), Deck(45f)],
        },
        new()
        {
            Number = 20, Title = "Fury Final", Theme = 3,
            Pieces = [Hint(Welcome), Deck(30f), Hint("The final run. Good luck!"), Deck(15f), Movers(120f, 3), Deck(25f), Ramp(8f, 2f), Gap(7.5f, -1f), Deck(20f), Crates(40f, 3), Slalom(55f, 3, 7f), Launch(6f, 15f), Gap(15f, -1f), Deck(25f, 5f), Ramp(8f, 2f, 5f), Gap(7f, -1f), Deck(45f)],
        },
    ];

    /// <summary>Coins paid for completing each level (index = level − 1): rising with the difficulty.</summary>
    public static readonly int[] Rewards = [100, 120, 140, 160, 200, 220, 240, 260, 280, 320, 340, 360, 380, 400, 450, 480, 510, 540, 570, 700];
}
