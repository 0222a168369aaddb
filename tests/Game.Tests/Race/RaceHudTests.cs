/*
 * Drives the race HUD as a player would, by clicks on canvas paths and by keys, and checks the
 * controller, hull, panels and Prefs afterwards. The constructor seeds Prefs and loads a scene in
 * which RaceSceneSetup.AddRaceSpine builds the controller and HUD around a craft with a FakeHull,
 * so the wiring of buttons to the controller is tested too. Each test waits 0.2 s for the start
 * overlay, clicks Start and runs until the controls are active. xUnit creates a new instance for
 * each test, so host and scene are not shared.
 */
using Jetwake.Engine;
using Jetwake.Game.Race;
using Jetwake.Game.Scenes.Race;

namespace Jetwake.Game.Tests.Race;

public sealed class RaceHudTests : IDisposable
{
    const string Scene = "HudTestTrack";
    readonly GameHost host = new();
    GameController gc = null!;
    FakeHull hull = null!;

    public RaceHudTests()
    {
        Prefs.SetString("ModeSel", "Quick Race");
        Prefs.SetString("playerNamee", "You");
        Prefs.SetInt("Opponents", 3);
        Prefs.SetInt("Laps", 2);
        // The slots are static, so they are emptied here; these tests run with no ad service and
        // no preset race order.
        IRaceAds.instance = null;
        IRaceBikeList.instance = null;
        SceneCatalog.Register(Scene, () =>
        {
            // The builder fills hull and gc when the scene loads, so both fields can be used only
            // after LoadScene in the constructor.
            var craft = new GameObject("You");
            hull = craft.AddComponent<FakeHull>();
            gc = RaceSceneSetup.AddRaceSpine(craft);
        });
        host.LoadScene(Scene);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Path of the start button inside the overlay; Host.Click takes the full path from the canvas
    /// name down.
    /// </summary>
    const string Start = RaceHud.CanvasName + "/StatPanel/StatPanelBefore/StartButton";

    [Fact]
    public void StartButton_RunsTheCountdown_GoHandsOverTheControls_AndTheClockRuns()
    {
        host.RunSeconds(0.2f);
        Assert.True(gc.statPanel!.activeSelf);
        Assert.True(gc.timerText!.transform.parent!.gameObject.activeSelf);
        Assert.True(host.Click(Start));
        Assert.False(gc.statPanelBefore!.activeSelf);
        Assert.True(gc.Count[0]!.activeSelf);

        // The HUD component need not sit on the controller's own object, so the scene is searched
        // when it is not found there.
        var label = gc.GetComponent<RaceHud>() ?? EngineObject.FindObjectOfType<RaceHud>()!;
        Assert.Equal("3", label.countdownLabel!.text);
        // At 1.3 s the label has moved on from 3 to 2 and the controls are still hidden. They
        // appear together with GO!, not when the countdown object disappears.
        host.RunSeconds(1.3f);
        Assert.Equal("2", label.countdownLabel.text);
        Assert.False(gc.control!.activeSelf);
        Assert.True(host.RunUntil(() => gc.control.activeSelf, 3f));
        Assert.Equal("GO!", label.countdownLabel.text);
        Assert.True(gc.bikersStandingsRef!.isGameStarted);

        // The countdown object outlives GO! for a while, so this wait serves two checks: it takes
        // the race past the hiding step and lets the clock run beyond 1 s.
        host.RunSeconds(2f);
        Assert.False(gc.Count[0]!.activeSelf); // hidden by count4, 4.5 s after the press
        Assert.True(gc.timer > 1f);
    }

    [Fact]
    public void PauseButton_AndPanelButtons_WorkThroughThePointer()
    {
        host.RunSeconds(0.2f);
        host.Click(Start);
        Assert.True(host.RunUntil(() => gc.control!.activeSelf, 5f));

        Assert.True(host.Click(RaceHud.CanvasName + "/Hud/PauseButton"));
        Assert.True(gc.pausePanel!.activeSelf);
        Assert.Equal(0f, Time.timeScale);

        // The clicks from here to Resume happen while the time scale is 0, so the pause and
        // settings windows must react without game time passing. Closing the settings leaves the
        // pause in force.
        Assert.True(host.Click(RaceHud.CanvasName + "/PausePanel/Card/SettingsButton"));
        Assert.True(gc.settingpanel!.activeSelf);
        Assert.True(host.Click(RaceHud.CanvasName + "/SettingPanel/Card/TouchChoice/ButtonsTile"));
        Assert.Equal("Buttons", Prefs.GetString("BikeControl"));
        Assert.True(gc.buttonsGlow!.activeSelf);
        Assert.False(gc.tiltGlow!.activeSelf);
        Assert.True(host.Click(RaceHud.CanvasName + "/SettingPanel/Card/CloseButton"));
        Assert.False(gc.settingpanel.activeSelf);

        Assert.True(host.Click(RaceHud.CanvasName + "/PausePanel/Card/ResumeButton"));
        Assert.False(gc.pausePanel.activeSelf);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void By_keys_alone_the_touch_buttons_fade_and_Escape_walks_the_pause_windows()
    {
        host.RunSeconds(0.2f);
        host.Click(Start);
        Assert.True(host.RunUntil(() => gc.control!.activeSelf, 5f));
        var touch = GameObject.Find(RaceHud.CanvasName + "/Controls/NitroRefill")!.GetComponent<CanvasGroup>()!;
        Assert.Equal(1f, touch.alpha); // the last input was the click on START

        // The held key makes the keyboard the latest input, and the extra 0.6 s gives the buttons
        // time to fade out. Blocking of raycasts must end as well, or an invisible button would
        // still catch the pointer.
        host.HoldKey(KeyCode.UpArrow, 0.5f);
        host.RunSeconds(0.6f);
        Assert.Equal(0f, touch.alpha);
        Assert.False(touch.blocksRaycasts);

        host.Press(KeyCode.Escape);
        host.RunFrames(3);
        Assert.True(gc.pausePanel!.activeSelf);
        Assert.True(host.Click(RaceHud.CanvasName + "/PausePanel/Card/SettingsButton"));
        Assert.True(gc.settingpanel!.activeSelf);
        // Escape closes only the topmost window: the first press shuts the settings and leaves the
        // pause panel, the second shuts that and lets time run again.
        host.Press(KeyCode.Escape);
        host.RunFrames(3);
        Assert.False(gc.settingpanel.activeSelf);
        Assert.True(gc.pausePanel.activeSelf); // one window at a time
        host.Press(KeyCode.Escape);
        host.RunFrames(3);
        Assert.False(gc.pausePanel.activeSelf);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void NitroButton_BoostsTheHull_AndDrainsTheGaugeTheCraftReads()
    {
        host.RunSeconds(0.2f);
        host.Click(Start);
        Assert.True(host.RunUntil(() => gc.control!.activeSelf, 5f));
        Assert.Same(hull, gc.player);
        // Both names must lead to one object; with two gauges, the HUD could show a different
        // level from the one the burn drains.
        Assert.Same(gc.nitroBar, gc.nitroFillamount);

        Assert.True(host.Click(RaceHud.CanvasName + "/Controls/NitroGauge/NitroButton"));
        host.RunFrames(2);
        Assert.Equal(22f, hull.ThrottleForce);
        Assert.True(gc.nitroFillamount!.GetComponent<Image>()!.fillAmount < 1f);

        Assert.True(host.Click(RaceHud.CanvasName + "/Controls/NitroRefill"));
        Assert.True(gc.RewardedInterstial!.activeSelf);
        Assert.True(host.Click(RaceHud.CanvasName + "/RewardedInterstial/Card/NoButton"));
        Assert.False(gc.RewardedInterstial.activeSelf);
    }

    [Fact]
    public void Nitro_LivesOnTheCraft_AndGivesTheHullBackItsOwnCruiseThrust()
    {
        host.RunSeconds(0.2f);
        host.Click(Start);
        Assert.True(host.RunUntil(() => gc.control!.activeSelf, 5f));
        Assert.Same(hull.gameObject, gc.Boost.gameObject);
        // A cruise thrust other than the default 20 shows where the value after the burn comes
        // from: 31 rises to 33 and must return to 31.
        hull.cruise = 31f;
        hull.ThrottleForce = 31f;
        // At 5 per second a full gauge is empty in 0.2 s, well inside the 2 s limit below.
        gc.difference = 5f;
        Assert.True(host.Click(RaceHud.CanvasName + "/Controls/NitroGauge/NitroButton"));
        host.RunFrames(2);
        Assert.Equal(33f, hull.ThrottleForce);
        Assert.True(host.RunUntil(() => !gc.isFilled, 2f));
        Assert.Equal(31f, hull.ThrottleForce);
        Assert.Equal(0f, gc.Boost.Fill);
        // Called directly, without a video, to check that the reward fills the same bar the HUD
        // shows.
        gc.Reward();
        Assert.Equal(1f, gc.nitroBar!.GetComponent<Image>()!.fillAmount);
    }

    [Fact]
    public void Buttons_AreTouchSize_AndVisibleHudBoxesDoNotOverlap()
    {
        host.RunSeconds(0.2f);
        // Inactive buttons are included so that those in hidden panels are measured as well. The
        // minimum is 64 canvas units each way.
        foreach (var b in EngineObject.FindObjectsOfType<Button>(includeInactive: true))
        {
            var r = b.GetComponent<RectTransform>()!.GetCanvasRect();
            Assert.True(r.height >= 64f && r.width >= 64f, $"{b.name} is {r.width}x{r.height}");
        }

        // Everything shown while driving: the top bar's panels and the controls.
        host.Click(Start);
        Assert.True(host.RunUntil(() => gc.control!.activeSelf, 5f));
        string[] boxes =
        [
            "Hud/PosPanel", "Hud/ClockPanel", "Hud/PauseButton", "Hud/PlayerName",
            "Controls/SpeedPanel", "Controls/NitroGauge", "Controls/NitroRefill",
        ];
        var rects = new List<(string, Rect)>();
        foreach (var path in boxes)
        {
            var go = GameObject.Find(RaceHud.CanvasName + "/" + path);
            // Checked by path first, so a renamed or missing box fails here and is not silently
            // left out of the comparison.
            Assert.NotNull(go);
            rects.Add((path, go!.GetComponent<RectTransform>()!.GetCanvasRect()));
        }
        for (int i = 0; i < rects.Count; i++)
        {
            var a = rects[i].Item2;
            Assert.True(a.xMin >= 0f && a.yMin >= 0f && a.xMax <= 1280f && a.yMax <= 720f, $"{rects[i].Item1} leaves the screen");
            // Starting at i + 1 compares each pair once and no box with itself; the seven boxes
            // give 21 pairs.
            for (int j = i + 1; j < rects.Count; j++)
                Assert.False(a.Overlaps(rects[j].Item2), $"{rects[i].Item1} overlaps {rects[j].Item1}");
        }
    }

    [Fact]
    public void RunningRace_SteadyFrames_AllocateNothing()
    {
        host.RunSeconds(0.2f);
        host.Click(Start);
        Assert.True(host.RunUntil(() => gc.control!.activeSelf, 5f));
        host.RunSeconds(3f); // every routine and lazy cache warmed up, clock texts for these seconds made
        // The clock is wound back twice: the 2 s run lets the texts from 0 on be made, and the
        // measured frames start at 0 again so that they repeat them. Without this a new second's
        // text could count as an allocation.
        gc.timer = 0f;
        host.RunSeconds(2f);
        gc.timer = 0f;
        // Counts only this thread's allocations, so work on other threads does not disturb the
        // result. The expected value is exactly 0, so anything allocated per frame on this thread
        // fails the test.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(90);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
