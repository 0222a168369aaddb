using System.Numerics;

namespace Jetwake.Engine;

/// <summary>
/// 2D counterparts of the Vector3 helpers (+X right, +Y up). As there, <c>Vector2.Lerp</c> is
/// the System.Numerics one and does not clamp t.
/// </summary>
public static class Vector2Extensions
{
    extension(Vector2)
    {
        public static Vector2 zero => Vector2.Zero;
        public static Vector2 one => Vector2.One;
        public static Vector2 up => new(0f, 1f);
        public static Vector2 down => new(0f, -1f);
        public static Vector2 left => new(-1f, 0f);
        public static Vector2 right => new(1f, 0f);

        public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistanceDelta)
        {
            var d = target - current;
            float sq = d.LengthSquared();
            if (sq == 0f || (maxDistanceDelta >= 0f && sq <= maxDistanceDelta * maxDistanceDelta))
            {
                return target;
            }
            return current + d / MathF.Sqrt(sq) * maxDistanceDelta;
        }

        public static Vector2 LerpUnclamped(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
        public static Vector2 LerpClamped(Vector2 a, Vector2 b, float t) => a + (b - a) * Mathf.Clamp01(t);

        public static Vector2 ClampMagnitude(Vector2 vector, float maxLength)
        {
            float sq = vector.LengthSquared();
            return sq > maxLength * maxLength ? vector / MathF.Sqrt(sq) * maxLength : vector;
        }
    }

    extension(Vector2 v)
    {
        public float magnitude => v.Length();
        public float sqrMagnitude => v.LengthSquared();

        /// <summary>Unit vector in v's direction, or zero when v is (nearly) zero.</summary>
        public Vector2 normalized
        {
            get
            {
                float length = v.Length();
                return length > Vector3Extensions.NormalizeEpsilon ? v / length : Vector2.Zero;
            }
        }
    }
}
