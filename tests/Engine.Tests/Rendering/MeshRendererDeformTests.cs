/*
 * Checks when MeshRenderer recomputes deformed vertices and normals, and when it hands back the
 * mesh's own arrays instead. MakeRenderer supplies a triangle with one blend shape; the tests
 * change weights, read the deformed arrays and compare DeformVersion before and after. Each
 * baseline version is taken after a first read, so that initial work is not counted as a change.
 */
using System.Numerics;

namespace BigBite.Engine.Tests.Rendering;

public sealed class MeshRendererDeformTests
{
    private static MeshRenderer MakeRenderer()
    {
        var mesh = new Mesh(
            "tri",
            new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY },
            new[] { Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ },
            new[] { 0, 1, 2 });
        // At full weight this shape lifts vertex 0 by one unit along Y and leaves the other two
        // alone, so the checks need to look at index 0 only.
        mesh.BlendShapes.Add(new BlendShape("Fat", new[] { Vector3.UnitY, Vector3.Zero, Vector3.Zero }));
        var world = new World(new WorldOptions { FixedStep = 0.1f, LogToConsole = false });
        var renderer = world.CreateObject("Body").AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        return renderer;
    }

    [Fact]
    public void Deformed_vertices_are_recomputed_only_when_a_weight_changes()
    {
        var renderer = MakeRenderer();
        _ = renderer.DeformedVertices;
        var start = renderer.DeformVersion;

        renderer.SetBlendShapeWeight(0, 50f);
        Assert.Equal(0.5f, renderer.DeformedVertices[0].Y, 4);
        var afterChange = renderer.DeformVersion;
        Assert.Equal(start + 1, afterChange);

        _ = renderer.DeformedVertices;
        // Setting the weight it already has must not count as a change, nor must reading again.
        renderer.SetBlendShapeWeight(0, 50f);
        _ = renderer.DeformedVertices;
        Assert.Equal(afterChange, renderer.DeformVersion);

        // With all weights back at 0 the mesh's own array is returned, yet the version still
        // rises, since the vertices differ from the previous ones.
        renderer.SetBlendShapeWeight(0, 0f);
        Assert.Same(renderer.Mesh!.Vertices, renderer.DeformedVertices);
        Assert.Equal(afterChange + 1, renderer.DeformVersion);
    }

    [Fact]
    public void Weights_of_shapes_that_move_nothing_deform_nothing_and_normals_are_copied_only_when_a_shape_moves_them()
    {
        var renderer = MakeRenderer();
        var mesh = renderer.Mesh!;
        mesh.BlendShapes.Add(new BlendShape("Blink", new Vector3[3]));
        // Blink has only zero deltas, while Bend moves no vertex but tilts the normal of vertex 0.
        mesh.BlendShapes.Add(new BlendShape("Bend", new Vector3[3], new[] { Vector3.UnitX, Vector3.Zero, Vector3.Zero }));
        renderer.Mesh = mesh;
        _ = renderer.DeformedVertices;
        var start = renderer.DeformVersion;

        renderer.SetBlendShapeWeight(1, 100f);
        Assert.Same(mesh.Vertices, renderer.DeformedVertices);
        Assert.Equal(start, renderer.DeformVersion);

        renderer.SetBlendShapeWeight(0, 100f);
        Assert.Equal(1f, renderer.DeformedVertices[0].Y, 4);
        Assert.False(renderer.NormalsDeformed);
        Assert.Same(mesh.Normals, renderer.DeformedNormals);

        renderer.SetBlendShapeWeight(2, 100f);
        Assert.True(renderer.NormalsDeformed);
        // Normal and delta are summed, then normalized: (0, 0, 1) + (1, 0, 0) becomes about
        // (0.707, 0, 0.707). The mesh's own normal must stay as it was.
        Assert.Equal(Vector3.Normalize(new Vector3(1, 0, 1)), renderer.DeformedNormals[0]);
        Assert.Equal(Vector3.UnitZ, mesh.Normals[0]);

        renderer.SetBlendShapeWeight(2, 0f);
        Assert.False(renderer.NormalsDeformed);
        Assert.Same(mesh.Normals, renderer.DeformedNormals);
    }
}
