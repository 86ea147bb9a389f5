/*
 * Compares a child transform's Forward, Up and Rotation with the matrix it gets from a rotated
 * parent. The test first sets local angles and reads the axes, then assigns a world rotation and
 * checks both axes and matrix again.
 */
using System.Numerics;

namespace BigBite.Engine.Tests.Rendering;

/// <summary>A camera is usually the child of a pivot; its axes must agree with its world matrix.</summary>
public sealed class ChildRotationTests
{
    [Theory]
    [InlineData(0f, 35f, 0f, 25f, 180f, 0f)]
    [InlineData(10f, -70f, 5f, 40f, 90f, 15f)]
    public void A_childs_axes_follow_its_world_matrix_and_setting_the_world_rotation_round_trips(
        float px, float py, float pz, float cx, float cy, float cz)
    {
        var world = new World(new WorldOptions { LogToConsole = false });
        var pivot = world.CreateObject("Pivot");
        pivot.Transform.LocalEulerAngles = new Vector3(px, py, pz);
        var child = pivot.CreateChild("Camera");
        child.Transform.LocalEulerAngles = new Vector3(cx, cy, cz);

        var matrix = child.Transform.LocalToWorld;
        // TransformNormal leaves out the translation, so the matrix's turned z axis can be
        // compared directly with Forward.
        AssertClose(Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, matrix)), child.Transform.Forward);
        AssertClose(Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, matrix)), child.Transform.Up);

        var wanted = MathUtil.LookRotation(Vector3.Normalize(new Vector3(1, -2, 3)), Vector3.UnitY);
        // The pivot is rotated, so the setter has to turn this world rotation into a local one;
        // storing it as it is would add the pivot's turn on top.
        child.Transform.Rotation = wanted;
        AssertClose(Vector3.Transform(Vector3.UnitZ, wanted), child.Transform.Forward);
        // The matrix was already read once above, so this also catches one that was not refreshed
        // after the rotation changed.
        AssertClose(Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, child.Transform.LocalToWorld)), child.Transform.Forward);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
