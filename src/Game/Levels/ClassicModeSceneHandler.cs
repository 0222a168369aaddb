/*
 * Controls how the quick-race cut-scene ends. A coroutine started on the first frame waits out the
 * scene's length, hides the skip buttons and lets CountDownTimer do the hand-over. The other
 * public methods are exits of their own: each shows the loading overlay and starts a coroutine
 * that loads the menu, the replay or the free-mode scene.
 */
using System.Collections;
using Jetwake.Game.Frontend;
using Jetwake.Game.State;

namespace Jetwake.Game.Levels;

/// <summary>The quick-race cut-scene: plays for <see cref="ItemEnableAfterTime"/> seconds, then hands over to the menu's track list.</summary>
public sealed class ClassicModeSceneHandler : Behaviour
{
    public GameObject?[] ItemsToEnable = [];
    public GameObject? LoadingSceen;
    public float ItemEnableAfterTime = 60f;
    public string watchAgainSceneName = "", nextSceneName = SceneNames.Menu;
    public GameObject? SkipButton, watchAdToSkip;
    public CountDownTimer? countDown;

    protected override void Awake() => MenuKit.Ads?.HideRectBanner();

    protected override void Start() => StartCoroutine(ShowTimer());

    IEnumerator ShowTimer()
    {
        // This wait runs on scaled time, so pausing the game also holds back the end of the
        // cut-scene.
        yield return new WaitForSeconds(ItemEnableAfterTime);
        MenuKit.Show(SkipButton, false);
        MenuKit.Show(watchAdToSkip, false);
        MenuKit.LogEvent("Cut_Scene_Ended");
        // Without a live countDown the buttons are still hidden and the event logged, but no scene
        // is loaded from here.
        if (Seam.Live(countDown)) countDown.NextScene();
    }

    public void NextScene()
    {
        MenuKit.LogEvent("QR_Cutscene_Completed");
        MenuKit.Show(LoadingSceen, true);
        Prefs.SetString(PrefKeys.ModeSel, ModeNames.QuickRace);
        // MarkShown is handed over as a callback instead of being called here; the mode was stored
        // just before, so it is in place when the next scene starts.
        StartCoroutine(SceneNavigator.LoadBehindOverlay(LoadingSceen, nextSceneName, CutSceneFlow.MarkShown));
    }

    public void WatchAgain()
    {
        MenuKit.Show(LoadingSceen, true);
        StartCoroutine(SceneNavigator.LoadBehindOverlay(LoadingSceen, watchAgainSceneName));
    }

    /// <summary>
    /// The free-mode constant serves as a scene name here, and no mode is written to Prefs.
    /// </summary>
    public void NextSceneFM() => LoadingNextScene(ModeNames.FreeModeScene);

    public void LoadingNextScene(string sceneName)
    {
        MenuKit.Show(LoadingSceen, true);
        StartCoroutine(LoadSoon(sceneName));
    }

    static readonly WaitForSecondsRealtime OneSecond = new(1f);

    IEnumerator LoadSoon(string sceneName)
    {
        // Real time is used so that the wait also ends while the time scale is 0; the scale then
        // goes back to 1 so the next scene doesn't start frozen.
        yield return OneSecond;
        Time.timeScale = 1f;
        SceneNavigator.Load(sceneName);
        CutSceneFlow.MarkShown();
    }

    protected override void OnDisable() => MenuKit.LogEvent("Cut_Scene_Ended");
}
