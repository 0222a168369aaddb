/*
 * Offers two ways out of the cut-scene, each also available as the reward of a video. NextScene
 * returns to the menu as a quick race and is also what ClassicModeSceneHandler calls when the
 * cut-scene has run its length; NextSceneFM goes to the free-mode scene behind an overlay.
 */
using Jetwake.Game.Frontend;
using Jetwake.Game.State;

namespace Jetwake.Game.Levels;

/// <summary>The quick-race cut-scene's skip: straight back to the menu's track list, or after a rewarded video.</summary>
public sealed class CountDownTimer : Behaviour
{
    public float timeLeft = 3f;
    public Text? startText;
    public GameObject? SkipButton, watchAddToSkip, adNotAvailable, LoadingSceen;
    public bool isTimerCompleted;

    protected override void Start() => Time.timeScale = 1f;

    public void NextScene()
    {
        MenuKit.Show(watchAddToSkip, false);
        CutSceneFlow.HandOver(ModeNames.QuickRace);
        SceneNavigator.LoadMenu();
        CutSceneFlow.MarkShown();
    }

    public void NextSceneFM()
    {
        MenuKit.Show(LoadingSceen, true);
        MenuKit.Show(watchAddToSkip, false);
        // HandOver isn't used on this path, so the time scale is reset by hand, and the stored
        // mode and the menu's arrival flag stay as they were.
        Time.timeScale = 1f;
        StartCoroutine(SceneNavigator.LoadBehindOverlay(LoadingSceen, ModeNames.FreeModeScene));
        CutSceneFlow.MarkShown();
    }

    public void watchAddToSkipFunc() => MenuKit.RewardedOr(adNotAvailable, NextScene);
    public void watchAddToSkipFuncFM() => MenuKit.RewardedOr(adNotAvailable, NextSceneFM);
}
