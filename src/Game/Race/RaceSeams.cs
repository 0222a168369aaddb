namespace Jetwake.Game.Race;

// What the race controller needs of components that other areas own. Each of those components
// implements the matching interface (explicitly, where the member is a public field) and, where a
// process-wide instance is named, sets it next to its own single instance.

/// <summary>The standings board (<c>bikersStandings</c>): its flag gates the race clock.</summary>
public interface IStandingsBoard
{
    bool isGameStarted { get; set; }
}

/// <summary>The jet-ski hull (<c>Jetski</c>): the thrust the nitro raises and the throttle it holds.</summary>
public interface INitroHull
{
    float ThrottleForce { get; set; }
    float motorInput { get; set; }
    /// <summary>The thrust of plain full throttle, which the hull gets back when the nitro runs out.</summary>
    float cruiseThrust => GameController.ThrottleForceAfterNitro;
}

/// <summary>The chase camera (<c>BikeCamera2</c>).</summary>
public interface IChaseCamera
{
    /// <summary>Mirrors <c>BikeCamera2.instance</c>; the camera sets it when it sets its own instance.</summary>
    static IChaseCamera? instance;

    Rigidbody? myRigidbody { get; set; }

    /// <summary>Starts (true) or ends (false) the camera's nitro effect.</summary>
    void BikeAccelNitro(bool on);
}

/// <summary>The craft controller (<c>BikeControl2</c>): re-reads "BikeControl" and switches steering at once.</summary>
public interface IControlSchemeSwitch
{
    void bikecontroll();
}

/// <summary>The position calculator (<c>PosCalculator</c>): the racers sorted by progress, leader first.</summary>
public interface IRaceBikeList
{
    /// <summary>Mirrors <c>PosCalculator.instance</c>; set by the calculator on its first frame.</summary>
    static IRaceBikeList? instance;

    GameObject?[] allRaceBikes { get; }
}

/// <summary>An opponent racer's component: starts it moving when the countdown ends.</summary>
public interface IOpponentStart
{
    void playSlowRun();
}

/// <summary>The ad wrapper (<c>AdsManagerWrapper</c>) as the race sees it.</summary>
public interface IRaceAds
{
    /// <summary>Mirrors <c>AdsManagerWrapper.Instance</c>.</summary>
    static IRaceAds? instance;

    void HideRectBanner();
    bool IsRewardedVideoAvailable();
    /// <summary>Shows a rewarded video; <paramref name="completion"/> runs on the main thread only when it was watched to the end.</summary>
    void ShowRewardedVideo(Action completion);
    void ShowInterstitial();
}

/// <summary>The analytics listener and service as the race sees them.</summary>
public interface IRaceAnalytics
{
    /// <summary>Mirrors <c>AnalyticsListener.Instance</c>.</summary>
    static IRaceAnalytics? instance;

    void GamePlay_Scene_Opened();
    void Pause_Panel_Opened();
    void Pause_Panel_Closed();
    /// <summary>Sends a named event straight to the service, without the queue.</summary>
    void SendDirect(string eventName);
}

/// <summary>The free-roam manager's objective panel.</summary>
public interface IFreeModeObjectives
{
    /// <summary>Mirrors the free-roam manager's process-wide instance.</summary>
    static IFreeModeObjectives? instance;

    Text? ObjectiveHeaderText { get; }
    Text? ObjectiveDetailText { get; }
    IReadOnlyList<GameObject?> ObjectiveButtons { get; }
    GameObject? Objective { get; }
}
