using Jetwake.Game.Combat;
using static Jetwake.Game.State.Seam;

namespace Jetwake.Game.Scenes.Derby;

/// <summary>
/// The derby's keys and pad buttons: Escape or Start pauses and resumes the fight; Return or A skips
/// the intro; on the result panels Return or A takes the first choice (next level, or restart).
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
        if (!m.introDone)
        {
            if (submit || pause) m.SkipIntro();
            return;
        }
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
