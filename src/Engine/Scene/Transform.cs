using System.Numerics;

namespace BigBite.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. World values are derived
/// from the parent chain and cached until something above or here changes.
/// A scene object is its own transform (the only kind there is): a level entry builds hundreds of objects, and a
/// separate transform each would be a second allocation, an owner link and a link back for every one of them.
/// </summary>
public abstract class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    // The cached world matrix without its last column: a product of scales, rotations and translations always has
    // (0, 0, 0, 1) there, so twelve floats hold it whole and every object of every scene is sixteen bytes smaller.
    private Vector3 _worldRow1 = Vector3.UnitX;
    private Vector3 _worldRow2 = Vector3.UnitY;
    private Vector3 _worldRow3 = Vector3.UnitZ;
    private Vector3 _worldTranslation;
    private protected NodeFlags _flags = NodeFlags.WorldDirty | NodeFlags.ActiveSelf | NodeFlags.ActiveInHierarchy;

    private protected Transform()
    {
    }

    public SceneObject Owner => (SceneObject)this;

    public Transform? Parent => Owner.Parent;

    /// <summary>Bumped whenever the world matrix of this transform may have changed.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>Local rotation as Euler angles in degrees (pitch about X, yaw about Y, roll about Z).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEulerDegrees(_localRotation);
        set => LocalRotation = MathUtil.FromEulerDegrees(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (Has(NodeFlags.WorldDirty))
            {
                CacheWorld();
            }

            return new Matrix4x4(
                _worldRow1.X, _worldRow1.Y, _worldRow1.Z, 0f,
                _worldRow2.X, _worldRow2.Y, _worldRow2.Z, 0f,
                _worldRow3.X, _worldRow3.Y, _worldRow3.Z, 0f,
                _worldTranslation.X, _worldTranslation.Y, _worldTranslation.Z, 1f);
        }
    }

    public Vector3 Position
    {
        get
        {
            if (Has(NodeFlags.WorldDirty))
            {
                CacheWorld();
            }

            return _worldTranslation;
        }
        set
        {
            if (Parent is { } parent && Matrix4x4.Invert(parent.LocalToWorld, out var inverse))
            {
                LocalPosition = Vector3.Transform(value, inverse);
            }
            else
            {
                LocalPosition = value;
            }
        }
    }

    public Quaternion Rotation
    {
        // Hamilton order: the local rotation applies first, then the parent's (as in the world matrix).
        get => Parent is { } parent ? Quaternion.Normalize(parent.Rotation * _localRotation) : _localRotation;
        set => LocalRotation = Parent is { } parent ? Quaternion.Inverse(parent.Rotation) * value : value;
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEulerDegrees(Rotation);
        set => Rotation = MathUtil.FromEulerDegrees(value);
    }

    /// <summary>Approximate world scale (product of the local scales up the chain).</summary>
    public Vector3 LossyScale => Parent is { } parent ? parent.LossyScale * _localScale : _localScale;

    public Vector3 Forward => Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, Rotation));

    public Vector3 Up => Vector3.Normalize(Vector3.Transform(Vector3.UnitY, Rotation));

    public Vector3 Right => Vector3.Normalize(Vector3.Transform(Vector3.UnitX, Rotation));

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) =>
        Matrix4x4.Invert(LocalToWorld, out var inverse) ? Vector3.Transform(world, inverse) : world;

    /// <summary>Turns the transform so that its forward axis points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var direction = target - Position;
        if (direction.LengthSquared() < 1e-12f)
        {
            return;
        }

        Rotation = MathUtil.LookRotation(Vector3.Normalize(direction), worldUp);
    }

    private void CacheWorld()
    {
        var local = Matrix4x4.CreateScale(_localScale)
            * Matrix4x4.CreateFromQuaternion(_localRotation)
            * Matrix4x4.CreateTranslation(_localPosition);
        var world = Parent is { } parent ? local * parent.LocalToWorld : local;
        _worldRow1 = new Vector3(world.M11, world.M12, world.M13);
        _worldRow2 = new Vector3(world.M21, world.M22, world.M23);
        _worldRow3 = new Vector3(world.M31, world.M32, world.M33);
        _worldTranslation = new Vector3(world.M41, world.M42, world.M43);
        Set(NodeFlags.WorldDirty, false);
    }

    private protected bool Has(NodeFlags flag) => (_flags & flag) != 0;

    private protected void Set(NodeFlags flag, bool on) => _flags = on ? _flags | flag : _flags & ~flag;

    internal void MarkDirty()
    {
        if (Has(NodeFlags.WorldDirty))
        {
            Version++;
            return;
        }

        Set(NodeFlags.WorldDirty, true);
        Version++;
        var children = Owner.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].Transform.MarkDirty();
        }
    }
}
