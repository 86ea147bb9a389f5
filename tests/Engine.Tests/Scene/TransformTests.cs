/*
 * Checks positions, rotations and Euler angles of transforms in a hierarchy. The expected values
 * are mostly worked out by hand from quarter turns, which carry axes onto axes, and compared by
 * distance with a small tolerance. World values are derived from the parent chain, so several
 * tests change a parent, or set a world value, and then read the other side.
 */
using System.Numerics;

namespace BigBite.Engine.Tests.Scene;

public class TransformTests
{
    /// <summary>
    /// Carries Z onto X, and X onto minus Z.
    /// </summary>
    private static readonly Quaternion QuarterTurnAboutY = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
    /// <summary>
    /// Carries Z onto minus Y.
    /// </summary>
    private static readonly Quaternion QuarterTurnAboutX = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    [Fact]
    public void World_position_follows_the_parent_chain()
    {
        using var test = new TestWorld();
        var root = test.World.CreateObject("root");
        root.Transform.LocalPosition = new Vector3(10, 0, 0);
        root.Transform.LocalRotation = QuarterTurnAboutY;
        root.Transform.LocalScale = new Vector3(2f);
        var child = root.CreateChild("child");
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // Scale comes first, then turn, then offset: (0, 0, 1) becomes (0, 0, 2), then (2, 0, 0),
        // then (12, 0, 0).
        AssertClose(new Vector3(12, 0, 0), child.Transform.Position);

        root.Transform.LocalPosition = new Vector3(0, 5, 0);
        AssertClose(new Vector3(2, 5, 0), child.Transform.Position);

        child.Transform.Position = new Vector3(0, 5, 4);
        // The same steps backwards: taking off the parent's position leaves (0, 0, 4), undoing the
        // turn gives (-4, 0, 0), and halving gives -2.
        AssertClose(new Vector3(-2, 0, 0), child.Transform.LocalPosition);
    }

    [Fact]
    public void World_rotation_applies_the_local_rotation_first_then_the_parents()
    {
        using var test = new TestWorld();
        var root = test.World.CreateObject("root");
        root.Transform.LocalRotation = QuarterTurnAboutY;
        var child = root.CreateChild("child");
        child.Transform.LocalRotation = QuarterTurnAboutX;
        var grandchild = child.CreateChild("grandchild");
        grandchild.Transform.LocalPosition = Vector3.UnitZ;

        // The child's forward turns down (about X), then the parent turns that about Y: still down.
        AssertClose(new Vector3(0, -1, 0), child.Transform.Forward);
        // The parents stand at the origin, so a point one unit along local Z lies exactly at the
        // forward direction.
        AssertClose(child.Transform.Forward, grandchild.Transform.Position);
        AssertClose(Vector3.TransformNormal(Vector3.UnitZ, child.Transform.LocalToWorld), child.Transform.Forward);

        var wanted = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f);
        child.Transform.Rotation = wanted;
        // A turn about Z leaves the forward axis where it was, so the right axis is the one that
        // shows it.
        AssertClose(Vector3.Transform(Vector3.UnitX, wanted), child.Transform.Right);
    }

    [Fact]
    public void Reparenting_can_keep_the_world_pose()
    {
        using var test = new TestWorld();
        var a = test.World.CreateObject("a");
        a.Transform.LocalPosition = new Vector3(1, 2, 3);
        a.Transform.LocalRotation = QuarterTurnAboutX;
        var b = test.World.CreateObject("b");
        b.Transform.LocalPosition = new Vector3(-4, 0, 0);
        b.Transform.LocalRotation = QuarterTurnAboutY;

        // To stay in place, the local position must change to (-3, 2, 5): the parent's turn makes
        // that (5, 2, 3), and its offset of -4 brings it back to (1, 2, 3).
        a.SetParent(b, worldPositionStays: true);

        AssertClose(new Vector3(1, 2, 3), a.Transform.Position);
        AssertClose(Vector3.Transform(Vector3.UnitZ, QuarterTurnAboutX), a.Transform.Forward);
    }

    [Fact]
    public void LookAt_points_forward_at_the_target_with_up_kept_up()
    {
        using var test = new TestWorld();
        var parent = test.World.CreateObject("parent");
        parent.Transform.LocalRotation = QuarterTurnAboutY;
        var eye = parent.CreateChild("eye").Transform;
        eye.Position = new Vector3(1, 1, 1);

        // The offset to the target is (3, 4, 0), of length 5, so forward should be (0.6, 0.8, 0)
        // in world space although the parent is turned.
        eye.LookAt(new Vector3(4, 5, 1));

        AssertClose(Vector3.Normalize(new Vector3(3, 4, 0)), eye.Forward);
        Assert.True(eye.Up.Y > 0f);
        // Up can't stay vertical while looking upwards; it must lean so that it remains at right
        // angles to forward.
        Assert.Equal(0f, Vector3.Dot(eye.Up, eye.Forward), 4);
    }

    /// <summary>
    /// Angles must come back between 0 and 360, such as 350 and not -10. The X values stay within
    /// 90 degrees of level (300 counts as -60), since beyond that another set of angles describes
    /// the same rotation.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(10f, 200f, 350f)]
    [InlineData(300f, 90f, 15f)]
    [InlineData(0f, 270f, 0f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        using var test = new TestWorld();
        var t = test.World.CreateObject("o").Transform;

        t.LocalEulerAngles = new Vector3(x, y, z);
        var back = t.LocalEulerAngles;
        var again = MathUtil.FromEulerDegrees(back);

        AssertClose(new Vector3(x, y, z), back, 0.01f);
        // A quaternion and its negative are the same rotation, hence the absolute value; a result
        // near 1 means they agree.
        Assert.True(MathF.Abs(Quaternion.Dot(again, t.LocalRotation)) > 0.99999f);
    }

    [Fact]
    public void Euler_angles_near_straight_up_still_give_the_same_rotation()
    {
        // With X at 90 degrees the Y and Z turns act about the same axis, so different pairs give
        // the same result. The test therefore compares the rotations and not the angles.
        var rotation = MathUtil.FromEulerDegrees(new Vector3(90f, 30f, 20f));

        var back = MathUtil.FromEulerDegrees(MathUtil.ToEulerDegrees(rotation));

        Assert.True(MathF.Abs(Quaternion.Dot(back, rotation)) > 0.9999f);
    }

    /// <summary>
    /// The tolerance bounds the distance between the two points, not each coordinate by itself.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
    }
}
