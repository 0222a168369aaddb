using System.Collections;
using Jetwake.Game.Frontend;
using Jetwake.Game.Services;
using Jetwake.Game.State;

namespace Jetwake.Game.Levels;

/// <summary>
/// The multi-racer track list: five tracks opened in order by winning them (or the next one by a
/// video). Choosing a track stores its token, turns the multi-racer flag on and opens the rival
/// draw; a balance of 150 coins or less shows a notice.
/// </summary>
public sealed class TrackSelectionMulti : OrderedTrackList
{
    public static TrackSelectionMulti? Instance;
    /// <summary>Set when a video unlock has just been offered or granted; its one home is <see cref="RaceToMenu"/>, where the race result writes it.</summary>
    public static bool iswatch2 { get => RaceToMenu.iswatch2; set => RaceToMenu.iswatch2 = value; }

    /// <summary>At or below this balance the not-enough-coins notice shows.</summary>
    public const int LowBalance = 150;

    public GameObject? MultipanelPanel, NotEnoughFindCoin;
    public GameObject? DisableButton;

    protected override string WonKey => PrefKeys.mode1Level;
    protected override string RewardedKey => "RewardedWatch2";
    protected override string WatchAdsKey => "WatchAds2";
    protected override string ModeName => ModeNames.Multiplayer_Mode;
    protected override bool RemoteSwitch => RemoteValues.Instance is not { } r || !Seam.Live(r) || r.Multiplayer();
    protected override void SetWatching(bool on) => iswatch2 = on;

    /// <summary>The gameplay scene of a multi-racer token: the circuit table's, except "Four" races in the grand finale's scene ("GamePlay").</summary>
    public static string? SceneOf(string? token)
    {
        int i = IndexOfToken(token);
        if (i < 0) return null;
        return i == 3 ? TrackTable.Tracks[TrackTable.Count - 1].Scene : TrackTable.Tracks[i].Scene;
    }

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        if (!Prefs.HasKey(PrefKeys.mode1Level)) Prefs.SetInt(PrefKeys.mode1Level, 0);
        Redraw();
    }

    // The notice, then matchmaking (unless it is searching), then the draw close before the list does.
    protected override bool CloseTopWindow()
    {
        if (Close(NotEnoughFindCoin) || base.CloseTopWindow()) return true;
        if (Multiplayer.instance is { } mm && Seam.Live(mm) && mm.gameObject.activeInHierarchy)
        {
            if (!mm.searching) mm.gameObject.SetActive(false);
            return true;
        }
        return Close(MultipanelPanel);
    }

    public void multiTracks(string s)
    {
        Prefs.SetInt(PrefKeys.MultiPlayer, 0);
        int i = IndexOfId(s);
        if (i >= 0)
        {
            var token = TokenAt(i);
            Prefs.SetString(PrefKeys.MultiTracks, token);
            MenuKit.Show(MultipanelPanel, true);
            MenuKit.LogEvent("MultiPlayerModeTrack_" + token + "_Started");
            selected_level = i;
        }
        Prefs.Save();
        MenuKit.Click();
        if (Prefs.GetInt(PrefKeys.TotalCash) <= LowBalance) MenuKit.Show(NotEnoughFindCoin, true);
    }

    /// <summary>Starts the race on the chosen track: one rival, the loading panel, and the track's scene 6 s later.</summary>
    public void nextButton()
    {
        var scene = SceneOf(Prefs.GetString(PrefKeys.MultiTracks));
        if (scene is null) return;
        StoreRace();
        StartCoroutine(LoadRace(scene));
    }

    IEnumerator LoadRace(string scene) => SceneNavigator.LoadBehindOverlay(loading, scene);

    /// <summary>The race of this mode: one rival over two laps (the race's lap label reads "1/2"; the extra-lap checkpoint makes it 2/2).</summary>
    public static void StoreRace()
    {
        Prefs.SetInt(PrefKeys.Opponents, 1);
        Prefs.SetInt(PrefKeys.Laps, 2);
        Prefs.Save();
    }

    public void unlocknextLevelAD(int num) => n = num;

    public void UnlockNextLevel() => AskForVideo();

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
