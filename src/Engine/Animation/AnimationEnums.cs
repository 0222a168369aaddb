namespace Jetwake.Engine;

/// <summary>What a clip does at its end.</summary>
public enum WrapMode
{
    /// <summary>Use the component's wrap mode (which defaults to Once).</summary>
    Default = 0,
    /// <summary>Stop at the end and rewind.</summary>
    Once = 1,
    Loop = 2,
    /// <summary>Play forwards, then backwards, and so on.</summary>
    PingPong = 4,
    /// <summary>Hold the last pose and keep playing (time keeps growing).</summary>
    ClampForever = 8,
}

public enum AnimationBlendMode
{
    /// <summary>Shares the layer's weight with the other blended states.</summary>
    Blend,
    /// <summary>Adds on top of whatever plays, by its own weight.</summary>
    Additive,
}

public enum PlayMode
{
    StopSameLayer,
    StopAll,
}

/// <summary>Limb goals of a humanoid rig.</summary>
public enum AvatarIKGoal
{
    LeftFoot = 0,
    RightFoot = 1,
    LeftHand = 2,
    RightHand = 3,
}
