using Jetwake.Game.Levels;
using Jetwake.Game.State;

namespace Jetwake.Game.Race.Modes;

/// <summary>
/// The result rules of one mode: what the race start shows, what the finish line decides, what a
/// completion pays and unlocks, how the double reward pays and which track comes next. The race
/// controller picks one when its scene starts (<see cref="Choose"/>), so a finish pays exactly one
/// mode's result and a mode's checks run only in that mode. A new mode is one subclass plus one
/// line in <see cref="Choose"/>.
/// </summary>
public abstract class RaceModeRules
{
    /// <summary>Short name for logs and tests.</summary>
    public abstract string Name { get; }

    /// <summary>The rules for the stored mode name, the mode flags and the scene being started.</summary>
    public static RaceModeRules Choose(string? modeName, string? sceneName)
    {
        // The stunt levels, the derby arena and the free-roam world leave the last mode name
        // stored: their scene names say first what they are.
        switch (sceneName)
        {
            case ModeNames.DerbyScene: return DerbyRules.Instance;
            case ModeNames.FuryStuntScene: return StuntRules.Instance;
            case ModeNames.FreeModeScene: return FreeRoamRules.Instance;
        }
        switch (modeName)
        {
            case ModeNames.KnockOutCheckpointMode: return KnockoutRules.Instance;
            case ModeNames.ChampionShip: return ChampionshipRules.Instance;
            case ModeNames.QuickRace: return QuickRaceRules.Instance;
            case ModeNames.Multiplayer_Mode: return MultiRacerRules.Instance;
            case ModeNames.Super_Hero: return SuperHeroRules.Instance;
        }
        // Then the mode flags, in the order the race start tests them.
        if (FlagOn(PrefKeys.FuryMode)) return StuntRules.Instance;
        if (FlagOn(PrefKeys.MultiPlayer)) return MultiRacerRules.Instance;
        if (FlagOn(PrefKeys.SuperHeroMode)) return SuperHeroRules.Instance;
        if (FlagOn(PrefKeys.FreeMode)) return FreeRoamRules.Instance;
        return NoModeRules.Instance;
    }

    static bool FlagOn(string key) => ModeNames.IsFlagOn(key);

    /// <summary>0.1 s after the first frame: the mode's start-up panels.</summary>
    public virtual void Start(GameController gc) { }

    /// <summary>
    /// The player crossed the finish line in <paramref name="pos"/> of <paramref name="length"/>
    /// racers (0 = no position shown yet, a win). Plain circuit races win anywhere but last.
    /// </summary>
    public virtual void FinishLine(GameController gc, Finish line, int pos, int length)
    {
        if (pos < length) gc.CompleteFtn();
        else
        {
            gc.Fail_Level_Panel();
            if (Prefs.GetInt(PrefKeys.IsDifficlutyPanel) == 0) gc.difficltybutton2?.SetActive(true);
        }
    }

    /// <summary>The mode's own step of <see cref="GameController.CompleteFtn"/>, after the controls are hidden.</summary>
    public virtual void Complete(GameController gc) { }

    /// <summary>Whether the controller watches for every derby opponent being destroyed.</summary>
    public virtual bool WatchesDestroyedOpponents => false;

    /// <summary>A watched double-reward video: a flat amount on top of the race reward.</summary>
    public virtual void DoubleReward(GameController gc)
    {
        Time.timeScale = 1f;
        gc.coinsAnimation?.SetActive(true);
        if (gc.Levelcompletereward is { } label && label) label.text = gc.levelCompleteRwd.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Coins.Add(GameController.DoubleReward);
    }

    /// <summary>Whether the completion panel's next-track button loads anything.</summary>
    public virtual bool HasNextTrack => true;

    /// <summary>Tracks this mode can race in order; a next track past the last goes back to the menu.</summary>
    public virtual int TrackCount => TrackTable.Count;

    /// <summary>Stores the track at position <paramref name="index"/> as the mode's next track; false when the mode keeps no track.</summary>
    public virtual bool StoreTrack(int index) => false;

    /// <summary>The standings overlay before the start, and the clock from zero.</summary>
    protected static void ShowStandings(GameController gc)
    {
        gc.statPanel?.SetActive(true);
        gc.timer = 0f;
    }

    /// <summary>Pays the circuit race's coin reward through the scene's completion step, when it has one.</summary>
    protected static void PayCompletion()
    {
        var coins = CompFailSet.instance;
        if (Seam.Live(coins)) coins.compFtnCall();
    }

    /// <summary>Stores the token of a circuit mode under its own track key.</summary>
    protected static bool StoreToken(string key, string token)
    {
        Prefs.SetString(key, token);
        return true;
    }
}
