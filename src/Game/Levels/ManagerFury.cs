/*
 * Runs a skip countdown each time the panel is enabled and reveals the skip button at zero.
 * OnEnable picks the starting time and starts Count, which lowers timeLeft and rewrites startText;
 * OnDisable stops it, so reopening starts over. NextScene is the way out, also handed to the
 * rewarded video as its callback.
 */
using System.Collections;
using System.Globalization;
using Jetwake.Game.Frontend;
using Jetwake.Game.State;

namespace Jetwake.Game.Levels;

/// <summary>
/// The fury cut-scene panel of the main menu: counts down 90 s the first time it is ever shown, 35 s after; then its
/// skip button opens the fury garage. A watched video skips at once.
/// </summary>
public sealed class ManagerFury : Behaviour
{
    public static ManagerFury? instance;

    public const float FirstSeconds = 90f, LaterSeconds = 35f;

    public float timeLeft;
    public Text? startText;
    public GameObject? SkipButton;
    public bool isTimerCompleted;
    public GameObject? adNotAvailable;

    static readonly WaitForSeconds Second = new(1f);
    Coroutine? countdown;

    protected override void Awake() => instance = this;

    protected override void OnEnable()
    {
        MenuKit.Show(SkipButton, false);
        isTimerCompleted = false;
        // The flag is saved on opening, not on completion, so leaving early still makes the next
        // wait 35 s.
        if (Prefs.GetInt("FuryModeFirst", 0) == 0)
        {
            timeLeft = FirstSeconds;
            Prefs.SetInt("FuryModeFirst", 1);
            Prefs.Save();
        }
        else timeLeft = LaterSeconds;
        if (startText != null) startText!.fontSize = 28;
        countdown = StartCoroutine(Count());
    }

    protected override void OnDisable()
    {
        if (countdown is { } c) StopCoroutine(c);
        countdown = null;
    }

    IEnumerator Count()
    {
        while (true)
        {
            // Subtracting comes before the first wait: from 35 the label starts at 34, and the
            // button appears after 34 one-second waits.
            timeLeft -= 1f;
            if (timeLeft <= 0f)
            {
                timeLeft = 0f;
                isTimerCompleted = true;
                if (startText != null)
                {
                    startText!.fontSize = 40;
                    startText.text = "Skip";
                }
                MenuKit.Show(SkipButton, true);
                yield break;
            }
            if (startText != null) startText!.text = "Skip In : " + timeLeft.ToString("0", CultureInfo.InvariantCulture);
            yield return Second;
        }
    }

    public void watchAddToSkipFunc() => MenuKit.RewardedOr(adNotAvailable, NextScene);

    /// <summary>Closes the cut-scene and opens the fury garage.</summary>
    public void NextScene()
    {
        // Without a live menu there is no garage to open, so the panel only hides itself.
        var menu = MainMenu.instance;
        if (Seam.Live(menu)) menu.furyGarage();
        else gameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // Clears the reference only if it is still this one, keeping a newer panel's registration.
        if (instance == this) instance = null;
    }
}
