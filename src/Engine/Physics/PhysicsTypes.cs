using System.Numerics;

namespace Jetwake.Engine;

/// <summary>How <see cref="Rigidbody.AddForce(Vector3, ForceMode)"/> and friends interpret their vector.</summary>
public enum ForceMode
{
    /// <summary>Continuous force in newtons, applied over the step (uses mass).</summary>
    Force = 0,
    /// <summary>Continuous acceleration in m/s², applied over the step (ignores mass).</summary>
    Acceleration = 5,
    /// <summary>Instant impulse in N·s (uses mass).</summary>
    Impulse = 1,
    /// <summary>Instant velocity change in m/s (ignores mass).</summary>
    VelocityChange = 2,
}

/// <summary>World-axis locks held every step.</summary>
[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 1 << 1,
    FreezePositionY = 1 << 2,
    FreezePositionZ = 1 << 3,
    FreezeRotationX = 1 << 4,
    FreezeRotationY = 1 << 5,
    FreezeRotationZ = 1 << 6,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>Accepted for compatibility; bodies are always drawn at their last simulated pose.</summary>
public enum RigidbodyInterpolation { None, Interpolate, Extrapolate }

/// <summary>Anything but Discrete switches on continuous collision detection for the body.</summary>
public enum CollisionDetectionMode { Discrete, Continuous, ContinuousDynamic, ContinuousSpeculative }

/// <summary>Whether a query reports trigger colliders; UseGlobal follows <see cref="Physics.queriesHitTriggers"/>.</summary>
public enum QueryTriggerInteraction { UseGlobal, Ignore, Collide }

/// <summary>What a ray cast hit.</summary>
public struct RaycastHit
{
    public Vector3 point;
    public Vector3 normal;
    public float distance;
    public Collider collider;
    /// <summary>The rigid body the hit collider belongs to, or null for a static collider.</summary>
    public readonly Rigidbody? rigidbody => collider?.attachedRigidbody;
    /// <summary>The transform of the hit rigid body, or of the collider when it is static.</summary>
    public readonly Transform? transform => rigidbody?.transform ?? collider?.transform;
}

/// <summary>One contact of a collision, seen from <see cref="thisCollider"/>: the normal points towards it.</summary>
public struct ContactPoint
{
    public Vector3 point;
    public Vector3 normal;
    /// <summary>Distance between the surfaces; negative while they overlap.</summary>
    public float separation;
    public Collider thisCollider;
    public Collider otherCollider;
}

/// <summary>Spring of a wheel's suspension. targetPosition: 0 = fully extended, 1 = fully compressed.</summary>
public struct JointSpring
{
    /// <summary>N/m.</summary>
    public float spring;
    /// <summary>N·s/m.</summary>
    public float damper;
    public float targetPosition;
}

/// <summary>
/// Tyre friction as a function of slip: rises from 0 to the extremum, falls to the asymptote and stays there.
/// Values are multiples of the wheel's load; <see cref="stiffness"/> scales the whole curve.
/// </summary>
public struct WheelFrictionCurve
{
    public float extremumSlip;
    public float extremumValue;
    public float asymptoteSlip;
    public float asymptoteValue;
    public float stiffness;

    /// <summary>Friction coefficient at a slip magnitude (stiffness included).</summary>
    public readonly float Evaluate(float slip)
    {
        slip = MathF.Abs(slip);
        float v;
        if (slip <= extremumSlip)
        {
            float t = extremumSlip > 1e-6f ? slip / extremumSlip : 1f;
            v = extremumValue * t * (2f - t); // eases into the peak
        }
        else if (slip < asymptoteSlip)
        {
            float t = (slip - extremumSlip) / (asymptoteSlip - extremumSlip);
            t = t * t * (3f - 2f * t);
            v = extremumValue + (asymptoteValue - extremumValue) * t;
        }
        else v = asymptoteValue;
        return v * stiffness;
    }
}

/// <summary>Contact of a wheel with the ground, as of the last physics step.</summary>
public struct WheelHit
{
    public Vector3 point;
    public Vector3 normal;
    public Collider collider;
    public Vector3 forwardDir;
    public Vector3 sidewaysDir;
    /// <summary>Slip in the rolling direction: negative while accelerating (wheel spins faster than the ground), positive while braking.</summary>
    public float forwardSlip;
    public float sidewaysSlip;
    /// <summary>Suspension force in newtons.</summary>
    public float force;
}
