using System.Numerics;
using Jetwake.Engine;
using Jetwake.Game.Craft;
using Jetwake.Game.Race;
using Jetwake.Game.Scenes;
using Jetwake.Game.Scenes.Stunts;
using Jetwake.Game.Scenes.Tracks;

namespace Jetwake.Game.Tests.Stunts;

/// <summary>A stand-in for the ad layer as the level flow sees it: a rewarded video is ready or not; a shown one is watched.</summary>
sealed class VideoAds(bool ready) : IRaceAds
{
    public bool ready = ready;
    public int shown;
    public void HideRectBanner() { }
    public bool IsRewardedVideoAvailable() => ready;
    public void ShowRewardedVideo(Action completion) { shown++; completion(); }
    public void ShowInterstitial() { }
}

/// <summary>The "FuryStunt" scene on a fresh host, stepped at 50 frames a second.</summary>
sealed class StuntFixture : IDisposable
{
    public const float Dt = 0.02f;
    public readonly GameHost host;
    public readonly BikeControl craft;
    public readonly StuntCourseLayout layout;
    public readonly VideoAds ads;

    public StuntFixture(int level, bool videoReady = false, Action? before = null)
    {
        GameScenes.RegisterAll();
        host = new GameHost();
        ads = new VideoAds(videoReady);
        IRaceAds.instance = ads;
        Prefs.SetInt("Level", level);
        before?.Invoke();
        host.LoadScene(FuryStuntScene.Name);
        craft = EngineObject.FindObjectOfType<BikeControl>()!;
        layout = new StuntCourseLayout(StuntLevels.All[LevelEnable.IndexFor(level, StuntLevels.All.Length)]);
        host.Frame(Dt);
    }

    public void Steps(int n)
    {
        for (int i = 0; i < n; i++) host.Frame(Dt);
    }

    public bool RunUntil(Func<bool> done, float seconds) => host.RunUntil(done, seconds, Dt);

    /// <summary>Presses PLAY and skips the preview; true once the controls show after the countdown.</summary>
    public bool ToControls()
    {
        Starting_Cinematic.instance!.playBtn();
        host.Frame(Dt);
        EngineObject.FindObjectOfType<CoursePreview>()!.Finish();
        return RunUntil(() => Starting_Cinematic.instance!.controls!.activeInHierarchy, 6f);
    }

    /// <summary>Puts the craft at rest at <paramref name="levelPoint"/> (the level's own space) and lets the physics see it there.</summary>
    public void Teleport(Vector3 levelPoint)
    {
        var world = levelPoint + new Vector3(0f, LevelEnable.LevelDepth, 0f);
        var rb = craft.body!;
        rb.velocity = Vector3.Zero;
        rb.position = world;
        craft.transform.position = world;
        Steps(3);
    }

    public Vector3 HintPoint(int k) => GameObject.Find("Levels/Level " + layout.Definition.Number + "/Hints/Hint " + k)!.transform.position - new Vector3(0f, LevelEnable.LevelDepth, 0f);
    public static Vector3 Water => new(0f, -1f, 20f);

    public bool ResultShown => GameObject.Find("FuryCanvas/Result") is { activeInHierarchy: true };

    public void Dispose()
    {
        IRaceAds.instance = null;
        host.Dispose();
    }
}
