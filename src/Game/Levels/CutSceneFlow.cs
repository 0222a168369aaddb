using Jetwake.Game.Frontend;
using Jetwake.Game.State;

namespace Jetwake.Game.Levels;

/// <summary>What every cut-scene hand-over back to the menu writes.</summary>
public static class CutSceneFlow
{
    public const string MenuScene = SceneNames.Menu;

    /// <summary>Time scale 1, the menu's arrival flag set, the mode stored.</summary>
    public static void HandOver(string mode)
    {
        Time.timeScale = 1f;
        mainSceneHandler.IsVideoPlayed = true;
        Prefs.SetString(PrefKeys.ModeSel, mode);
    }

    public static void MarkShown()
    {
        Prefs.SetInt("isVideoShow", 1);
        Prefs.Save();
    }
}
