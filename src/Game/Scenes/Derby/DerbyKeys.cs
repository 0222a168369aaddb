using Jetwake.Game.Combat;
using static Jetwake.Game.State.Seam;

namespace Jetwake.Game.Scenes.Derby;

/// <summary>
/// The derby's keys and pad buttons: Escape or Start pauses and resumes the fight; Return or A skips
/// the intro; N offers a nitro top-up while it burns (Return watches, Escape declines); on the result
/// panels Return or A takes the first choice (next level, or restart) unless the focus ring is on another button.
/// </summary>
public sealed class DerbyKeys : Behaviour
{
    public DerbyGameManager? manager;

    static bool Wants(DerbyGameManager m) =>
        !m.introDone || Live(m.RewardedInterstial) && m.RewardedInterstial.activeSelf && !FocusIn(m.RewardedInterstial)
        || Live(m.Complete) && m.Complete.activeSelf && !FocusIn(m.Complete)
        || Live(m.fail_) && m.fail_.activeSelf && !FocusIn(m.fail_);

    /// <summary>A keyboard player has moved the ring onto one of the panel's buttons: Enter is that button's.</summary>
    static bool FocusIn(GameObject panel) =>
        FocusNavigator.ringVisible && FocusNavigator.focused is { } f && f.transform.IsChildOf(panel.transform);

    protected override void Update()
    {
        var m = manager;
        if (!Live(m)) return;
        bool pause = Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.JoystickButton7);
        // Enter is read only where it means something here, so the focus ring's press keeps it elsewhere.
        bool submit = Wants(m) && Input.GetButtonDown("Submit");
        if (Live(m.RewardedInterstial) && m.RewardedInterstial.activeSelf)
        {
            // The top-up offer is up: Return watches, Escape declines.
            if (submit) m.WatchRefillVideo();
            else if (pause) m.HidePanel();
            return;
        }
        if (!m.introDone)
        {
            if (submit || pause) m.SkipIntro();
            return;
        }
        if (Input.GetKeyDown(KeyCode.N)) m.ShowRefillOffer();
        if (pause && m.fighting)
        {
            if (Live(m.pause_) && m.pause_.activeSelf) m.resume();
            else m.OnPause();
        }
        if (!submit) return;
        if (Live(m.Complete) && m.Complete.activeSelf) m.NextButtonFunction();
        else if (Live(m.fail_) && m.fail_.activeSelf) m.RestartFtn();
    }
}
