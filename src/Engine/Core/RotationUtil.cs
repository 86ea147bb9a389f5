using System.Numerics;

namespace BigBite.Engine;

/// <summary>Small rotation helpers used by procedural meshes and procedural animation.</summary>
public static class RotationUtil
{
    /// <summary>The shortest rotation that turns direction <paramref name="from"/> into <paramref name="to"/>.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var a = Vector3.Normalize(from);
        var b = Vector3.Normalize(to);
        var dot = Vector3.Dot(a, b);
        if (dot > 0.999999f)
        {
            return Quaternion.Identity;
        }

        if (dot < -0.999999f)
        {
            var axis = Vector3.Cross(Vector3.UnitX, a);
            if (axis.LengthSquared() < 1e-6f)
            {
                axis = Vector3.Cross(Vector3.UnitY, a);
            }

            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }

        var cross = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(cross, 1f + dot));
    }

    /// <summary>Rotation about an axis by an angle in degrees.</summary>
    public static Quaternion AxisAngle(Vector3 axis, float degrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * (MathF.PI / 180f));

    /// <summary>Rotation from Euler angles in degrees (pitch about X, yaw about Y, roll about Z), same order as transforms use.</summary>
    public static Quaternion Euler(float pitch, float yaw, float roll) => MathUtil.FromEulerDegrees(new Vector3(pitch, yaw, roll));
}
