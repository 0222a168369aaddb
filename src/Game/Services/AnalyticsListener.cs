/*
 * Turns calls from panels and buttons into analytics event names, some fixed and some composed
 * from stored preferences. Start registers the component as the race code's analytics sink, and
 * OnDestroy withdraws it. Apart from SendDirect, the event methods that report something end in
 * Send, which hands the name to EventAnalytics; that queues it until the service is available.
 * LevelLog composes the level start and end names, because each mode keeps its track under its own
 * preference key.
 */
using Jetwake.Game.State;
namespace Jetwake.Game.Services;

/// <summary>
/// One named operation per analytics event, for panels and buttons to call. The level, track and
/// mode in composed names are read from the preference store at the moment of the call.
/// </summary>
public sealed class AnalyticsListener : Behaviour, Jetwake.Game.Race.IRaceAnalytics
{
    public static AnalyticsListener? Instance;

    protected override void Start()
    {
        // The listener that starts last takes over both this field and the interface's slot.
        Instance = this;
        Jetwake.Game.Race.IRaceAnalytics.instance = this;
    }

    protected override void OnDestroy()
    {
        // Cleared only while the slot still holds this object, so destroying an old listener does
        // not unregister a newer one that has started since.
        if (ReferenceEquals(Jetwake.Game.Race.IRaceAnalytics.instance, this)) Jetwake.Game.Race.IRaceAnalytics.instance = null;
    }

    /// <summary>Sends an event straight to the service, past the queue.</summary>
    public void SendDirect(string eventName) => GameServices.Analytics.LogEvent(eventName);

    /// <summary>
    /// The Instance getter finds or creates the EventAnalytics component, so a scene need not
    /// contain one. Names logged before the service is ready wait there in call order.
    /// </summary>
    static void Send(string name) => EventAnalytics.Instance.LogEvent(name);
    /// <summary>
    /// Invariant formatting keeps the event name the same whatever the player's locale.
    /// </summary>
    static string Level => Prefs.GetInt(PrefKeys.Level).ToString(System.Globalization.CultureInfo.InvariantCulture);
    static string Tracks => Prefs.GetString(PrefKeys.Tracks);
    static string ModeSel => Prefs.GetString(PrefKeys.ModeSel);

    public void UserConsent_Panel_Opened() => Send("UserConsent_Panel_Opened");
    public void UserConsent_Panel_Closed() => Send("UserConsent_Panel_Closed");
    public void UserConsentYes_BtnClick() => Send("UserConsent_Panel_Yes_BtnClick");
    public void UserConsentNo_BtnClick() => Send("UserConsent_Panel_No_BtnClick");
    public void MoreApps_BtnClick() => Send("MainMenu_MoreApps_BtnClick");
    public void RateUs_BtnClick() => Send("MainMenu_RateUs_BtnClick");
    public void PrivacyBtnClick() => Send("MainMenu_PrivacyPolicy_BtnClick");
    public void MenuScreenOpen() => Send("MainMenu_Screen_Opened");
    public void MenuScreenClose() => Send("MainMenu_Screen_Closed");
    public void Exit_Panel_Opened() => Send("MainMenu_Exit_Panel_Opened");
    public void Exit_Panel_Closed() => Send("MainMenu_Exit_Panel_Closed");
    public void Exit_Panel_Yes_BtnClick() => Send("MainMenu_Exit_Panel_Yes_BtnClick");
    public void Exit_Panel_No_BtnClick() => Send("MainMenu_Exit_Panel_No_BtnClick");
    /// <summary>
    /// The event says TractorSelection although the method says Truck; search the reports for the
    /// event text, not the method name.
    /// </summary>
    public void TruckSelectionOpen() => Send("TractorSelection_Screen_Opened");
    public void TruckSelectionClose() => Send("TractorSelection_Screen_Closed");
    public void LevelSelectionOpen() => Send("LevelSelection_Screen_Opened");
    public void LevelSelectionClose() => Send("LevelSelection_Screen_Closed");
    public void BikeSelectionOpen() => Send("BikeSelection_Screen_Opened");
    public void BikeSelectionClose() => Send("BikeSelection_Screen_Closed");
    public void GamePlayLoading_Screen_Opened() => Send("GamePlay_Loading_Panel_Opened:Level No " + Level);
    public void GamePlayLoading_Screen_Closed() => Send("GamePlay_Loading_Panel_Closed:Level No " + Level);
    public void GamePlay_Scene_Opened() => Send("Level_" + Tracks + "_Started");
    public void GamePlay_Scene_Closed() => Send("GamePlay_Scene_Closed:Level No " + Tracks);
    /// <summary>
    /// Same shape as the name from GamePlay_Scene_Opened, with the mode where the track stands, so
    /// a filter on Level_..._Started matches both events.
    /// </summary>
    public void Select_Mode() => Send("Level_" + ModeSel + "_Started");
    /// <summary>
    /// Mode and track are joined without a separator: "Quick Race" and "3" give "Quick
    /// Race3_Selected".
    /// </summary>
    public void GetLevelSelectedLog() => Send(ModeSel + Tracks + "_Selected");
    public void GetLevelStartLog() => LevelLog("_Start");
    public void GetLevelCompleteLog() => LevelLog("_End");
    public void Gameplay_Pause_BtnClick() => Send("GamePlay_Scene_Pause_Track_no" + Level);
    public void Pause_Panel_Opened() => Send("Level_" + Tracks + "_Paused");
    public void Pause_Panel_Closed() => Send("Level_" + Tracks + "_Paused_Closed");
    public void LevelComplete_Panel_Opened() => Send("Level_" + Tracks + "_Complete");
    /// <summary>
    /// Deliberately empty body: a call queues nothing, so closing this panel leaves no event.
    /// </summary>
    public void LevelComplete_Panel_Closed() { }
    public void LevelFailed_Panel_Opened() => Send(ModeSel + "_" + Tracks + "_Failed");
    public void LevelFailed_Panel_Closed() { }
    public void Revive_Panel_Opened() => Send("GamePlay_Revive_Panel_Opened: Level No " + Level);
    public void Revive_Panel_Closed() => Send("GamePlay_Revive_Panel_Closed: Level No " + Level);
    public void Revive_Panel_Yes_BtnClick() => Send("GamePlay_Revive_Panel_Yes_BtnClick");
    public void Revive_Panel_Timeup() => Send("GamePlay_Revive_Panel_TimeUp");
    public void DoubleReward_Panel_Opened() => Send("GameOver_DoubleReward_Panel_Opened");
    public void DoubleReward_Panel_Closed() => Send("GameOver_DoubleReward_Panel_Closed");
    public void DoubleReward_Panel_Yes_BtnClick() => Send("GameOver_DoubleReward_Yes_BtnClick");
    public void DoubleReward_Panel_Timeup() => Send("GameOver_DoubleReward_TimeUp");
    public void RateUs_Panel_Opened() => Send("GameOver_RateUs_Panel_Opened");
    public void RateUs_Panel_Closed() => Send("GameOver_RateUs_Panel_Closed");
    public void RateUs_Panel_Yes_BtnClick() => Send("GameOver_RateUs_Panel_Rate_BtnClick");
    public void RateUs_Panel_Cancel_BtnClick() => Send("GameOver_RateUs_Panel_Cancel_BtnClick");

    /// <summary>The level start or end event of the current mode; an unknown mode sends nothing.</summary>
    static void LevelLog(string suffix)
    {
        // The stored mode must match a case exactly, including letter case and spaces. The prefix
        // can differ from the mode: "KnockOutCheckpointMode" with track "3" and suffix "_End"
        // gives "KnockOut_3_End". A new mode needs its own case here, with its own track key,
        // before its starts and ends are reported.
        string? name = ModeSel switch
        {
            "Quick Race" => "Quick Race_" + Prefs.GetString(PrefKeys.Tracks) + suffix,
            "ChampionShip" => "ChampionShip_" + Prefs.GetString(PrefKeys.Tracks_Champion) + suffix,
            "KnockOutCheckpointMode" => "KnockOut_" + Prefs.GetString(PrefKeys.Tracks_KnockOut) + suffix,
            "Super_Hero" => "Super_Hero_" + Prefs.GetString(PrefKeys.SuperHeroTracks) + suffix,
            "Multiplayer_Mode" => "Multi_" + Prefs.GetString(PrefKeys.MultiTracks) + suffix,
            _ => null,
        };
        if (name is not null) Send(name);
    }
}
