/*
 * Drives the static Input state through a simulated host and checks what game code would read from
 * it. Keys, axes, pointer, touches and text are set first and become visible when the next host
 * frame runs, so tests set input, run a frame, then assert. Edge states such as key down, key up
 * and an ended touch last one frame. Since the state is static, each test makes its own host, and
 * a new host starts from cleared input.
 */
using System.Numerics;

// Not "...Tests.Input": a namespace of that name would hide the Input class from every test under Jetwake.Engine.Tests.
namespace Jetwake.Engine.Tests.Controls;


public class InputTests
{
    const float Dt = 1f / 60f;

    [Fact]
    public void KeyAxis_RampsAtThreeUnitsPerSecond_AndSnapsOnReversal()
    {
        using var host = new GameHost();
        host.HoldKey(KeyCode.D);
        host.Frame(Dt);
        // The axis moves 3 units per second, so one frame of 1/60 s adds 0.05, while the raw axis
        // jumps straight to 1.
        Assert.Equal(3f * Dt, Input.GetAxis("Horizontal"), 4);
        Assert.Equal(1f, Input.GetAxisRaw("Horizontal"));
        host.RunFrames(9);
        // Ten frames in total: 10 * 0.05 = 0.5.
        Assert.Equal(0.5f, Input.GetAxis("Horizontal"), 3);
        host.RunFrames(20);
        // Thirty frames would add up to 1.5, so an exact 1 shows the clamp.
        Assert.Equal(1f, Input.GetAxis("Horizontal"));

        host.Release(KeyCode.D);
        host.HoldKey(KeyCode.LeftArrow);
        host.Frame(Dt);
        // Snap: the opposite key starts from 0 instead of sliding back through it.
        Assert.Equal(-3f * Dt, Input.GetAxis("Horizontal"), 4);

        host.Release(KeyCode.LeftArrow);
        host.RunFrames(30);
        // The released axis must come to rest on exactly 0, without swinging past it.
        Assert.Equal(0f, Input.GetAxis("Horizontal"));
    }

    [Fact]
    public void AnalogAxis_WinsWhenLarger_AndIsNotSmoothed()
    {
        using var host = new GameHost();
        host.SetAxis("Throttle", 0.8f);
        host.HoldKey(KeyCode.W);
        host.Frame(Dt);
        // After one frame the key's ramp is still far below 0.8, so the analog value wins and
        // arrives whole.
        Assert.Equal(0.8f, Input.GetAxis("Throttle"));
        host.RunFrames(60);
        // By now the key has ramped up to 1 and beats the analog 0.8.
        Assert.Equal(1f, Input.GetAxis("Throttle"));
    }

    [Fact]
    public void KeyDown_IsTrueForExactlyOneFrame_AndSeenInFixedUpdate()
    {
        using var host = new GameHost();
        Probe? probe = null;
        GameHost.Build(() => probe = new GameObject("probe").AddComponent<Probe>());
        // The hold of 0.1 s covers frames 0 to 4 at 0.02 s each, so the release shows up at index
        // 5.
        host.HoldKey(KeyCode.Space, 0.1f);
        var downs = new List<bool>();
        var ups = new List<bool>();
        for (int i = 0; i < 10; i++)
        {
            host.Frame(0.02f); // one physics step per frame
            downs.Add(Input.GetKeyDown(KeyCode.Space));
            ups.Add(Input.GetKeyUp(KeyCode.Space));
        }
        Assert.Equal([true, false, false, false, false, false, false, false, false, false], downs);
        Assert.Equal(1, ups.Count(u => u));
        Assert.True(ups[5]); // held for 0.1 s = 5 frames
        Assert.Equal(1, probe!.UpdateDowns);
        Assert.Equal(1, probe.ButtonDowns);
        // One count relies on one physics step per frame; a frame with two steps could count the
        // same key press twice.
        Assert.Equal(1, probe.FixedDowns);
    }

    [Fact]
    public void TapBetweenFrames_ReportsDownAndUpInOneFrame()
    {
        using var host = new GameHost();
        // Both changes arrive before a frame runs, so the final key state alone would hide the
        // tap; the edges have to be kept separately.
        Input.SetKey(KeyCode.Escape, true);
        Input.SetKey(KeyCode.Escape, false);
        host.Frame(Dt);
        Assert.True(Input.GetKeyDown(KeyCode.Escape));
        Assert.True(Input.GetKeyUp("escape"));
        Assert.False(Input.GetKey(KeyCode.Escape));
        host.Frame(Dt);
        // The edge is cleared by the next frame even though no new input arrived.
        Assert.False(Input.GetKeyUp(KeyCode.Escape));
    }

    [Fact]
    public void Press_HoldsForOneFrame()
    {
        using var host = new GameHost();
        host.Press(KeyCode.Return);
        host.Frame(Dt);
        Assert.True(Input.GetKey(KeyCode.Return));
        Assert.True(Input.GetButtonDown("Submit"));
        host.Frame(Dt);
        Assert.False(Input.GetKey(KeyCode.Return));
        // Submit follows the Return key, so the automatic release after one frame appears as a
        // button up on the second.
        Assert.True(Input.GetButtonUp("Submit"));
    }

    [Fact]
    public void MouseAsTouch_GoesThroughBeganMovedStationaryEnded()
    {
        using var host = new GameHost();
        var phases = new List<TouchPhase>();
        // Feeds one pointer sample, runs one frame and records the phase of touch 0; a frame
        // without a touch adds nothing to the list.
        void Step(Vector2 p, bool down)
        {
            Input.SetPointer(p, down);
            host.Frame(Dt);
            if (Input.touchCount > 0) phases.Add(Input.GetTouch(0).phase);
        }
        Step(new(100, 100), true);
        Assert.True(Input.GetMouseButtonDown(0));
        Step(new(130, 90), true);
        // The delta is measured from the previous frame: (130 - 100, 90 - 100) = (30, -10).
        Assert.Equal(new Vector2(30, -10), Input.GetTouch(0).deltaPosition);
        Assert.False(Input.GetMouseButtonDown(0));
        Step(new(130, 90), true);
        Step(new(130, 90), false);
        Assert.True(Input.GetMouseButtonUp(0));
        // The Ended touch is dropped one frame later, so this step records no fifth phase.
        Step(new(130, 90), false);
        Assert.Equal(0, Input.touchCount);
        Assert.Equal([TouchPhase.Began, TouchPhase.Moved, TouchPhase.Stationary, TouchPhase.Ended], phases);
    }

    [Fact]
    public void TwoFingers_AreReportedUnlessMultiTouchIsOff()
    {
        using var host = new GameHost();
        // The two arrays run in parallel: finger 3 is at (10, 10) and finger 7 at (50, 50).
        Input.SetTouches([3, 7], [new Vector2(10, 10), new Vector2(50, 50)]);
        host.Frame(Dt);
        Assert.Equal(2, Input.touchCount);
        Assert.Equal(7, Input.GetTouch(1).fingerId);
        // Leaving finger 3 out of the list is what lifts it. It is reported once more as Ended,
        // behind finger 7, so a finger's index can change between frames and only fingerId
        // identifies it.
        Input.SetTouches([7], [new Vector2(60, 50)]);
        host.Frame(Dt);
        Assert.Equal(TouchPhase.Moved, Input.GetTouch(0).phase);
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(1).phase);
        Assert.Equal(3, Input.GetTouch(1).fingerId);
        Input.multiTouchEnabled = false;
        Input.SetTouches([7, 8], [new Vector2(60, 50), new Vector2(1, 1)]);
        host.Frame(Dt);
        // Two fingers are supplied, but one is reported while multi-touch is off.
        Assert.Equal(1, Input.touchCount);
    }

    [Fact]
    public void EmulatedTilt_FollowsSteerKeysSmoothly()
    {
        using var host = new GameHost();
        Assert.Equal(0f, Input.acceleration.X);
        host.HoldKey(KeyCode.D);
        host.Frame(Dt);
        float first = Input.acceleration.X;
        // One frame covers only part of the way to 1, which shows that the tilt is eased and does
        // not jump.
        Assert.InRange(first, 0.05f, 0.2f);
        float last = first;
        for (int i = 0; i < 60; i++)
        {
            host.Frame(Dt);
            Assert.True(Input.acceleration.X >= last);
            last = Input.acceleration.X;
        }
        Assert.True(last > 0.99f);
        // The vector keeps unit length, so as X nears 1 the other components must shrink towards
        // 0.
        Assert.Equal(1f, Input.acceleration.Length(), 3);

        host.Release(KeyCode.D);
        // With the key released, the analog axis alone sets the tilt, and the tilt settles at the
        // axis value.
        host.SetAxis("Horizontal", -0.5f);
        host.RunSeconds(2f);
        Assert.Equal(-0.5f, Input.acceleration.X, 3);
    }

    [Fact]
    public void NewHost_ResetsInputState()
    {
        var first = new GameHost();
        first.HoldKey(KeyCode.W);
        first.SetAxis("Tilt", 1f);
        first.RunFrames(5);
        Assert.True(Input.GetKey(KeyCode.W));
        // The first host goes away with W still held and the axis still set, so the second would
        // inherit both if creating a host did not reset them.
        first.Dispose();
        using var second = new GameHost();
        second.Frame(Dt);
        Assert.False(Input.GetKey(KeyCode.W));
        Assert.Equal(0f, Input.GetAxis("Tilt"));
    }

    [Fact]
    public void TypedText_IsVisibleForOneFrame()
    {
        using var host = new GameHost();
        host.TypeText("ab");
        host.Frame(Dt);
        Assert.Equal("ab", Input.inputString);
        host.Frame(Dt);
        Assert.Equal("", Input.inputString);
    }

    sealed class Probe : Behaviour
    {
        /// <summary>
        /// Each counter rises once per callback that sees the key or button go down, so a value of
        /// 1 means the edge was seen exactly once.
        /// </summary>
        public int UpdateDowns, FixedDowns, ButtonDowns;
        protected override void Update()
        {
            if (Input.GetKeyDown(KeyCode.Space)) UpdateDowns++;
            if (Input.GetButtonDown("Nitro")) ButtonDowns++;
        }
        protected override void FixedUpdate()
        {
            if (Input.GetKeyDown(KeyCode.Space)) FixedDowns++;
        }
    }
}
