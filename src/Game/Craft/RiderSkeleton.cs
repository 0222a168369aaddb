namespace Jetwake.Game.Craft;

/// <summary>The rider's parts, shared by the seated model and its rag-doll. Limb segments run along their +Z from the joint.</summary>
public static class RiderSkeleton
{
    public const int Hips = 0, Chest = 1, Head = 2, UpperArmL = 3, ForeArmL = 4, UpperArmR = 5, ForeArmR = 6,
        ThighL = 7, ShinL = 8, ThighR = 9, ShinR = 10, Count = 11;

    public static readonly string[] Names =
        ["Hips", "Chest", "Head", "UpperArmL", "ForeArmL", "UpperArmR", "ForeArmR", "ThighL", "ShinL", "ThighR", "ShinR"];

    public const float SpineLength = 0.5f, UpperArm = 0.29f, ForeArm = 0.29f, Thigh = 0.43f, Shin = 0.43f;
    public const float ShoulderHalf = 0.19f, HipHalf = 0.11f;

    /// <summary>Parent part of each joint in the rag-doll (-1 for the root) and where the joint sits on the parent.</summary>
    public static readonly int[] JointParent = [-1, Hips, Chest, Chest, UpperArmL, Chest, UpperArmR, Hips, ThighL, Hips, ThighR];

    public static Vector3 JointOnParent(int part) => part switch
    {
        Chest => new Vector3(0f, 0.05f, 0f),
        Head => new Vector3(0f, SpineLength, 0f),
        UpperArmL => new Vector3(-ShoulderHalf, SpineLength - 0.06f, 0f),
        UpperArmR => new Vector3(ShoulderHalf, SpineLength - 0.06f, 0f),
        ForeArmL or ForeArmR => new Vector3(0f, 0f, UpperArm),
        ThighL => new Vector3(-HipHalf, -0.02f, 0f),
        ThighR => new Vector3(HipHalf, -0.02f, 0f),
        ShinL or ShinR => new Vector3(0f, 0f, Thigh),
        _ => Vector3.Zero,
    };
}
