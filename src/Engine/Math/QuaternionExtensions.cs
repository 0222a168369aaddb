using System.Numerics;

namespace Jetwake.Engine;

/// <summary>
/// Rotation helpers in the game's convention: left-handed, Y up, degrees, Euler order Z, X, Y
/// (roll, then pitch, then yaw). <c>a * b</c> applies <c>b</c> first.
/// System.Numerics members keep priority over these: <c>Quaternion.Slerp</c> and
/// <c>Quaternion.Lerp</c> are the Numerics ones and do not clamp t; use <c>SlerpClamped</c> /
/// <c>LerpClamped</c> where t may leave 0..1 (for example speed × frame time).
/// </summary>
public static class QuaternionExtensions
{
    extension(Quaternion)
    {
        public static Quaternion identity => Quaternion.Identity;

        /// <summary>Rotation by z degrees about Z, then x about X, then y about Y.</summary>
        public static Quaternion Euler(float x, float y, float z)
        {
            var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * Mathf.Deg2Rad);
            var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * Mathf.Deg2Rad);
            var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * Mathf.Deg2Rad);
            return qy * qx * qz;
        }

        public static Quaternion Euler(Vector3 degrees) => Quaternion.Euler(degrees.X, degrees.Y, degrees.Z);

        /// <summary>Rotation of angle degrees about axis (clockwise seen from the axis tip); identity for a zero axis.</summary>
        public static Quaternion AngleAxis(float angle, Vector3 axis)
        {
            float length = axis.Length();
            if (length < 1e-6f)
            {
                return Quaternion.Identity;
            }
            return Quaternion.CreateFromAxisAngle(axis / length, angle * Mathf.Deg2Rad);
        }

        public static Quaternion LookRotation(Vector3 forward) => Quaternion.LookRotation(forward, Vector3.UnitY);

        /// <summary>
        /// Rotation that maps +Z onto forward and +Y as close to up as possible.
        /// A zero forward gives identity; an up parallel to forward falls back to the shortest
        /// turn from +Z.
        /// </summary>
        public static Quaternion LookRotation(Vector3 forward, Vector3 up)
        {
            float length = forward.Length();
            if (length < 1e-6f)
            {
                return Quaternion.Identity;
            }
            var f = forward / length;
            var r = Vector3.Cross(up, f);
            float rLength = r.Length();
            if (rLength < 1e-6f)
            {
                return Quaternion.FromToRotation(Vector3.UnitZ, f);
            }
            r /= rLength;
            var u = Vector3.Cross(f, r);
            return FromBasis(r, u, f);
        }

        /// <summary>Shortest rotation turning direction from onto direction to; identity if either is zero.</summary>
        public static Quaternion FromToRotation(Vector3 fromDirection, Vector3 toDirection)
        {
            float lf = fromDirection.Length(), lt = toDirection.Length();
            if (lf < 1e-6f || lt < 1e-6f)
            {
                return Quaternion.Identity;
            }
            var a = fromDirection / lf;
            var b = toDirection / lt;
            float dot = Vector3.Dot(a, b);
            if (dot > 1f - 1e-6f)
            {
                return Quaternion.Identity;
            }
            if (dot < -1f + 1e-6f)
            {
                // Half turn about any axis at right angles to a.
                var axis = Vector3.Cross(a, MathF.Abs(a.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
                axis = Vector3.Normalize(axis);
                return new Quaternion(axis, 0f);
            }
            var c = Vector3.Cross(a, b);
            return Quaternion.Normalize(new Quaternion(c, 1f + dot));
        }

        /// <summary>Angle in degrees (0..180) of the turn from a to b, accurate for small angles too.</summary>
        public static float Angle(Quaternion a, Quaternion b)
        {
            var d = Quaternion.Conjugate(a) * b;
            float sin = MathF.Sqrt(d.X * d.X + d.Y * d.Y + d.Z * d.Z);
            return 2f * MathF.Atan2(sin, MathF.Abs(d.W)) * Mathf.Rad2Deg;
        }

        public static Quaternion SlerpClamped(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, Mathf.Clamp01(t));

        /// <summary>Spherical interpolation along the shorter arc; t outside 0..1 extrapolates.</summary>
        public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, t);

        public static Quaternion LerpClamped(Quaternion a, Quaternion b, float t) => Quaternion.Lerp(a, b, Mathf.Clamp01(t));

        /// <summary>Normalized linear interpolation along the shorter arc; cheaper than Slerp.</summary>
        public static Quaternion LerpUnclamped(Quaternion a, Quaternion b, float t) => Quaternion.Lerp(a, b, t);

        /// <summary>Turns from towards to by at most maxDegreesDelta, never past it.</summary>
        public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegreesDelta)
        {
            float angle = Quaternion.Angle(from, to);
            if (angle == 0f)
            {
                return to;
            }
            return Quaternion.Slerp(from, to, MathF.Min(1f, maxDegreesDelta / angle));
        }

        public static Vector3 operator *(Quaternion rotation, Vector3 point) => Vector3.Transform(point, rotation);
    }

    extension(Quaternion q)
    {
        /// <summary>
        /// Euler angles in degrees, each in 0..360, such that Euler(result) equals q. Pitch (x) is
        /// read back within -90..90 (as 270..360 and 0..90); at ±90 the roll is folded into yaw.
        /// </summary>
        public Vector3 eulerAngles
        {
            get
            {
                // Double precision, and roll taken from what pitch and yaw leave over, keep the
                // result consistent right up to the pitch singularity.
                double x = q.X, y = q.Y, z = q.Z, w = q.W;
                double norm = x * x + y * y + z * z + w * w;
                if (norm < 1e-12)
                {
                    return Vector3.Zero;
                }
                double inv = 1.0 / Math.Sqrt(norm);
                x *= inv; y *= inv; z *= inv; w *= inv;

                double sinPitch = 2.0 * (w * x - y * z);
                double cosPitch = Math.Sqrt(Sq(2.0 * (x * y + w * z)) + Sq(1.0 - 2.0 * (x * x + z * z)));
                double pitch = Math.Atan2(sinPitch, cosPitch);
                double yaw = cosPitch > 1e-6
                    ? Math.Atan2(2.0 * (x * z + w * y), 1.0 - 2.0 * (x * x + y * y))
                    : Math.Atan2(-2.0 * (x * z - w * y), 1.0 - 2.0 * (y * y + z * z));

                // Residual = pitch⁻¹ · yaw⁻¹ · q, a turn about Z.
                double sy = Math.Sin(yaw * 0.5), cy = Math.Cos(yaw * 0.5);
                double ax = cy * x - sy * z, ay = cy * y - sy * w, az = cy * z + sy * x, aw = cy * w + sy * y;
                double sp = Math.Sin(pitch * 0.5), cp = Math.Cos(pitch * 0.5);
                double rz = cp * az - sp * ay, rw = cp * aw + sp * ax;
                double roll = 2.0 * Math.Atan2(rz, rw);

                const double toDeg = 180.0 / Math.PI;
                return new Vector3(Wrap360(pitch * toDeg), Wrap360(yaw * toDeg), Wrap360(roll * toDeg));
            }
        }

        /// <summary>The rotation as an angle in degrees (0..360) about a unit axis (+X for identity).</summary>
        public void ToAngleAxis(out float angle, out Vector3 axis)
        {
            var n = Quaternion.Normalize(q);
            float w = Mathf.Clamp(n.W, -1f, 1f);
            angle = 2f * MathF.Acos(w) * Mathf.Rad2Deg;
            float s = MathF.Sqrt(1f - w * w);
            axis = s < 1e-6f ? Vector3.UnitX : new Vector3(n.X, n.Y, n.Z) / s;
        }
    }

    /// <summary>Rotation whose columns are the images of +X, +Y, +Z (an orthonormal basis).</summary>
    static Quaternion FromBasis(Vector3 r, Vector3 u, Vector3 f)
    {
        float trace = r.X + u.Y + f.Z;
        Quaternion q;
        if (trace > 0f)
        {
            float s = MathF.Sqrt(trace + 1f) * 2f;
            q = new Quaternion((u.Z - f.Y) / s, (f.X - r.Z) / s, (r.Y - u.X) / s, 0.25f * s);
        }
        else if (r.X > u.Y && r.X > f.Z)
        {
            float s = MathF.Sqrt(1f + r.X - u.Y - f.Z) * 2f;
            q = new Quaternion(0.25f * s, (u.X + r.Y) / s, (f.X + r.Z) / s, (u.Z - f.Y) / s);
        }
        else if (u.Y > f.Z)
        {
            float s = MathF.Sqrt(1f + u.Y - r.X - f.Z) * 2f;
            q = new Quaternion((u.X + r.Y) / s, 0.25f * s, (f.Y + u.Z) / s, (f.X - r.Z) / s);
        }
        else
        {
            float s = MathF.Sqrt(1f + f.Z - r.X - u.Y) * 2f;
            q = new Quaternion((f.X + r.Z) / s, (f.Y + u.Z) / s, 0.25f * s, (r.Y - u.X) / s);
        }
        return Quaternion.Normalize(q);
    }

    static double Sq(double v) => v * v;

    static float Wrap360(double deg)
    {
        deg %= 360.0;
        if (deg < 0.0)
        {
            deg += 360.0;
        }
        float result = (float)deg;
        return result >= 360f ? 0f : result;
    }
}
