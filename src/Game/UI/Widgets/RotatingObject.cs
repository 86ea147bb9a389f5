using System.Numerics;
using BigBite.Engine;

namespace BigBite.Game.UI;

/// <summary>A decoration that keeps turning about an axis of its own at a steady speed.</summary>
public sealed class RotatingObject : Component
{
    /// <summary>Degrees per second.</summary>
    public float speed = 30f;

    public Vector3 axis = Vector3.UnitZ;

    protected override void Update()
    {
        if (axis == Vector3.Zero)
        {
            return;
        }

        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), speed * World.Clock.DeltaTime * MathF.PI / 180f);
        Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * turn);
    }
}
