using Jetwake.Engine;
using Jetwake.Game.Race;

namespace Jetwake.Game.Tests.Race;

/// <summary>Stand-ins for the components other areas own, recording what the controller does to them.</summary>
public sealed class FakeBoard : Behaviour, IStandingsBoard
{
    public bool isGameStarted { get; set; }
}

public sealed class FakeHull : Behaviour, INitroHull
{
    public float ThrottleForce { get; set; } = 20f;
    public float motorInput { get; set; }
    /// <summary>Null: the hull says nothing, and the race's 20 holds.</summary>
    public float? cruise;
    /// <summary>
    /// Implemented explicitly, so it is visible only through INitroHull; tests set cruise to change
    /// it.
    /// </summary>
    float INitroHull.cruiseThrust => cruise ?? GameController.ThrottleForceAfterNitro;
}

public sealed class FakeCamera : Behaviour, IChaseCamera
{
    public Rigidbody? myRigidbody { get; set; }
    /// <summary>
    /// Keeps the calls in order, so a test can compare the whole sequence and not just the last
    /// state.
    /// </summary>
    public readonly List<bool> nitroCalls = [];
    public void BikeAccelNitro(bool on) => nitroCalls.Add(on);
}

public sealed class FakeOpponent : Behaviour, IOpponentStart
{
    public int starts;
    public void playSlowRun() => starts++;
}

public sealed class FakeRaceOrder : IRaceBikeList
{
    public GameObject?[] allRaceBikes { get; set; } = [];
}

public sealed class FakeAds : IRaceAds
{
    public bool available = true;
    /// <summary>
    /// The completion waits here until Finish, which lets a test look at the state between asking
    /// for the video and earning its reward.
    /// </summary>
    public Action? pending;
    public int bannerHides;
    public void HideRectBanner() => bannerHides++;
    public bool IsRewardedVideoAvailable() => available;
    public void ShowRewardedVideo(Action completion) => pending = available ? completion : null;
    public void ShowInterstitial() { }

    /// <summary>The player watched to the end.</summary>
    public void Finish()
    {
        // Cleared before the call, so a second Finish does nothing and a completion that asks for
        // another video does not have its request wiped.
        var c = pending;
        pending = null;
        c?.Invoke();
    }
}

/// <summary>A minimal circuit scene built by hand: a controller with its panels, clock, countdown, nitro gauge, hull and camera.</summary>
public sealed class RaceFixture : IDisposable
{
    public readonly GameHost host;
    public GameController gc = null!;
    public FakeBoard board = null!;
    public FakeHull hull = null!;
    public FakeCamera cam = null!;
    public Image fill = null!;
    public GameObject countdown = null!;
    public threeTwoOneStart starter = null!;
    public readonly FakeAds ads = new();
    public readonly FakeRaceOrder order = new();
    public readonly List<FakeOpponent> opponents = [];

    public const string SceneName = "Track1_Africa";

    readonly bool withBody;
    /// <summary>
    /// The catalogue entry that held the scene name before this fixture, or null if the name was
    /// free.
    /// </summary>
    readonly SceneCatalog.Entry? replaced;

    public RaceFixture(Action? beforeBuild = null, string sceneName = SceneName, int opponentCount = 2, bool withBody = false)
    {
        host = new GameHost();
        IRaceAds.instance = ads;
        IRaceBikeList.instance = order;
        IChaseCamera.instance = null;
        IRaceAnalytics.instance = null;
        GameController.instance = null;
        this.withBody = withBody;
        GameController.Instance = null;
        // Runs after the slots are reset, so what a test installs here is not cleared again, and
        // before the load, so the controller finds the seeded Prefs.
        beforeBuild?.Invoke();
        // A game scene borrowed for its name comes back when the fixture goes.
        replaced = SceneCatalog.Find(sceneName);
        // Registered only after the lookup above; the other way round, the fixture would save its
        // own builder as the entry to restore.
        SceneCatalog.Register(sceneName, () => Build(opponentCount));
        host.LoadScene(sceneName);
    }

    void Build(int opponentCount)
    {
        var root = new GameObject("Race");
        gc = root.AddComponent<GameController>();
        // Makes a child of root, or of the given parent, inactive unless asked otherwise. Most
        // panels start hidden, so a test can see the controller show them.
        GameObject Child(string name, bool active = false, Transform? parent = null)
        {
            var go = new GameObject(name);
            go.transform.SetParent(parent ?? root.transform, false);
            go.SetActive(active);
            return go;
        }
        gc.statPanel = Child("statPanel");
        gc.control = Child("control");
        gc.pausePanel = Child("pausePanel");
        gc.loading = Child("loading");
        gc.settingpanel = Child("settingpanel");
        gc.tiltGlow = Child("tiltGlow");
        gc.buttonsGlow = Child("buttonsGlow");
        gc.checkpoint = Child("checkpoint");
        gc.RewardedInterstial = Child("RewardedInterstial", active: true);
        gc.speedEffectParticles = Child("speedEffectParticles");
        // The panel is inactive while the text inside is active, so showing the clock takes only
        // the panel.
        var clockPanel = Child("clockPanel");
        gc.timerText = Child("timerText", active: true, clockPanel.transform);
        gc.timerText.AddComponent<Text>();
        gc.recordText = Child("recordText");
        gc.recordText.AddComponent<Text>();
        gc.bestTime = Child("bestTime", active: true).AddComponent<Text>();
        gc.Modename = Child("Modename", active: true).AddComponent<Text>();
        var gauge = Child("nitroFill", active: true);
        fill = gauge.AddComponent<Image>();
        fill.type = ImageType.Filled;
        fill.fillAmount = 1f;
        gc.nitroFillamount = gauge;
        gc.difference = 0.5f; // 2 s of burn from full

        countdown = Child("countdown");
        starter = countdown.AddComponent<threeTwoOneStart>();
        gc.Count = [countdown];
        board = Child("statPanelBefore", active: true).AddComponent<FakeBoard>();
        // Controller and starter share one board, so the started flag is the same whichever of
        // them sets or reads it.
        gc.bikersStandingsRef = board;
        starter.bikersStandingsRef = board;

        var craft = Child("You", active: true);
        hull = craft.AddComponent<FakeHull>();
        if (withBody) craft.AddComponent<Rigidbody>();
        gc.player = hull;
        gc.playerObject = craft;
        cam = Child("camera", active: true).AddComponent<FakeCamera>();
        gc.accel = cam;

        // One slot more than there are opponents. Both arrays use the same index for a craft and
        // its splash, and the player comes last: with two opponents, 0 and 1 are theirs and 2 is
        // the player's.
        var bikes = new GameObject?[opponentCount + 1];
        var splashes = new GameObject?[opponentCount + 1];
        for (int i = 0; i < opponentCount; i++)
        {
            var o = Child("Opponent" + i, active: true);
            opponents.Add(o.AddComponent<FakeOpponent>());
            bikes[i] = o;
            splashes[i] = Child("splash" + i);
        }
        bikes[opponentCount] = craft;
        splashes[opponentCount] = Child("splashPlayer");
        gc.opponentSplashes = splashes;
        order.allRaceBikes = bikes;
    }

    /// <summary>Runs to the point where the player may drive: overlay shown, start pressed, "GO!" reached.</summary>
    public void StartRace()
    {
        // 0.2 s takes the race past the overlay's 0.1 s delay.
        host.RunSeconds(0.2f);
        gc.StartCount();
        starter.startGameFunc();
    }

    /// <summary>
    /// The host goes before the borrowed entry is registered again, and the entry keeps its own
    /// build index.
    /// </summary>
    public void Dispose()
    {
        IRaceAds.instance = null;
        IRaceBikeList.instance = null;
        IChaseCamera.instance = null;
        host.Dispose();
        if (replaced is not null) SceneCatalog.Register(replaced.Name, replaced.Build, replaced.BuildIndex);
    }
}
