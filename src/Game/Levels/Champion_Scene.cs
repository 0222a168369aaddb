/*
 * Runs the skip controls of the championship cut-scene and leads back to the menu. Start begins a
 * repeating Tick that counts Timer down in the label until it ends itself. Skip is the way out,
 * reached by the rewarded video's callback or called directly.
 */
using Jetwake.Game.Frontend;
using Jetwake.Game.State;

namespace Jetwake.Game.Levels;

/// <summary>The championship cut-scene's skip: a "Skip:" countdown every 1.2 s, and a skip after a rewarded video.</summary>
public sealed class Champion_Scene : Behaviour
{
    public GameObject? skip_button, WatchVidskip_button, Timer_text, adNotAvailable, loadingPanel;
    public int Timer = 5;

    protected override void Start()
    {
        Time.timeScale = 1f;
        MenuKit.Show(skip_button, false);
        MenuKit.Show(WatchVidskip_button, true);
        InvokeRepeating(nameof(Tick), 0f, 1.2f);
    }

    /// <summary>
    /// With Timer at 5, the first tick shows "Skip:4" at once and the fifth shows "Skip:0" after
    /// 4.8 s; the sixth, at 6 s, stops the repetition and hides the label.
    /// </summary>
    public void Tick()
    {
        if (Timer <= 0)
        {
            CancelInvoke(nameof(Tick));
            MenuKit.Show(WatchVidskip_button, true);
            // Hides the label's parent, so everything grouped with the text disappears too.
            if (Seam.Live(Timer_text) && Timer_text.transform.parent is { } p) p.gameObject.SetActive(false);
            return;
        }
        Timer--;
        if (Seam.Live(Timer_text)) MenuKit.SetText(Timer_text.GetComponent<Text>(), "Skip:" + MenuKit.Number(Timer));
    }

    public void watchAddToSkipFunc() => MenuKit.RewardedOr(adNotAvailable, Skip);

    public void Skip()
    {
        // The mode and the arrival flag must be set before the menu loads, because the menu is
        // entered with them; MarkShown then saves Prefs.
        CutSceneFlow.HandOver(ModeNames.ChampionShip);
        MenuKit.Show(WatchVidskip_button, false);
        MenuKit.Show(loadingPanel, true);
        SceneNavigator.LoadMenu();
        CutSceneFlow.MarkShown();
    }
}
