namespace Jetwake.Game.Craft;

/// <summary>
/// Poses the seated rider's parts from its <see cref="Animator"/>: a crouch that deepens with "speed",
/// a lean into the turn from "right", rising off the seat while not "grounded", and two-bone IK that
/// puts hands and feet on their goals. IK goals not set in a frame fall back to the natural pose.
/// </summary>
public sealed class RiderRig : Behaviour
{
    /// <summary>Part transforms in <see cref="RiderSkeleton"/> order, children of one model root at the rider's origin.</summary>
    public Transform[] parts = [];
    public Animator? animator;
    /// <summary>Another figure on the same skeleton (a costumed hero riding in the rider's place) posed with it; null for none.</summary>
    public Transform[]? follower;

    float crouch, air, lean;
    static readonly Vector3 Unset = new(float.NaN, float.NaN, float.NaN);

    protected override void Awake()
    {
        animator ??= GetComponent<Animator>();
        if (animator != null)
        {
            animator!.onSample = Pose;
            ClearGoals(animator);
        }
    }

    // Made once: a collection expression of enum values would build a new array at each use.
    static readonly AvatarIKGoal[] Goals = [AvatarIKGoal.LeftFoot, AvatarIKGoal.RightFoot, AvatarIKGoal.LeftHand, AvatarIKGoal.RightHand];

    static void ClearGoals(Animator a)
    {
        foreach (var g in Goals)
            a.SetIKPosition(g, Unset);
    }

    void Pose(Animator a)
    {
        if (parts.Length < RiderSkeleton.Count) return;
        float dt = Time.deltaTime;
        float k = 1f - MathF.Exp(-dt * 8f);
        crouch += (Mathf.Clamp01(MathF.Abs(a.GetFloat("speed")) / 50f) - crouch) * k;
        air += ((a.GetBool("grounded") ? 0f : 1f) - air) * k;
        lean += (Mathf.Clamp(a.GetFloat("right"), -1f, 1f) - lean) * k;
        var root = transform;

        var hips = new Vector3(lean * 0.06f, 0.1f + 0.14f * air, -0.05f - 0.05f * crouch);
        var hipsRot = Quaternion.Euler(0f, lean * 6f, -lean * 8f);
        var chestRot = hipsRot * Quaternion.Euler(14f + 26f * crouch - 8f * air, lean * 6f, -lean * 14f);
        var chest = hips + hipsRot * RiderSkeleton.JointOnParent(RiderSkeleton.Chest);
        Set(RiderSkeleton.Hips, hips, hipsRot);
        Set(RiderSkeleton.Chest, chest, chestRot);
        var neck = chest + chestRot * new Vector3(0f, RiderSkeleton.SpineLength, 0f);
        Set(RiderSkeleton.Head, neck, chestRot * Quaternion.Euler(-(10f + 22f * crouch), lean * 8f, lean * 10f));

        for (int side = 0; side < 2; side++)
        {
            float s = side == 0 ? -1f : 1f;
            var shoulder = chest + chestRot * RiderSkeleton.JointOnParent(side == 0 ? RiderSkeleton.UpperArmL : RiderSkeleton.UpperArmR);
            var hand = Goal(a, side == 0 ? AvatarIKGoal.LeftHand : AvatarIKGoal.RightHand, root, new Vector3(s * 0.3f, 0.55f, 0.45f));
            var elbowHint = shoulder + chestRot * new Vector3(s * 0.4f, -0.25f, -0.15f);
            Limb(side == 0 ? RiderSkeleton.UpperArmL : RiderSkeleton.UpperArmR, side == 0 ? RiderSkeleton.ForeArmL : RiderSkeleton.ForeArmR,
                shoulder, hand, elbowHint, RiderSkeleton.UpperArm, RiderSkeleton.ForeArm);

            var hip = hips + hipsRot * RiderSkeleton.JointOnParent(side == 0 ? RiderSkeleton.ThighL : RiderSkeleton.ThighR);
            var foot = Goal(a, side == 0 ? AvatarIKGoal.LeftFoot : AvatarIKGoal.RightFoot, root, new Vector3(s * 0.24f, -0.42f, 0.3f));
            var kneeHint = hip + new Vector3(s * 0.2f, 0.25f, 0.6f);
            Limb(side == 0 ? RiderSkeleton.ThighL : RiderSkeleton.ThighR, side == 0 ? RiderSkeleton.ShinL : RiderSkeleton.ShinR,
                hip, foot, kneeHint, RiderSkeleton.Thigh, RiderSkeleton.Shin);
        }
        ClearGoals(a);
    }

    static Vector3 Goal(Animator a, AvatarIKGoal goal, Transform root, Vector3 fallback)
    {
        var p = a.GetIKPosition(goal);
        float w = a.GetIKPositionWeight(goal);
        if (w <= 0f || float.IsNaN(p.X)) return fallback;
        return Vector3.Lerp(fallback, root.InverseTransformPoint(p), w);
    }

    void Limb(int upper, int lower, Vector3 a, Vector3 target, Vector3 hint, float l1, float l2)
    {
        var joint = SolveTwoBone(a, target, hint, l1, l2);
        var upDir = Vector3.Normalize(hint - a);
        Set(upper, a, Quaternion.LookRotation(joint - a, upDir));
        Set(lower, joint, Quaternion.LookRotation(target - joint, upDir));
    }

    /// <summary>Where the middle joint goes so that segments of <paramref name="l1"/> and <paramref name="l2"/> reach from a towards target, bending towards hint.</summary>
    public static Vector3 SolveTwoBone(Vector3 a, Vector3 target, Vector3 hint, float l1, float l2)
    {
        var toTarget = target - a;
        float d = toTarget.Length();
        var dir = d > 1e-5f ? toTarget / d : Vector3.UnitZ;
        d = Math.Clamp(d, MathF.Abs(l1 - l2) + 1e-3f, l1 + l2 - 1e-3f);
        float cosA = Math.Clamp((l1 * l1 + d * d - l2 * l2) / (2f * l1 * d), -1f, 1f);
        float sinA = MathF.Sqrt(1f - cosA * cosA);
        var h = hint - a;
        var perp = h - dir * Vector3.Dot(h, dir);
        perp = perp.LengthSquared() > 1e-8f ? Vector3.Normalize(perp) : Vector3.UnitY;
        return a + dir * (l1 * cosA) + perp * (l1 * sinA);
    }

    void Set(int part, Vector3 p, Quaternion r)
    {
        var t = parts[part];
        if (t != null) t.SetLocalPositionAndRotation(p, r);
        if (follower is { } f && (uint)part < (uint)f.Length && f[part] != null) f[part].SetLocalPositionAndRotation(p, r);
    }
}
