/*
 * Checks three independent scene components by running them for a few frames or seconds: Gravity,
 * KeepNearOrigin and FreeMove. Settings are made before the first frame, and the tests then read
 * the resulting position, speed or angle.
 */
using System.Numerics;
using Jetwake.Engine;
using Jetwake.Game.Craft.SceneParts;

namespace Jetwake.Game.Tests.Combat;

public class SceneComponentTests : Jetwake.Game.Tests.Services.ServiceTestBase
{
    const float Step = 0.02f;

    [Fact]
    public void GravityOfAUnitMassReachesRootOfAThousand()
    {
        var g = Make<Gravity>("Planet");
        // With a mass of 1 the radius must be the root of 1000, about 31.62, and the log line must
        // show the same figure.
        GameHost.Build(() => g.gameObject.AddComponent<Rigidbody>().mass = 1f);
        Host.RunFrames(4, Step);
        Assert.Equal(MathF.Sqrt(1000f), g.SOI, 2);
        Assert.Contains(Log.Lines, l => l.Message.StartsWith("SOI of Planet is 31.6"));
    }

    /// <summary>
    /// Mode 1 brings a crate from 1200 to -990, so it lands inside the far edge and not at -1200.
    /// NaN marks the mode that destroys the object, where no position is left to compare.
    /// </summary>
    [Theory]
    [InlineData(1, -990f)]
    [InlineData(3, float.NaN)]
    public void KeepNearOriginMirrorsOrDestroysWhatStrays(int mode, float expectedX)
    {
        var keep = Make<KeepNearOrigin>("Crate");
        keep.mode = mode;
        Host.Frame(Step);
        keep.transform.position = new Vector3(1200f, 0f, 0f);
        Host.Frame(Step);
        Host.Frame(Step);
        if (float.IsNaN(expectedX)) Assert.True(keep == null);
        else Assert.Equal(expectedX, keep.transform.position.X, 1);
    }

    [Fact]
    public void FreeMoveSpinsOnItsOwnAfterTheWaitWithoutADrag()
    {
        var view = Make<FreeMove>("Stand");
        view.selectedMode = FreeMove.Mode.self;
        view.wait = 3f;
        Host.Frame(Step);
        // The idle clock is zeroed after the first frame, so 2 s is still short of the 3 s wait
        // and 5 s is 2 s past it.
        view.timecount = 0f;
        Host.RunSeconds(2f, Step);
        Assert.True(MathF.Abs(view.theSpeed.X) < 0.5f, $"no spin before the wait: {view.theSpeed.X}");
        Host.RunSeconds(3f, Step);
        // Coasting down and spinning up meet half way: about 7.5.
        Assert.True(view.theSpeed.X > 6f, $"idle spin {view.theSpeed.X} after {view.timecount} s, dragging {view.isDragging}");
    }

    [Fact]
    public void FreeMoveTurnsWithItsKeysBothWaysAndAnUprightStandStaysLevel()
    {
        var view = Make<FreeMove>("Stand");
        view.selectedMode = FreeMove.Mode.self;
        view.upright = true;
        view.turnLeftKey = KeyCode.Q;
        view.turnRightKey = KeyCode.E;
        Host.Frame(Step);
        float Yaw() => view.transform.eulerAngles.Y;
        Host.HoldKey(KeyCode.E, 0.2f);
        float before = Yaw();
        Host.RunSeconds(0.2f, Step);
        // DeltaAngle gives the signed short way round, so a turn that crosses 0 or 360 degrees
        // still has the right sign.
        float right = Mathf.DeltaAngle(before, Yaw());
        Assert.Equal(0f, view.timecount);
        Host.RunSeconds(0.1f, Step);
        Host.HoldKey(KeyCode.Q, 0.2f);
        before = Yaw();
        Host.RunSeconds(0.2f, Step);
        float left = Mathf.DeltaAngle(before, Yaw());
        Assert.True(MathF.Abs(right) > 5f && MathF.Sign(right) == -MathF.Sign(left), $"right {right}, left {left}");
        // A dot product above 0.999 allows a tilt of about 2.5 degrees at most.
        Assert.True(Vector3.Dot(view.transform.up, Vector3.UnitY) > 0.999f);
    }
}
