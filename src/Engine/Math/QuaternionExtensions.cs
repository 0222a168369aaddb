using System.Numerics;

namespace Jetwake.Engine;

/// <summary>
/// Rotation helpers in the game's convention: left-handed, Y up, degrees, Euler order Z, X, Y
/// (roll, then pitch, then yaw). <c>a * b</c> applies <c>b</c> first.
/// </summary>
public static class QuaternionExtensions
{
    const float Deg2Rad = MathF.PI / 180f;
    const float Rad2Deg = 180f / MathF.PI;

    extension(Quaternion)
    {
        /// <summary>Rotation by z degrees about Z, then x about X, then y about Y.</summary>
        public static Quaternion Euler(float x, float y, float z)
        {
            var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * Deg2Rad);
            var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * Deg2Rad);
            var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * Deg2Rad);
            return qy * qx * qz;
        }

        public static Quaternion Euler(Vector3 degrees) => Quaternion.Euler(degrees.X, degrees.Y, degrees.Z);

        public static Vector3 operator *(Quaternion rotation, Vector3 point) => Vector3.Transform(point, rotation);
    }

    extension(Quaternion q)
    {
        /// <summary>Euler angles in degrees, each in 0..360, such that Euler(result) equals q.</summary>
        public Vector3 eulerAngles
        {
            get
            {
                float x = q.X, y = q.Y, z = q.Z, w = q.W;
                float sinPitch = 2f * (w * x - y * z);
                float pitch, yaw, roll;
                if (MathF.Abs(sinPitch) >= 0.99999f)
                {
                    pitch = MathF.CopySign(MathF.PI / 2f, sinPitch);
                    yaw = MathF.Atan2(-2f * (x * z - w * y), 1f - 2f * (y * y + z * z));
                    roll = 0f;
                }
                else
                {
                    pitch = MathF.Asin(sinPitch);
                    yaw = MathF.Atan2(2f * (x * z + w * y), 1f - 2f * (x * x + y * y));
                    roll = MathF.Atan2(2f * (x * y + w * z), 1f - 2f * (x * x + z * z));
                }
                return new Vector3(Wrap360(pitch * Rad2Deg), Wrap360(yaw * Rad2Deg), Wrap360(roll * Rad2Deg));
            }
        }
    }

    static float Wrap360(float deg)
    {
        deg %= 360f;
        if (deg < 0f) deg += 360f;
        return deg >= 360f ? 0f : deg;
    }
}
