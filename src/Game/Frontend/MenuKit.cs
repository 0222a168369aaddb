using System.Collections;
using Jetwake.Game.Services;
using Jetwake.Game.State;

namespace Jetwake.Game.Frontend;

/// <summary>Small null-safe steps the menu and garage handlers share: show/hide, clicks, coin labels, ads.</summary>
public static class MenuKit
{
    /// <summary>Shows or hides an optional scene object.</summary>
    public static void Show(GameObject? go, bool on)
    {
        if (Seam.Live(go)) go.SetActive(on);
    }

    /// <summary>Shows or hides every object of a list (missing entries are skipped).</summary>
    public static void ShowAll(IReadOnlyList<GameObject?>? list, bool on)
    {
        if (list is null) return;
        for (int i = 0; i < list.Count; i++) Show(list[i], on);
    }

    /// <summary>The shared button click, when the sound setter exists.</summary>
    public static void Click()
    {
        var m = GameMusicSetter.instance;
        if (Seam.Live(m)) m.buttonClickYes();
    }

    /// <summary>The refusal click.</summary>
    public static void ClickNo()
    {
        var m = GameMusicSetter.instance;
        if (Seam.Live(m)) m.buttonClickNo();
    }

    public static void SetText(Text? label, string text)
    {
        if (Seam.Live(label)) label.text = text;
    }

    public static void SetFill(Image? bar, float amount)
    {
        if (Seam.Live(bar)) bar.fillAmount = amount;
    }

    // Numbers shown every frame: the text is rebuilt only when the value changes.
    static readonly Dictionary<int, string> numberTexts = [];

    /// <summary>The decimal text of <paramref name="value"/>, cached so per-frame labels allocate nothing.</summary>
    public static string Number(int value)
    {
        if (!numberTexts.TryGetValue(value, out var s))
        {
            s = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (numberTexts.Count < 4096) numberTexts[value] = s;
        }
        return s;
    }

    /// <summary>Writes the coin balance into <paramref name="label"/>.</summary>
    public static void WriteCoins(Text? label) => SetText(label, Number(Coins.Balance));

    /// <summary>The ad wrapper when it exists and is alive.</summary>
    public static AdsManagerWrapper? Ads => Seam.Live(AdsManagerWrapper.Instance) ? AdsManagerWrapper.Instance : null;

    public static bool RewardedReady => Ads is { } a && a.IsRewardedVideoAvailable();

    /// <summary>Shows a rewarded video with <paramref name="reward"/> as its completion, or the not-available panel.</summary>
    public static void RewardedOr(GameObject? notAvailable, Action reward)
    {
        var ads = Ads;
        if (ads is null || !ads.IsRewardedVideoAvailable())
        {
            Show(notAvailable, true);
            return;
        }
        ads.ShowRewardedVideo(reward);
    }

    public static void Interstitial() => Ads?.ShowInterstitial();

    static readonly WaitForSecondsRealtime AdCheck = new(0.1f);

    /// <summary>Runs <paramref name="then"/> once no full-screen ad covers the screen: a video's reward comes
    /// as it ends, before the player has closed it, and the game must not go on under it.</summary>
    public static IEnumerator WhenNoAdOnScreen(Action then)
    {
        while (Ads is { IsFullScreenAdShowing: true }) yield return AdCheck;
        then();
    }

    public static void LogEvent(string name) => EventAnalytics.Instance.LogEvent(name);

    /// <summary>An analytics progression start with an environment and an optional stage.</summary>
    public static void ProgressionStart(string environment, string? level = null) =>
        GameServices.SecondAnalytics.AddProgressionEvent(ProgressionStatus.Start, environment, level);

    /// <summary>"Mode_" + the integer under <paramref name="key"/> + "Level".</summary>
    public static string ModeEnvironment(string key) => "Mode_" + Number(Prefs.GetInt(key)) + "Level";

    /// <summary>Coins a watched get-coins video pays on the garage screens.</summary>
    public const int VideoCoins = 150;

    static readonly WaitForSeconds CoinAnimationTime = new(5f);

    /// <summary>
    /// The get-coins reward of a garage screen: the coins paid (and saved) at once, the label rewritten, and the
    /// screen's coin animation shown for 5 s (a routine of <paramref name="screen"/>).
    /// </summary>
    public static void PayVideoCoins(Behaviour screen, Text? cashLabel, GameObject? animation)
    {
        Coins.Add(VideoCoins);
        WriteCoins(cashLabel);
        Show(animation, true);
        screen.StartCoroutine(HideLater(animation));
    }

    static IEnumerator HideLater(GameObject? go)
    {
        yield return CoinAnimationTime;
        Show(go, false);
    }

    /// <summary>
    /// Whether a screen shown in frame <paramref name="shownFrame"/> may answer keys now: not in that same frame, where the
    /// key press that opened it (Enter, Escape) is still down for the screen it came from.
    /// </summary>
    public static bool KeysFor(int shownFrame) => Time.frameCount != shownFrame;

    /// <summary>Confirm on a menu screen this frame: Enter, or the gamepad's A.</summary>
    public static bool ConfirmPressed() =>
        Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter) || Input.GetKeyDown(KeyCode.JoystickButton0);

    /// <summary>Back on a menu screen this frame: Escape (the gamepad's Start), or the gamepad's B.</summary>
    public static bool BackPressed() => Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.JoystickButton1);
}
