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
        renderer.SetBlendShapeWeight(0, 50f);
        _ = renderer.DeformedVertices;
        Assert.Equal(afterChange, renderer.DeformVersion);

        renderer.SetBlendShapeWeight(0, 0f);
        Assert.Same(renderer.Mesh!.Vertices, renderer.DeformedVertices);
        Assert.Equal(afterChange + 1, renderer.DeformVersion);
    }
}
