using System.Numerics;

namespace Tamberlyn.Engine.Scene;

/// <summary>Euler angles in degrees, applied z first, then x, then y, as the game's space defines them.</summary>
public static class EulerMath
{
    private const float DegToRad = MathF.PI / 180f;

    public static Quaternion FromEuler(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * DegToRad, degrees.X * DegToRad, degrees.Z * DegToRad);

    /// <summary>Angles in [0, 360) that give the same rotation.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        // Elements of the rotation matrix R = Ry * Rx * Rz acting on column vectors.
        var m02 = 2f * ((q.X * q.Z) + (q.Y * q.W));
        var m12 = 2f * ((q.Y * q.Z) - (q.X * q.W));
        var m22 = 1f - (2f * ((q.X * q.X) + (q.Y * q.Y)));
        var m10 = 2f * ((q.X * q.Y) + (q.Z * q.W));
        var m11 = 1f - (2f * ((q.X * q.X) + (q.Z * q.Z)));
        var m00 = 1f - (2f * ((q.Y * q.Y) + (q.Z * q.Z)));
        var m01 = 2f * ((q.X * q.Y) - (q.Z * q.W));

        var pitch = MathF.Asin(Math.Clamp(-m12, -1f, 1f));
        float yaw;
        float roll;
        if (MathF.Abs(m12) < 0.99999f)
        {
            yaw = MathF.Atan2(m02, m22);
            roll = MathF.Atan2(m10, m11);
        }
        else
        {
            // Gimbal lock: put the whole turn into yaw.
            yaw = MathF.Atan2(m01 * MathF.Sign(-m12), m00);
            roll = 0f;
        }

        return new Vector3(Wrap(pitch / DegToRad), Wrap(yaw / DegToRad), Wrap(roll / DegToRad));
    }

    private static float Wrap(float degrees)
    {
        var d = degrees % 360f;
        if (d < 0f)
        {
            d += 360f;
        }

        return d >= 359.9995f ? 0f : d;
    }
}
