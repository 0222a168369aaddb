using System.Numerics;

namespace Jetwake.Engine;

/// <summary>
/// Matrix helpers. System.Numerics matrices use row vectors: a point is transformed as p × M,
/// so TRS is built as scale × rotation × translation.
/// </summary>
public static class Matrix4x4Extensions
{
    extension(Matrix4x4)
    {
        /// <summary>Scales, then rotates, then moves: the local-to-parent matrix of a transform.</summary>
        public static Matrix4x4 TRS(Vector3 position, Quaternion rotation, Vector3 scale)
        {
            var m = Matrix4x4.CreateFromQuaternion(rotation);
            m.M11 *= scale.X; m.M12 *= scale.X; m.M13 *= scale.X;
            m.M21 *= scale.Y; m.M22 *= scale.Y; m.M23 *= scale.Y;
            m.M31 *= scale.Z; m.M32 *= scale.Z; m.M33 *= scale.Z;
            m.M41 = position.X; m.M42 = position.Y; m.M43 = position.Z;
            return m;
        }
    }

    extension(Matrix4x4 m)
    {
        /// <summary>Transforms a point by an affine matrix (no projective divide).</summary>
        public Vector3 MultiplyPoint3x4(Vector3 point) => Vector3.Transform(point, m);

        /// <summary>Transforms a direction: rotation and scale only, no translation.</summary>
        public Vector3 MultiplyVector(Vector3 vector) => Vector3.TransformNormal(vector, m);
    }
}
