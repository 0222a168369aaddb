using Jetwake.Game.Frontend;
using Jetwake.Game.FreeRoam;
using Jetwake.Game.Levels;
using Jetwake.Game.Scenes.Boats;
using Jetwake.Game.Scenes.Frontend;
using Jetwake.Game.Scenes.Ui;

namespace Jetwake.Game.Scenes.FreeRoam;

/// <summary>
/// "FreeModeCutScene", the first-time intro of the free-roam world: the chosen boat sets out from the start across the
/// bay with the camera riding after it, with the mode's title, a skip button and a watch-a-video-to-skip button; at the
/// end of the flight (or on a skip) it loads "GamePlay FreeMode".
/// </summary>
public static class FreeModeCutSceneBuilder
{
    public const string SceneName = MainMenu.FreeModeIntroScene;
    public const float FlightSeconds = 16f;

    public static void Register() => SceneCatalog.Register(SceneName, Build);

    /// <summary>The intro boat's route, a point every 10 m: north from the start, then bearing away to the north-east.</summary>
    public static Vector3[] Route()
    {
        var pts = new List<Vector3>();
        var a = FreeRoamWorld.Start;
        for (int i = 0; i < 42; i++)
        {
            float s = i * 10f;
            float bend = MathF.Max(0f, s - 200f);
            pts.Add(a + new Vector3(bend * bend * 0.004f + bend * 0.25f, 0f, s - bend * 0.15f));
        }
        return [.. pts];
    }

    public static void Build()
    {
        FreeRoamWorld.Build();
        var route = Route();
        var loop = new GameObject("IntroRoute").AddComponent<WaypointContainer>();
        loop.loop = false;
        foreach (var p in route) loop.Add(p);

        int chosen = FreeRoamScene.ChosenBoat;
        var boat = BoatBuilder.Build("IntroBoat", FreeRoamScene.PresetFor(chosen), FreeRoamScene.PlayerLivery, route[0], 0f, FreeRoamScene.ModelKind(chosen));
        var sel = boat.gameObject.AddComponent<CutsceneBoatSel>();
        var models = new GameObject?[3];
        for (int i = 0; i < 3; i++)
            models[i] = i == chosen ? boat.model!.GetChild(0).gameObject : BoatBuilder.AddModel(boat, FreeRoamScene.ModelKind(i), FreeRoamScene.PlayerLivery);
        sel.boatsmodels = models;
        var ai = boat.gameObject.AddComponent<BoatAIFollower>();
        ai.waypoints = loop;
        ai.reachRadius = 14f;

        // The chase camera rides high and far behind the boat as it sets out.
        var follow = BoatBuilder.Camera(boat, "IntroCamera");
        follow.followDistance = 4.5f;
        follow.height = 6f;
        follow.lookHeight = 2f;
        follow.GetComponent<Camera>()!.fieldOfView = 55f;
        var timeline = follow.gameObject.AddComponent<IntroTimeline>();
        timeline.duration = FlightSeconds;

        var canvas = IntroScenes.Overlay("FREE ROAM", "An open sea of missions. Find the glowing boxes.", out var buttons);
        UiBuilder.EnsureEventSystem();
        var loading = MenuArt.LoadingOverlay(canvas, "LoadingSceen", "Heading out to sea…");

        var timer = canvas.AddComponent<CountDownTimer>();
        timer.LoadingSceen = loading;
        timer.adNotAvailable = MenuScene.NoVideo(canvas, "AdNotAvailable");
        var skip = UiBuilder.Button(buttons, "Skip", "SKIP", UiRect.BottomRight(0f, 0f, 220f, 72f), ButtonStyle.Ghost, timer.NextSceneFM, UiIcons.ArrowRight).gameObject;
        var watch = UiBuilder.Button(buttons, "WatchAdToSkip", "WATCH AD TO SKIP", UiRect.BottomRight(240f, 0f, 340f, 72f), ButtonStyle.Primary, timer.watchAddToSkipFuncFM).gameObject;
        skip.SetActive(false);
        timer.SkipButton = skip;
        timer.watchAddToSkip = watch;
        timeline.reveal = skip;
        timeline.revealAt = 3f;

        // End of the flight: hand over to the world.
        var end = new GameObject("SceneEnd");
        end.AddComponent<InvokeEventsOnEnable>().eventsOnEnable.AddListener(timer.NextSceneFM);
        end.SetActive(false);
        timeline.atEnd = end;
    }
}
