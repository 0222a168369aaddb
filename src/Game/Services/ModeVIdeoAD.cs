namespace Jetwake.Game.Services;

/// <summary>
/// Watch-a-video lock over a mode tile. Shown while "RewardVideo" + the object's name is non-zero
/// (default 1); a watched video stores 0 there and removes the lock for good.
/// </summary>
public sealed class ModeVIdeoAD : Behaviour
{
    string Key => "RewardVideo" + gameObject.name;

    protected override void Start() => gameObject.SetActive(Prefs.GetInt(Key, 1) != 0);

    public void WatchvideoToUnlockMode()
    {
        var ads = AdsManagerWrapper.Instance;
        if (ads != null && ads.IsRewardedVideoAvailable()) ads.ShowRewardedVideo(Reward);
    }

    public void Reward()
    {
        Prefs.SetInt(Key, 0);
        Prefs.Save();
        gameObject.SetActive(false);
    }
}
