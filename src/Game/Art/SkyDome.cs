using System.Numerics;
using BigBite.Engine;

namespace BigBite.Game.Art;

/// <summary>
/// Keeps the sky sphere centred on a target (the camera) at a radius inside the camera's clip range, which changes
/// with the player's size; whoever owns the camera sets <see cref="Radius"/> (about 0.9 of the far plane).
/// </summary>
public sealed class SkyDome : Component
{
    public Transform? Target { get; set; }

    public float Radius { get; set; } = 1000f;

    protected override void LateUpdate()
    {
        if (Target != null)
        {
            Transform.Position = Target.Position;
        }

        Transform.LocalScale = new Vector3(Radius);
    }
}
