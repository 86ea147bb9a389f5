using System.Numerics;
using BigBite.Engine;

namespace BigBite.Game.Player;

/// <summary>
/// One food model spawned in a hand, kept hidden between bites and shown again for the next one, so a steady
/// eater builds no new objects per bite. Holds the spin setter its pop-in tween drives.
/// </summary>
internal sealed class HeldFood
{
    public HeldFood(SceneObject item, string template, Transform anchor)
    {
        Item = item;
        Template = template;
        Anchor = anchor;
        AuthoredScale = item.Transform.LocalScale;
        Spin = SetSpin;
    }

    public SceneObject Item { get; }

    /// <summary>The template it came from.</summary>
    public string Template { get; }

    /// <summary>The hand anchor it sits in.</summary>
    public Transform Anchor { get; }

    public Vector3 AuthoredScale { get; }

    /// <summary>Sets the roll about the hand's Z axis, in degrees.</summary>
    public Action<float> Spin { get; }

    public bool Fits(string template, Transform anchor) =>
        !Item.IsDestroyRequested && !Item.IsDestroyed && ReferenceEquals(Anchor, anchor)
        && string.Equals(Template, template, StringComparison.Ordinal);

    private void SetSpin(float angle) =>
        Item.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathUtil.Deg2Rad);
}
