/*
 * Checks the timing and blending of ClipAnimation and Animator by stepping a GameHost a known
 * number of frames and reading weights, times and state names. Each test creates its host first
 * and then sets up its components inside GameHost.Build. The expected numbers rest on sixty frames
 * per second, so 75 frames are 1.25 s. IkProbe counts the IK callbacks, which shows on which
 * frames the Animator was evaluated.
 */
namespace Jetwake.Engine.Tests.Animation;

public class AnimationTests
{
    const float Dt = 1f / 60f;

    static ClipAnimation MakeAnim(Action<ClipAnimation> setup)
    {
        ClipAnimation? a = null;
        // The local is filled inside the callback, which has run by the time Build returns; that
        // is why the result can be returned as non-null.
        GameHost.Build(() =>
        {
            a = new GameObject("rider").AddComponent<ClipAnimation>();
            setup(a);
        });
        return a!;
    }

    [Fact]
    public void CrossFade_MovesWeightsOverTheFade_ThenStopsTheOldState()
    {
        using var host = new GameHost();
        var anim = MakeAnim(a =>
        {
            a.AddClip("slow_run", 1f, WrapMode.Loop);
            a.AddClip("death", 2f, WrapMode.ClampForever);
        });
        anim.Play("slow_run");
        host.RunFrames(5);
        Assert.Equal(1f, anim["slow_run"]!.weight);

        // A fade of 0.3 s takes 18 frames: after 9 both weights stand at 0.5, and after 19 the
        // fade is over with one frame to spare for rounding.
        anim.CrossFade("death", 0.3f);
        Assert.True(anim.IsPlaying("death"));
        // No frame has run since the fade began, so the new state already counts as playing while
        // its weight is still 0.
        Assert.Equal(0f, anim["death"]!.weight);
        host.RunFrames(9);
        Assert.Equal(0.5f, anim["death"]!.weight, 2);
        Assert.Equal(0.5f, anim["slow_run"]!.weight, 2);
        host.RunFrames(10);
        Assert.Equal(1f, anim["death"]!.weight);
        Assert.False(anim.IsPlaying("slow_run"));
        // The old state is stopped and rewound, not merely faded to weight 0.
        Assert.Equal(0f, anim["slow_run"]!.time);

        var active = new List<string>();
        foreach (var s in anim.activeStates) active.Add(s.name);
        Assert.Equal(["death"], active);
    }

    [Fact]
    public void Play_StopsOnlyTheSameLayer_AndAdditiveKeepsItsWeight()
    {
        using var host = new GameHost();
        var anim = MakeAnim(a =>
        {
            a.AddClip("Ride_H", 1f, WrapMode.Loop);
            a.AddClip("slow_run", 1f, WrapMode.Loop);
            var lean = a.AddClip("Left_H_DownT", 1f, WrapMode.ClampForever);
            // The lean sits on a layer of its own, out of reach of a plain Play on the default
            // layer, and with speed 0 its time stands still, so it cannot end by itself.
            lean.layer = 11;
            lean.blendMode = AnimationBlendMode.Additive;
            lean.speed = 0f;
        });
        anim.Play("Left_H_DownT");
        anim.Play("Ride_H");
        anim.Play("slow_run");
        host.Frame(Dt);
        Assert.True(anim.IsPlaying("Left_H_DownT"));
        Assert.False(anim.IsPlaying("Ride_H"));
        // Both states reach full weight together: the additive one takes nothing from the normal
        // one below it.
        Assert.Equal(1f, anim["slow_run"]!.effectiveWeight);
        Assert.Equal(1f, anim["Left_H_DownT"]!.effectiveWeight);

        anim.Play("Ride_H", PlayMode.StopAll);
        Assert.False(anim.IsPlaying("Left_H_DownT"));
    }

    /// <summary>
    /// Each clip lasts 1 s and is sampled at 1.25 s. Once has ended and rewound to 0, Loop is at
    /// 1.25 - 1 = 0.25, PingPong is on its way back at 2 - 1.25 = 0.75, and ClampForever holds the
    /// end at 1 and stays enabled.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Once, false, 0f)]
    [InlineData(WrapMode.Loop, true, 0.25f)]
    [InlineData(WrapMode.PingPong, true, 0.75f)]
    [InlineData(WrapMode.ClampForever, true, 1f)]
    public void WrapModes_AfterOneAndAQuarterLengths(WrapMode mode, bool playing, float sampleTime)
    {
        using var host = new GameHost();
        var anim = MakeAnim(a => a.AddClip("clip", 1f, mode));
        anim.Play("clip");
        host.RunFrames(75);
        var s = anim["clip"]!;
        Assert.Equal(playing, s.enabled);
        Assert.Equal(sampleTime, s.sampleTime, 3);
    }

    [Fact]
    public void OnceBackwards_EndsAtTheStart()
    {
        using var host = new GameHost();
        var anim = MakeAnim(a => a.AddClip("OneWheel", 0.5f, WrapMode.Once));
        var s = anim["OneWheel"]!;
        // The clip starts at its end, 0.5 s, and runs backwards: 0.1 s is left after 0.4 s, and
        // after 0.6 s it has passed the start and stopped. CrossFade must keep the time set here,
        // since from 0 a backward clip would have nothing left to play.
        s.time = s.length;
        s.speed = -1f;
        anim.CrossFade("OneWheel", 0.2f);
        host.RunSeconds(0.4f);
        Assert.True(anim.IsPlaying("OneWheel"));
        host.RunSeconds(0.2f);
        Assert.False(anim.isPlaying);
    }

    [Fact]
    public void Animator_TriggerIsConsumedOnce_AndIkRunsEveryFrame()
    {
        using var host = new GameHost();
        Animator? animator = null;
        IkProbe? probe = null;
        GameHost.Build(() =>
        {
            var go = new GameObject("hero");
            animator = go.AddComponent<Animator>();
            probe = go.AddComponent<IkProbe>();
            animator.AddState("Ride");
            animator.AddState("Death", 1.5f, loop: false);
            animator.AddTransition(null, "Death", 0.1f, -1f, AnimatorCondition.Trigger("Death"));
        });
        host.RunFrames(3);
        Assert.Equal("Ride", animator!.GetCurrentStateName());
        Assert.Equal(3, probe!.Calls);

        animator.SetTrigger("Death");
        host.Frame(Dt);
        Assert.Equal("Death", animator.GetCurrentStateName());
        Assert.False(animator.GetBool("Death"));
        // Had the trigger stayed set, the same transition would fire again within the next five
        // frames and leave Ride.
        animator.Play("Ride");
        host.RunFrames(5);
        Assert.Equal("Ride", animator.GetCurrentStateName());
        Assert.Equal(1f, animator.GetIKPositionWeight(AvatarIKGoal.RightHand));

        animator.enabled = false;
        host.RunFrames(2);
        // The count is 3 + 1 + 5 = 9; the two frames with the Animator disabled add nothing.
        Assert.Equal(9, probe.Calls);
    }

    sealed class IkProbe : Behaviour
    {
        public int Calls;
        protected override void OnAnimatorIK(int layerIndex)
        {
            Calls++;
            // The weight is set only from inside the callback, so the test's later read of 1 shows
            // that the value outlives the call.
            GetComponent<Animator>()!.SetIKPositionWeight(AvatarIKGoal.RightHand, 1f);
        }
    }
}
