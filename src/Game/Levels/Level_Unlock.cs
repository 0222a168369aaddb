using System.Collections;
using Jetwake.Game.Combat;
using Jetwake.Game.Frontend;
using Jetwake.Game.State;
using static Jetwake.Game.State.Seam;

namespace Jetwake.Game.Levels;

/// <summary>
/// The derby grid's video unlock: the first "levelUnlock" buttons are open and tinted, the newest
/// open one shines, and a watched video opens one more level.
/// </summary>
public sealed class Level_Unlock : Behaviour
{
    public static Level_Unlock? Instance;

    public List<Button> levelUnlock = [];
    public GameObject? VideoNotAvailablePanel;
    public List<GameObject> VideoButtons = [];
    /// <summary>The tint of an open button's second child image.</summary>
    public Color color = Color.white;
    /// <summary>The look of the newest open button (its outline): teal, as gold is the keyboard's focus ring.</summary>
    public Color LastUnlockedLevelShiner = Color.FromHex("#16B8A6");

    static readonly WaitForSeconds First = new(1f), Every = new(2f);

    protected override void Start()
    {
        Instance = this;
        int open = Prefs.GetInt(PrefKeys.levelUnlock, 1);
        for (int i = 0; i < open && i < levelUnlock.Count; i++) Open(i);
        Shine(Prefs.GetInt(PrefKeys.level, 0));
        if (MenuKit.RewardedReady) CareerModeLevelSelection.ShowAt(VideoButtons, open, true);
    }

    void Open(int i)
    {
        var b = levelUnlock[i];
        if (!Live(b)) return;
        b.interactable = true;
        if (b.transform.childCount > 1 && b.transform.GetChild(1).GetComponent<Image>() is { } tint) tint.color = color;
    }

    void Shine(int i)
    {
        if (i < 0 || i >= levelUnlock.Count || !Live(levelUnlock[i])) return;
        if (levelUnlock[i].GetComponent<Image>() is { } img)
        {
            img.outlineColor = LastUnlockedLevelShiner;
            img.outlineWidth = 5f;
        }
    }

    public void UnlockNextLevel() => MenuKit.RewardedOr(VideoNotAvailablePanel, Reward);

    public void Reward()
    {
        int open = Prefs.GetInt(PrefKeys.levelUnlock, 1) + 1;
        Prefs.SetInt(PrefKeys.levelUnlock, open);
        int level = Prefs.GetInt(PrefKeys.level, 0) + 1;
        Prefs.SetInt(PrefKeys.level, level);
        Prefs.Save();
        for (int i = 0; i <= open && i < levelUnlock.Count; i++)
        {
            Open(i);
            CareerModeLevelSelection.ShowAt(VideoButtons, i, false);
        }
        CareerModeLevelSelection.ShowAt(VideoButtons, open + 1, true);
        Shine(level);
        var grid = CareerModeLevelSelection.Instance;
        if (Live(grid)) grid.UpdateSelectionImages(level);
    }

    /// <summary>Offers the next level's video as soon as one is ready (after 1 s, then every 2 s). Not started by the screen.</summary>
    public IEnumerator CheckForVideo()
    {
        yield return First;
        while (true)
        {
            if (MenuKit.RewardedReady) CareerModeLevelSelection.ShowAt(VideoButtons, Prefs.GetInt(PrefKeys.levelUnlock, 1) + 1, true);
            yield return Every;
        }
    }
}
