/*
 * Checks that riding by keyboard swaps the on-screen driving buttons for the line of key hints,
 * and that a click brings them back. Both are canvas groups under the same controls object, told
 * apart by their alpha.
 */
using Jetwake.Engine;
using Jetwake.Game.Race;

namespace Jetwake.Game.Tests.Stunts;

public class StuntButtonsTests
{
    [Fact]
    public void ByKeys_TheStuntDrivingButtonsFadeAndTheKeyLineShows_AClickSwapsThemBack()
    {
        using var f = new StuntFixture(1);
        Assert.True(f.ToControls());
        var controls = Starting_Cinematic.instance!.controls!;
        var buttons = controls.transform.Find("DrivingButtons")!.GetComponent<CanvasGroup>()!;
        var keys = controls.transform.Find("Keys")!.GetComponent<CanvasGroup>()!;
        f.host.HoldKey(KeyCode.UpArrow, 0.5f);
        // 30 frames are 0.6 s, enough for the fade to end exactly on 0 and 1.
        f.Steps(30);
        Assert.Equal(0f, buttons.alpha);
        // Invisible buttons must also stop taking clicks.
        Assert.False(buttons.blocksRaycasts);
        Assert.Equal(1f, keys.alpha);
        Input.SetPointer(new System.Numerics.Vector2(640f, 200f), true);
        Input.SetPointer(new System.Numerics.Vector2(640f, 200f), false);
        f.Steps(30);
        Assert.Equal(1f, buttons.alpha);
        Assert.True(buttons.blocksRaycasts);
        Assert.Equal(0f, keys.alpha);
    }
}
