namespace Jetwake.Game.Craft;

/// <summary>
/// What the stunt craft's and the jet-ski's controllers share: the lean clips of the two steering schemes and the
/// gearbox (an automatic one, or a manual one with a neutral between reverse and first).
/// </summary>
internal static class CraftControls
{
    /// <summary>Tilt steering: the two lean clips become additive layers whose position is set by hand.</summary>
    public static void TiltLeans(ClipAnimation? clips, out AnimationState? left, out AnimationState? right) =>
        Leans(clips, out left, out right, s =>
        {
            s.layer = 11;
            s.blendMode = AnimationBlendMode.Additive;
            s.wrapMode = WrapMode.ClampForever;
            s.weight = 1f;
            s.speed = 0f;
        });

    /// <summary>Button steering: the two lean clips play once on the base layer, switched off until used.</summary>
    public static void ButtonLeans(ClipAnimation? clips, out AnimationState? left, out AnimationState? right) =>
        Leans(clips, out left, out right, s =>
        {
            s.layer = 0;
            s.blendMode = AnimationBlendMode.Blend;
            s.wrapMode = WrapMode.Once;
            s.speed = 1f;
            s.enabled = false;
        });

    static void Leans(ClipAnimation? clips, out AnimationState? left, out AnimationState? right, Action<AnimationState> set)
    {
        left = right = null;
        if (clips == null) return;
        left = clips!["Left_H_DownT"];
        right = clips["Right_H_DownT"];
        if (left is not null) set(left);
        if (right is not null) set(right);
    }

    /// <summary>One gear up; false (nothing changes) before the shift delay or in the top gear.</summary>
    public static bool ShiftUp(ref int gear, ref bool neutral, bool automatic, int gears, ref float shiftDelay, ref float shiftTime)
    {
        float now = Time.timeSinceLevelLoad;
        if (now < shiftDelay || gear == gears - 1) return false;
        if (automatic || gear != 0) gear++;
        else if (neutral) { gear = 1; neutral = false; }
        else neutral = true;
        shiftDelay = now + 1f;
        shiftTime = 1f;
        return true;
    }

    /// <summary>One gear down; false before the shift delay or below first without neutral.</summary>
    public static bool ShiftDown(ref int gear, ref bool neutral, bool automatic, ref float shiftDelay, ref float shiftTime)
    {
        float now = Time.timeSinceLevelLoad;
        if (now < shiftDelay || (gear <= 0 && !neutral)) return false;
        if (automatic) gear--;
        else if (gear == 0) neutral = false;
        else if (gear != 1) gear--;
        else if (!neutral) { gear = 0; neutral = true; }
        shiftTime = 2f;
        shiftDelay = now + 0.1f;
        return true;
    }

    /// <summary>
    /// Air and landing, every frame: airborne marks the stunt marker's fall (cleared 3 s later by the controller's
    /// "falseFall"); the first grounded frame after the air shows the drops for 2 s ("dropsOff"). The craft's
    /// <see cref="DoStunts"/> runs exactly while it is in the air.
    /// </summary>
    public static void AirAndLanding(Behaviour controller, bool grounded, ref bool stop, ref bool stop1, GameObject? drops, DoStunts? stunts)
    {
        if (grounded) stop = false;
        else
        {
            stop = stop1 = true;
            var marker = DoStunts.instance;
            if (RaceLink.Live(marker)) marker!.fall = true;
            controller.Invoke("falseFall", 3f);
        }
        if (stop1 && grounded)
        {
            drops?.SetActive(true);
            stop1 = false;
            controller.Invoke("dropsOff", 2f);
        }
        if (stunts != null) stunts!.enabled = !grounded;
    }
}
