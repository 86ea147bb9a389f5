using System.Numerics;
using BigBite.Engine;

namespace BigBite.Game.Level;

/// <summary>
/// Hides the props that stand between the main camera and the character it films, so orbiting the camera or
/// growing never puts a lamp post over the player. A prop counts as in the way when its bounds reach into a
/// narrow cone around the view axis, in front of the character.
/// </summary>
public sealed class SightLineClearer : Component
{
    /// <summary>Tangent of the cone's half angle: about the middle of the frame, where the character stands.</summary>
    public const float ConeSlope = 0.2f;

    private readonly List<MeshRenderer> _props = new();
    private Transform? _target;

    public IReadOnlyList<MeshRenderer> Props => _props;

    public void Add(MeshRenderer prop) => _props.Add(prop);

    /// <summary>The character to keep in sight; null shows every prop.</summary>
    public void Follow(Transform? target)
    {
        _target = target;
        if (target == null)
        {
            for (var i = 0; i < _props.Count; i++)
            {
                _props[i].Visible = true;
            }
        }
    }

    protected override void LateUpdate()
    {
        var camera = World.MainCamera;
        if (_target == null || _target.Owner.IsDestroyed || camera == null)
        {
            return;
        }

        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        var targetDepth = Vector3.Dot(_target.Position - eye, forward);
        for (var i = 0; i < _props.Count; i++)
        {
            var prop = _props[i];
            prop.Visible = !InTheWay(prop, eye, forward, targetDepth);
        }
    }

    /// <summary>True when the prop's bounding sphere reaches into the view cone between the eye and the target's depth.</summary>
    public static bool InTheWay(BoundingSphere bounds, Vector3 eye, Vector3 forward, float targetDepth)
    {
        var offset = bounds.Center - eye;
        var depth = Vector3.Dot(offset, forward);
        if (depth + bounds.Radius <= 0f || depth >= targetDepth)
        {
            return false;
        }

        var lateral = (offset - forward * depth).Length();
        return lateral - bounds.Radius < MathF.Max(depth, 0f) * ConeSlope;
    }

    private static bool InTheWay(MeshRenderer prop, Vector3 eye, Vector3 forward, float targetDepth) =>
        prop.Mesh != null
        && InTheWay(prop.Mesh.Bounds.Transformed(prop.Transform.LocalToWorld), eye, forward, targetDepth);
}
