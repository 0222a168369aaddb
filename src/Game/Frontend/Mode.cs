/*
 * Keeps a tile's lock in the stored integer under its region's name: on enable, a true flag is
 * written there as 1, then the lock image follows the stored value, so an earlier unlock still
 * hides the image when the flag is false.
 */
using Jetwake.Game.State;

namespace Jetwake.Game.Frontend;

/// <summary>Region-style lock of a mode tile: unlocked while the integer under the region's name is 1.</summary>
public sealed class Mode : Behaviour
{
    public GameConstants.RegionEnum region = GameConstants.RegionEnum.REGION1;
    public GameObject? lockImage;
    public bool isUnlocked = true;

    string Key => GameConstants.RegionName(region);

    protected override void OnEnable()
    {
        // The play count must pass 1: a stored 1 leaves the flag alone, 2 sets it.
        if (region == GameConstants.RegionEnum.TRAINING
            && (Prefs.GetInt(GameConstants.totalPlayCountPref) > 1 || GameConstants.IsAllRegionsUnlocked()))
            isUnlocked = true;
        if (isUnlocked) UnlockNow();
        if (Seam.Live(lockImage))
            lockImage.SetActive(region != GameConstants.RegionEnum.REGION1 && !IsUnlocked());
    }

    public void UnlockNow()
    {
        Prefs.SetInt(Key, 1);
        Prefs.Save();
        MenuKit.Show(lockImage, false);
        isUnlocked = true;
    }

    public bool IsUnlocked() => Prefs.GetInt(Key, 0) == 1;

    public void current_R(int index) => Prefs.SetInt(GameConstants.currentRegion, index);
}
