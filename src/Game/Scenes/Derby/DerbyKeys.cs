using Jetwake.Game.Combat;
using static Jetwake.Game.State.Seam;

namespace Jetwake.Game.Scenes.Derby;

/// <summary>
/// The derby's keys and pad buttons: Escape or Start pauses and resumes the fight; Return or A skips
/// the intro; N offers a nitro top-up while it burns (Return watches, Escape declines); on the result
/// panels Return or A takes the first choice (next level, or restart).
/// </summary>
public sealed class DerbyKeys : Behaviour
{
    public DerbyGameManager? manager;

    protected override void Update()
    {
        var m = manager;
        if (!Live(m)) return;
        bool pause = Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.JoystickButton7);
        bool submit = Input.GetButtonDown("Submit");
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
