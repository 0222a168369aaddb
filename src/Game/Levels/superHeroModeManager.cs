using Jetwake.Game.Frontend;
using Jetwake.Game.Services;
using Jetwake.Game.State;

namespace Jetwake.Game.Levels;

/// <summary>
/// The superhero track list: five tracks opened in order by winning them (or the next one by a
/// video). Choosing a track stores its token, turns the superhero flag on and opens the superhero
/// vehicle screen.
/// </summary>
public sealed class superHeroModeManager : OrderedTrackList
{
    public static superHeroModeManager? Instance;
    /// <summary>Set while a video unlock of this list is pending; cleared by its reward.</summary>
    public static bool iswatch3;

    public GameObject? SuperHeroBikeSelection;
    /// <summary>The track id waiting for a video unlock.</summary>
    public string stg = "";

    protected override string WonKey => PrefKeys.SuperHeroTrack;
    protected override string RewardedKey => "RewardedWatch3";
    protected override string WatchAdsKey => "WatchAds3";
    protected override string ModeName => ModeNames.Super_Hero;
    protected override bool RemoteSwitch => RemoteValues.Instance is not { } r || !Seam.Live(r) || r.SuperHero();
    protected override void SetWatching(bool on) => iswatch3 = on;

    protected override void Awake() => Instance = this;

    protected override void Start() => Redraw();

    public void multiTracks(string s)
    {
        MenuKit.ProgressionStart(MenuKit.ModeEnvironment(PrefKeys.SuperHeroMode), s);
        Prefs.SetInt(PrefKeys.SuperHeroMode, 0);
        MenuKit.Show(SuperHeroBikeSelection, true);
        int i = IndexOfId(s);
        if (i >= 0)
        {
            var token = TokenAt(i);
            Prefs.SetString(PrefKeys.SuperHeroTracks, token);
            Debug.Log("SuperHeroTracks" + token + "_Started");
            selected_level = i;
        }
        Prefs.Save();
        MenuKit.Click();
    }

    public void unlockLevelSuper(int num) => n = num;

    public void UnlockNextLevel(string s)
    {
        stg = s;
        AskForVideo();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
