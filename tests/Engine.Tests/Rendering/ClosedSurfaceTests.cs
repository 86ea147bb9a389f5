/*
 * Tests ClosedSurface, which tells whether a mesh encloses its volume completely with faces wound
 * outwards. Shapes pairs shape names with the expected answer, and Build turns a name into a mesh,
 * using Reversed and Join for the faulty ones. One test gives each shape a fresh checker; the
 * other reuses a single checker across the whole list to show that no state leaks from one mesh
 * into the next.
 */
using System.Numerics;

namespace BigBite.Engine.Tests.Rendering;

public sealed class ClosedSurfaceTests
{
    public static TheoryData<string, bool> Shapes => new()
    {
        { "box", true },
        { "sphere", true },
        { "capped cylinder", true },
        { "box and sphere overlapping", true },
        { "uncapped cylinder", false },
        { "disc", false },
        { "box missing a face", false },
        { "box inside out", false },
        { "big box with a small sphere inside out", false },
        { "strip wound both ways", false },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Only_closed_outward_wound_surfaces_count_as_closed(string shape, bool closed)
    {
        Assert.Equal(closed, new ClosedSurface().IsClosedAndOutward(Build(shape)));
    }

    [Fact]
    public void One_checker_kept_for_meshes_of_every_size_answers_as_a_fresh_one_does()
    {
        var names = new List<(string Shape, bool Closed)>();
        foreach (var row in Shapes)
        {
            names.Add(((string)row[0], (bool)row[1]));
        }

        // Small and large meshes in turn, so work arrays left from a larger mesh hold stale values.
        var checker = new ClosedSurface();
        for (var pass = 0; pass < 2; pass++)
        {
            foreach (var (shape, closed) in names)
            {
                Assert.True(closed == checker.IsClosedAndOutward(Build(shape)), $"{shape} on pass {pass}");
            }

            // Going backwards on the second pass gives the meshes different predecessors, so stale
            // data from both larger and smaller ones is tried.
            names.Reverse();
        }
    }

    /// <summary>
    /// Shapes that MeshBuilder can make leave the switch with break and are finished below; the two
    /// that need hand-made index lists return from inside it.
    /// </summary>
    private static Mesh Build(string shape)
    {
        var b = new MeshBuilder();
        switch (shape)
        {
            case "box":
            case "box missing a face":
            case "box inside out":
                // Four vertices per face, so the corners are welded by position to find the edges shared.
                b.AddBox(Vector3.Zero, Vector3.One);
                break;
            case "sphere":
                b.AddSphere(Vector3.Zero, 1f);
                break;
            case "capped cylinder":
                b.AddCylinder(Vector3.Zero, 0.5f, 1f);
                break;
            case "uncapped cylinder":
                b.AddCylinder(Vector3.Zero, 0.5f, 1f, capped: false);
                break;
            case "disc":
                b.AddDisc(Vector3.Zero, 1f);
                break;
            case "box and sphere overlapping":
                b.AddBox(Vector3.Zero, Vector3.One);
                b.AddSphere(new Vector3(0.5f, 0.5f, 0f), 0.4f);
                break;
            case "big box with a small sphere inside out":
                b.AddBox(Vector3.Zero, new Vector3(4f, 4f, 4f));
                var box = b.Build("box");
                var sb = new MeshBuilder();
                sb.AddSphere(Vector3.Zero, 0.5f);
                // The box is far larger than the sphere, so a signed volume summed over the whole
                // mesh would still be positive. The right answer needs each connected part to be
                // judged by itself.
                return Join(box, Reversed(sb.Build("sphere")));
            case "strip wound both ways":
                // Two triangles and the same two with opposite winding. Each edge is used equally
                // often in both directions, so matching edges alone would call this closed, yet it
                // encloses no volume.
                var strip = new Mesh(
                    "strip",
                    new[] { new Vector3(-0.5f, -0.25f, 0f), new Vector3(0.5f, -0.25f, 0f), new Vector3(0.5f, 0.25f, 0f), new Vector3(-0.5f, 0.25f, 0f) },
                    new[] { Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ },
                    new[] { 0, 1, 2, 0, 2, 3, 0, 2, 1, 0, 3, 2 });
                return strip;
        }

        var mesh = b.Build(shape);
        // Dropping the first six indices removes two triangles, which are one face of the box and
        // leave a square hole. The vertices stay, though four of them are then unused.
        return shape switch
        {
            "box missing a face" => new Mesh(shape, mesh.Vertices, mesh.Normals, mesh.Indices[6..]),
            "box inside out" => Reversed(mesh),
            _ => mesh,
        };
    }

    private static Mesh Reversed(Mesh mesh)
    {
        // The index array is copied because the swaps below would otherwise change the mesh that
        // was passed in. Vertices and normals are passed on as they are.
        var indices = (int[])mesh.Indices.Clone();
        // Swapping the last two corners of each triangle flips its winding: (0, 1, 2) becomes (0,
        // 2, 1).
        for (var t = 0; t < indices.Length; t += 3)
        {
            (indices[t + 1], indices[t + 2]) = (indices[t + 2], indices[t + 1]);
        }

        return new Mesh(mesh.Name, mesh.Vertices, mesh.Normals, indices);
    }

    private static Mesh Join(Mesh a, Mesh b)
    {
        var indices = new int[a.Indices.Length + b.Indices.Length];
        a.Indices.CopyTo(indices, 0);
        for (var i = 0; i < b.Indices.Length; i++)
        {
            // The vertices of b are placed after those of a, so its indices move up by a's vertex
            // count: with 24 vertices in a, index 0 of b becomes 24.
            indices[a.Indices.Length + i] = b.Indices[i] + a.VertexCount;
        }

        return new Mesh("joined", [.. a.Vertices, .. b.Vertices], [.. a.Normals, .. b.Normals], indices);
    }
}
