namespace Jetwake.Game.State;

/// <summary>
/// Preference keys that more than one area of the game reads or writes, declared once with their
/// type and default. Composed keys (a prefix joined with a mode, racer, region or scene name) have
/// helpers below. Keys owned by a single area live next to the code that uses them.
/// </summary>
public static class PrefKeys
{
    /// <summary>string, "": the mode name (<see cref="ModeNames"/>).</summary>
    public const string ModeSel = "ModeSel";
    /// <summary>int, 0: the coin balance.</summary>
    public const string TotalCash = "TotalCash";

    // Mode flags: 0 = on, 1 = off (readers default to 0, so a fresh install reads "on").
    /// <summary>int, 0: multi-racer flag, 0 = on.</summary>
    public const string MultiPlayer = "MultiPlayer";
    /// <summary>int, 0: superhero race flag, 0 = on.</summary>
    public const string SuperHeroMode = "SuperHeroMode";
    /// <summary>int, 0: fury stunt flag, 0 = on.</summary>
    public const string FuryMode = "FuryMode";
    /// <summary>int, 0: superhero derby flag, 0 = on.</summary>
    public const string SuperHero_Derby_Mode = "SuperHero_Derby_Mode";
    /// <summary>int, 0: 1 while the free-roam world is the mode (the only flag where 1 = on).</summary>
    public const string FreeMode = "FreeMode";
    /// <summary>int: 0 until the knockout checkpoint object was shown once since knockout was chosen.</summary>
    public const string CheckpointsKnockOut = "CheckpointsKnockOut";

    /// <summary>int, 0: the boat chosen on the free-roam vehicle screen (0 cruiser, 1 hover, 2 hydra).</summary>
    public const string Boatsforfreemode = "Boatsforfreemode";

    /// <summary>string, "": quick-race track token.</summary>
    public const string Tracks = "Tracks";
    /// <summary>string, "": championship track token.</summary>
    public const string Tracks_Champion = "Tracks_Champion";
    /// <summary>string, "": knockout track token.</summary>
    public const string Tracks_KnockOut = "Tracks_KnockOut";
    /// <summary>string, "": multi-racer track token.</summary>
    public const string MultiTracks = "MultiTracks";
    /// <summary>string, "": superhero track token.</summary>
    public const string SuperHeroTracks = "SuperHeroTracks";
    /// <summary>int, 0: laps of the next race.</summary>
    public const string Laps = "Laps";
    /// <summary>int, 0 (1 in the race controller): computer racers in the next race.</summary>
    public const string Opponents = "Opponents";
    /// <summary>string, "": "Easy", "Medium" or "Hard".</summary>
    public const string DifficultySel = "DifficultySel";
    /// <summary>int, 0: index of the multi-racer rival's name.</summary>
    public const string Opponents_Name = "Opponents_Name";
    /// <summary>int, 0: index of the multi-racer rival's picture.</summary>
    public const string Opponents_image = "Opponents_image";
    /// <summary>string, "": the player's racer name, normally "You".</summary>
    public const string playerNamee = "playerNamee";
    /// <summary>string, "": "Tilt" or "Buttons".</summary>
    public const string BikeControl = "BikeControl";
    /// <summary>float, 0: music volume as a fraction of full volume.</summary>
    public const string GameMusic = "GameMusic";
    /// <summary>float, 0: effects volume (button clicks) as a fraction of full volume.</summary>
    public const string GameSounds = "GameSounds";
    /// <summary>string: "done" once the first-run sound levels were written.</summary>
    public const string once = "once";
    /// <summary>int, 0: the highest open derby level (levels 0 to this are open).</summary>
    public const string level = "level";
    /// <summary>int, 0: the derby level of the next fight.</summary>
    public const string SelectedLevel = "SelectedLevel";
    /// <summary>int, 1 once the derby grid has opened: open buttons of the derby's video-unlock grid.</summary>
    public const string levelUnlock = "levelUnlock";
    /// <summary>int, 1-based current fury stunt level.</summary>
    public const string Level = "Level";
    /// <summary>int, 0: 0 lets the finish line show the difficulty button when the player finishes last.</summary>
    public const string IsDifficlutyPanel = "IsDifficlutyPanel";
    /// <summary>int, 0: 1 before loading the next track from a result.</summary>
    public const string isFromContinue = "isFromContinue";
    /// <summary>int, 0: superhero reward accumulator.</summary>
    public const string RewardSuperhero = "RewardSuperhero";
    /// <summary>int, 0: superhero track unlock count.</summary>
    public const string SuperHeroTrack = "SuperHeroTrack";
    /// <summary>int, 0: multi-racer track unlock count.</summary>
    public const string mode1Level = "mode1Level";
    /// <summary>int, 0: 0 until the first-run race has been finished.</summary>
    public const string FTUE = "FTUE";
    /// <summary>int, 0: number of stunt-level result screens shown.</summary>
    public const string playcount_total = "playcount_total";
    /// <summary>int, 0: index of the region chosen on the mode screen.</summary>
    public const string currentRegionnnnn = "currentRegionnnnn";

    /// <summary>int, 0: 1 while a quick-race track was just opened by a video (the track list's offer waits).</summary>
    public const string RewardedWatch = "RewardedWatch";
    /// <summary>int, 0: 1 while a multi-racer track was just opened by a video.</summary>
    public const string RewardedWatch2 = "RewardedWatch2";
    /// <summary>int, 0: multi-racer track number (1..6) from which the list offers its unlock video.</summary>
    public const string WatchAds2 = "WatchAds2";

    /// <summary>Control scheme values under <see cref="BikeControl"/>.</summary>
    public const string Tilt = "Tilt", Buttons = "Buttons";

    // Upgrade levels (ints, 0 = none yet) of the vehicle and rider garages, read by the craft controllers.
    public const string upgradeSpeed = "upgradeSpeed", upgradeHandling = "upgradeHandling", upgradeNitro = "upgradeNitro";
    public const string upgradeWin = "upgradeWin", upgradeSkill = "upgradeSkill", upgradeXp = "upgradeXp";

    // Fury map rewards (ints): written 1 by the level map's video reward, consumed (set 0) by the stunt scene's costume.
    /// <summary>int, 0: 1 while the first reward craft (after levels 2 and 12) waits.</summary>
    public const string unlcokjetski2 = "unlcokjetski2";
    /// <summary>int, 0: 1 while the second reward craft (after levels 7 and 17) waits.</summary>
    public const string unlcokboat = "unlcokboat";
    /// <summary>int, 0: unlock state of the second fury vehicle; the fury garage's badge counter of position 2.</summary>
    public const string unlockTextSuperHero2fury = "unlockTextSuperHero2fury";

    /// <summary>float, 1000 for the player: best lap of racer <paramref name="racer"/> in <paramref name="mode"/> on <paramref name="scene"/>.</summary>
    public static string BestTime(string racer, string mode, string scene) => string.Concat(racer, mode, scene);

    /// <summary>float, 0: running sum of championship lap times of a racer.</summary>
    public static string TotalTime(string racer) => racer + "totalTime";

    /// <summary>int, 0: championship finish-line crossings of a racer.</summary>
    public static string FinishLineCrossed(string racer) => racer + "Fnsh_Lin_Crsdd";

    /// <summary>int, 0: per-mode track unlock count.</summary>
    public static string LevelQuick(string mode) => "LevelQuick" + mode;
}
