using Jetwake.Game.Levels;
using Jetwake.Game.Scenes.Audio;
using Jetwake.Game.Scenes.Tracks;
using Jetwake.Game.Scenes.Ui;
using Jetwake.Game.State;

namespace Jetwake.Game.Scenes.Frontend;

/// <summary>
/// The first-time mode intros: a short fly-over of a circuit with the mode's title, a skip button
/// and a watch-a-video-to-skip button. "Quick Race CutScene" hands over through its skip component
/// when the flight ends; "Jetski Championship mode" through its end-of-scene loader.
/// </summary>
public static class IntroScenes
{
    public const string QuickName = SceneNames.QuickRaceIntro;
    public const string ChampionName = SceneNames.ChampionshipIntro;
    /// <summary>Seconds of flight before an intro hands over by itself.</summary>
    public const float FlightSeconds = 14f;

    public static void BuildQuickRace()
    {
        var camera = Flight(TrackCatalog.Africa, out var flyover);
        var canvas = Overlay("QUICK RACE", "One track. Your rules. Pick laps, rivals and difficulty.", out var buttons);
        var loading = MenuArt.LoadingOverlay(canvas, "LoadingSceen", "Back to the tracks…");

        var timer = canvas.AddComponent<CountDownTimer>();
        var handler = canvas.AddComponent<ClassicModeSceneHandler>();
        handler.ItemEnableAfterTime = FlightSeconds;
        handler.nextSceneName = CutSceneFlow.MenuScene;
        handler.watchAgainSceneName = QuickName;
        handler.LoadingSceen = loading;
        handler.countDown = timer;
        timer.LoadingSceen = loading;
        timer.adNotAvailable = MenuScene.NoVideo(canvas, "AdNotAvailable");

        var skip = UiBuilder.Button(buttons, "Skip", "SKIP", UiRect.BottomRight(0f, 0f, 220f, 72f), ButtonStyle.Ghost, timer.NextScene, UiIcons.ArrowRight).gameObject;
        var watch = UiBuilder.Button(buttons, "WatchAdToSkip", "WATCH AD TO SKIP", UiRect.BottomRight(240f, 0f, 340f, 72f), ButtonStyle.Primary, timer.watchAddToSkipFunc).gameObject;
        skip.SetActive(false);
        handler.SkipButton = skip;
        handler.watchAdToSkip = watch;
        timer.SkipButton = skip;
        timer.watchAddToSkip = watch;
        // The free skip appears after a short look at the water.
        flyover.reveal = skip;
        flyover.revealAt = 3f;
        _ = camera;
    }

    public static void BuildChampionship()
    {
        Flight(TrackCatalog.GrandFinale, out var flyover);
        var canvas = Overlay("CHAMPIONSHIP", "Six tracks, one crown. Race them all to be champion.", out var buttons);
        var loading = MenuArt.LoadingOverlay(canvas, "LoadingPanel", "Back to the tracks…");
        var scene = canvas.AddComponent<Champion_Scene>();
        scene.Timer = 5;
        scene.loadingPanel = loading;
        scene.adNotAvailable = MenuScene.NoVideo(canvas, "AdNotAvailable");
        var countdown = UiBuilder.Panel(buttons, "Countdown", UiRect.BottomRight(240f, 0f, 200f, 72f), new Color(0.03f, 0.07f, 0.16f, 0.8f)).gameObject;
        var label = UiBuilder.Label(countdown, "Timer", "Skip:5", UiRect.Fill(), UiTheme.ButtonSize, TextAnchor.MiddleCenter, bold: true);
        scene.Timer_text = label.gameObject;
        scene.WatchVidskip_button = UiBuilder.Button(buttons, "WatchAdToSkip", "WATCH AD TO SKIP", UiRect.BottomRight(460f, 0f, 340f, 72f), ButtonStyle.Primary, scene.watchAddToSkipFunc).gameObject;
        var skip = UiBuilder.Button(buttons, "Skip", "SKIP", UiRect.BottomRight(0f, 0f, 220f, 72f), ButtonStyle.Ghost, scene.Skip, UiIcons.ArrowRight).gameObject;
        scene.skip_button = skip;
        // The free skip appears once the countdown (5 steps of 1.2 s) has run out.
        flyover.reveal = skip;
        flyover.revealAt = 6.2f;
        // End of the flight: the scene's loader hands over to the menu.
        var end = new GameObject("SceneEnd");
        end.AddComponent<LoadNextScene>();
        end.SetActive(false);
        flyover.atEnd = end;
    }

    static Camera Flight(TrackDefinition track, out IntroFlyover flyover)
    {
        var info = TrackBuilder.BuildTrack(track);
        if (info.previewCamera is not null) UnityDestroy(info.previewCamera);
        var camObject = new GameObject("IntroCamera") { tag = Camera.MainCameraTag };
        var cam = camObject.AddComponent<Camera>();
        cam.fieldOfView = 55f;
        cam.farClipPlane = 1500f;
        flyover = camObject.AddComponent<IntroFlyover>();
        flyover.path = info.centreLine;
        flyover.duration = FlightSeconds;
        var audio = camObject.AddComponent<AudioSource>();
        audio.clip = SoundBank.EngineLow;
        audio.loop = true;
        audio.volume = 0.25f * Prefs.GetFloat(PrefKeys.GameSounds);
        camObject.AddComponent<AudioListener>();
        return cam;
    }

    static void UnityDestroy(GameObject go) => EngineObject.DestroyImmediate(go);

    /// <summary>The cut-scene overlay: letterbox bars, the mode's title and caption sliding in, and the row for the buttons.</summary>
    internal static GameObject Overlay(string title, string caption, out GameObject buttons)
    {
        var canvas = UiBuilder.Canvas("Canvas");
        // Letterbox bars make it read as a cut-scene.
        UiBuilder.Image(canvas, "TopBar", UiRect.TopStrip(70f), new Color(0.04f, 0.05f, 0.07f, 1f));
        UiBuilder.Image(canvas, "BottomBar", UiRect.BottomStrip(70f), new Color(0.04f, 0.05f, 0.07f, 1f));
        var titleRoot = UiBuilder.Node(canvas, "Title", UiRect.TopLeft(60f, 110f, 900f, 170f)).gameObject;
        var pop = titleRoot.AddComponent<UiPopIn>();
        pop.duration = 0.6f;
        pop.slideFrom = new Vector2(-80f, 0f);
        UiBuilder.Label(titleRoot, "Name", title, UiRect.TopLeft(0f, 0f, 900f, 100f), 88, TextAnchor.MiddleLeft, bold: true, shadow: true);
        UiBuilder.Image(titleRoot, "Rule", UiRect.TopLeft(6f, 104f, 260f, 10f), UiTheme.Primary, null, 5f);
        UiBuilder.Label(titleRoot, "Caption", caption, UiRect.TopLeft(6f, 124f, 900f, 40f), UiTheme.ButtonSize, TextAnchor.MiddleLeft, UiTheme.Text, bold: true, shadow: true);
        buttons = UiBuilder.Node(canvas, "Buttons", UiRect.BottomRight(UiTheme.Margin, 92f, 1000f, 72f)).gameObject;
        return canvas;
    }
}
