using System.Numerics;

namespace BigBite.Game.Art;

/// <summary>Analytic two-bone reach (shoulder-elbow-wrist, hip-knee-ankle) in one plane chosen by a pole direction.</summary>
public static class TwoBoneIk
{
    /// <summary>
    /// Finds the middle joint for a chain of lengths <paramref name="upper"/> and <paramref name="lower"/> from
    /// <paramref name="root"/> towards <paramref name="target"/>, bending towards <paramref name="pole"/>.
    /// A target out of reach is pulled onto the reachable shell; <paramref name="end"/> is where the chain ends.
    /// </summary>
    public static Vector3 Solve(Vector3 root, Vector3 target, float upper, float lower, Vector3 pole, out Vector3 end)
    {
        var toTarget = target - root;
        var distance = toTarget.Length();
        var direction = distance > 1e-6f ? toTarget / distance : -Vector3.UnitY;
        var reach = Math.Clamp(distance, MathF.Abs(upper - lower) + 1e-4f, (upper + lower) * 0.9995f);
        end = root + direction * reach;

        var cosRoot = Math.Clamp((upper * upper + reach * reach - lower * lower) / (2f * upper * reach), -1f, 1f);
        var sinRoot = MathF.Sqrt(1f - cosRoot * cosRoot);
        var bend = pole - direction * Vector3.Dot(pole, direction);
        if (bend.LengthSquared() < 1e-10f)
        {
            bend = MathF.Abs(direction.Y) < 0.9f ? Vector3.Cross(direction, Vector3.UnitY) : Vector3.Cross(direction, Vector3.UnitX);
        }

        bend = Vector3.Normalize(bend);
        return root + direction * (cosRoot * upper) + bend * (sinRoot * upper);
    }
}
