namespace Jetwake.Game.State;

/// <summary>Values of the mode name under <see cref="PrefKeys.ModeSel"/>. A reader that meets any other value skips its mode-specific steps.</summary>
public static class ModeNames
{
    public const string QuickRace = "Quick Race";
    public const string ChampionShip = "ChampionShip";
    /// <summary>Championship while its intro plays; no reader tests it.</summary>
    public const string Champion_Ship = "Champion_Ship";
    public const string KnockOutCheckpointMode = "KnockOutCheckpointMode";
    /// <summary>Transient: replaced by <see cref="KnockOutCheckpointMode"/> in the same handler.</summary>
    public const string Knock_Out = "Knock_Out";
    public const string Multiplayer_Mode = "Multiplayer_Mode";
    public const string Super_Hero = "Super_Hero";

    /// <summary>Scene names recognised without a mode name.</summary>
    public const string FuryStuntScene = SceneNames.FuryStunt, DerbyScene = SceneNames.Derby, FreeModeScene = SceneNames.FreeMode;

    /// <summary>The four flags that read 0 as on ("FreeMode" is the exception: 1 = on).</summary>
    public static bool IsFlagOn(string flagKey) =>
        flagKey == PrefKeys.FreeMode ? Prefs.GetInt(flagKey, 0) == 1 : Prefs.GetInt(flagKey, 0) == 0;
}
