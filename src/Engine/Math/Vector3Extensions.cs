using System.Numerics;

namespace Jetwake.Engine;

/// <summary>
/// Vector helpers in the game's space: left-handed, +X right, +Y up, +Z forward, degrees.
/// System.Numerics members keep priority over these, so <c>Vector3.Lerp</c> is the Numerics
/// one and does not clamp t: use <c>LerpClamped</c> where t may leave 0..1.
/// <c>Vector3.Normalize</c> gives NaN for a zero vector; <c>v.normalized</c> gives zero.
/// </summary>
public static class Vector3Extensions
{
    /// <summary>Below this length a vector counts as zero for normalizing.</summary>
    internal const float NormalizeEpsilon = 1e-5f;

    extension(Vector3)
    {
        public static Vector3 zero => Vector3.Zero;
        public static Vector3 one => Vector3.One;
        public static Vector3 forward => new(0f, 0f, 1f);
        public static Vector3 back => new(0f, 0f, -1f);
        public static Vector3 up => new(0f, 1f, 0f);
        public static Vector3 down => new(0f, -1f, 0f);
        public static Vector3 left => new(-1f, 0f, 0f);
        public static Vector3 right => new(1f, 0f, 0f);

        /// <summary>Steps current towards target by at most maxDistanceDelta, never past it.</summary>
        public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
        {
            var d = target - current;
            float sq = d.LengthSquared();
            if (sq == 0f || (maxDistanceDelta >= 0f && sq <= maxDistanceDelta * maxDistanceDelta))
            {
                return target;
            }
            return current + d / MathF.Sqrt(sq) * maxDistanceDelta;
        }

        public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 currentVelocity, float smoothTime)
            => Vector3.SmoothDamp(current, target, ref currentVelocity, smoothTime, Mathf.Infinity, Mathf.DefaultDeltaTime());

        public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 currentVelocity, float smoothTime, float maxSpeed)
            => Vector3.SmoothDamp(current, target, ref currentVelocity, smoothTime, maxSpeed, Mathf.DefaultDeltaTime());

        /// <summary>
        /// Vector form of <see cref="Mathf.SmoothDamp(float, float, ref float, float, float, float)"/>:
        /// maxSpeed caps the speed's length, and the result never passes target.
        /// </summary>
        public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 currentVelocity, float smoothTime, float maxSpeed, float deltaTime)
        {
            if (!(deltaTime > 0f))
            {
                return current;
            }
            smoothTime = MathF.Max(0.0001f, smoothTime);
            float omega = 2f / smoothTime;
            float x = omega * deltaTime;
            float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
            var originalTarget = target;
            var change = Vector3.ClampMagnitude(current - target, maxSpeed * smoothTime);
            target = current - change;
            var temp = (currentVelocity + omega * change) * deltaTime;
            currentVelocity = (currentVelocity - omega * temp) * exp;
            var output = target + (change + temp) * exp;
            if (Vector3.Dot(originalTarget - current, output - originalTarget) > 0f)
            {
                output = originalTarget;
                currentVelocity = Vector3.Zero;
            }
            return output;
        }

        public static Vector3 ClampMagnitude(Vector3 vector, float maxLength)
        {
            float sq = vector.LengthSquared();
            if (sq > maxLength * maxLength)
            {
                return vector / MathF.Sqrt(sq) * maxLength;
            }
            return vector;
        }

        /// <summary>Unsigned angle between two directions, 0..180 degrees; 0 if either is zero.</summary>
        public static float Angle(Vector3 from, Vector3 to)
        {
            float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
            if (denominator < 1e-15f)
            {
                return 0f;
            }
            float dot = Mathf.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
            return MathF.Acos(dot) * Mathf.Rad2Deg;
        }

        /// <summary>
        /// Angle from one direction to another, positive when turning clockwise seen from the tip
        /// of axis (left-handed): SignedAngle(forward, right, up) = 90.
        /// </summary>
        public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
        {
            float angle = Vector3.Angle(from, to);
            return Vector3.Dot(axis, Vector3.Cross(from, to)) < 0f ? -angle : angle;
        }

        /// <summary>vector with its component along the plane normal removed.</summary>
        public static Vector3 ProjectOnPlane(Vector3 vector, Vector3 planeNormal)
        {
            float sq = planeNormal.LengthSquared();
            if (sq < 1e-15f)
            {
                return vector;
            }
            return vector - planeNormal * (Vector3.Dot(vector, planeNormal) / sq);
        }

        public static Vector3 Project(Vector3 vector, Vector3 onNormal)
        {
            float sq = onNormal.LengthSquared();
            if (sq < 1e-15f)
            {
                return Vector3.Zero;
            }
            return onNormal * (Vector3.Dot(vector, onNormal) / sq);
        }

        /// <summary>Turns a towards b, interpolating direction by angle and length linearly; t clamped.</summary>
        public static Vector3 Slerp(Vector3 a, Vector3 b, float t) => Vector3.SlerpUnclamped(a, b, Mathf.Clamp01(t));

        public static Vector3 SlerpUnclamped(Vector3 a, Vector3 b, float t)
        {
            float lenA = a.Length(), lenB = b.Length();
            if (lenA < NormalizeEpsilon || lenB < NormalizeEpsilon)
            {
                return a + (b - a) * t;
            }
            var dirA = a / lenA;
            var dirB = b / lenB;
            float dot = Mathf.Clamp(Vector3.Dot(dirA, dirB), -1f, 1f);
            float length = lenA + (lenB - lenA) * t;
            if (dot > 0.9999f)
            {
                return Vector3.Normalize(dirA + (dirB - dirA) * t) * length;
            }
            Vector3 axis;
            if (dot < -0.9999f)
            {
                // Opposite directions: any perpendicular axis is a shortest way round.
                axis = Vector3.Cross(dirA, MathF.Abs(dirA.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
            }
            else
            {
                axis = Vector3.Cross(dirA, dirB);
            }
            float angle = MathF.Acos(dot) * t;
            var rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle);
            return Vector3.Transform(dirA, rotation) * length;
        }

        public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
        public static Vector3 LerpClamped(Vector3 a, Vector3 b, float t) => a + (b - a) * Mathf.Clamp01(t);

        /// <summary>Component-wise product.</summary>
        public static Vector3 Scale(Vector3 a, Vector3 b) => a * b;
    }

    extension(Vector3 v)
    {
        public float magnitude => v.Length();
        public float sqrMagnitude => v.LengthSquared();

        /// <summary>Unit vector in v's direction, or zero when v is (nearly) zero.</summary>
        public Vector3 normalized
        {
            get
            {
                float length = v.Length();
                return length > NormalizeEpsilon ? v / length : Vector3.Zero;
            }
        }
    }
}
