/*
 * Checks that a child's world rotation and its world matrix describe the same turn when the parent
 * is turned too. The two are compared by the direction they give the Z axis, first with local
 * rotations set and then after assigning a world rotation.
 */
using System.Numerics;
using BigBite.Engine;

namespace BigBite.Engine.Tests.Scene;

public sealed class TransformRotationTests
{
    [Fact]
    public void World_rotation_agrees_with_the_world_matrix_under_a_turned_parent()
    {
        var world = new World(new WorldOptions { FixedStep = 0.02f, LogToConsole = false });
        var parent = world.CreateObject("parent");
        var child = parent.CreateChild("child");
        // The order of the turns matters here: applying the parent's turn about Y first would
        // carry Z onto the X axis, where the child's turn about X no longer moves it.
        parent.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0, 90, 0));
        child.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(-40, 0, 0));

        // TransformNormal leaves out the translation, and normalizing removes any scale, so just
        // the direction is compared.
        var fromMatrix = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, child.Transform.LocalToWorld));
        Assert.True(Vector3.Distance(fromMatrix, child.Transform.Forward) < 1e-4f, $"{fromMatrix} vs {child.Transform.Forward}");

        var wanted = MathUtil.FromEulerDegrees(new Vector3(10, 30, 0));
        // The setter has to allow for the parent's turn, or the direction read back would be a
        // quarter turn off.
        child.Transform.Rotation = wanted;
        var got = Vector3.Transform(Vector3.UnitZ, child.Transform.Rotation);
        var expected = Vector3.Transform(Vector3.UnitZ, wanted);
        Assert.True(Vector3.Distance(got, expected) < 1e-4f);
        // Reads the matrix again after the change; one kept from before would still give the old
        // direction.
        var viaMatrix = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, child.Transform.LocalToWorld));
        Assert.True(Vector3.Distance(viaMatrix, expected) < 1e-4f);
    }
}
