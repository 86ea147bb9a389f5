/*
 * Checks the geometry MeshBuilder produces: winding, normals, indices, level of detail, flat faces
 * and blend shapes. BuildShape creates each closed shape by name under one fixed placement, and
 * the theories run over the names in ClosedShapes, handing the built meshes to MeshAssert. The
 * remaining tests drive a builder directly, and the last one passes its mesh to a MeshRenderer to
 * see the blend shape deltas take effect.
 */
using System.Numerics;
using BigBite.Engine;

namespace BigBite.Engine.Tests.Rendering;

public sealed class MeshBuilderTests
{
    /// <summary>
    /// Every name here needs a case in BuildShape; an unknown name falls through the switch and
    /// yields a builder with no geometry.
    /// </summary>
    public static TheoryData<string> ClosedShapes => new() { "sphere", "ellipsoid", "roundedBox", "limb", "lathe", "torus", "cylinder", "cone", "box", "prism" };

    private static MeshBuilder BuildShape(string kind, float detail = 1f)
    {
        var b = new MeshBuilder { Detail = detail };
        // The offset, the turn about several axes and above all the uneven scale make the checks
        // strict: under uneven scale, normals transformed like positions would no longer be
        // perpendicular to their faces.
        b.Place(new Vector3(1, 2, 3), new Vector3(20, 40, 10), new Vector3(1, 2, 0.5f));
        switch (kind)
        {
            case "sphere": b.AddSphere(Vector3.Zero, 1f); break;
            case "ellipsoid": b.AddEllipsoid(Vector3.Zero, new Vector3(1, 0.5f, 2)); break;
            case "roundedBox": b.AddRoundedBox(Vector3.Zero, new Vector3(2, 1, 1), 0.4f); break;
            case "limb": b.AddLimb(new Vector3(0, 0, 0), new Vector3(0.3f, -1, 0.2f), 0.3f, 0.2f); break;
            case "lathe": b.AddLathe(new[] { new Vector2(0, 0), new Vector2(0.5f, 0.1f), new Vector2(0.6f, 0.8f), new Vector2(0, 1) }); break;
            case "torus": b.AddTorus(Vector3.Zero, 1f, 0.3f); break;
            case "cylinder": b.AddCylinder(Vector3.Zero, 0.5f, 1f); break;
            case "cone": b.AddCone(Vector3.Zero, 0.5f, 0f, 1f); break;
            case "box": b.AddBox(Vector3.Zero, new Vector3(1, 2, 3)); break;
            case "prism": b.AddExtrudedPolygon(new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 1.5f) }, -0.2f, 0.2f); break;
        }

        return b;
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Closed_shapes_wind_outwards_with_agreeing_normals_and_valid_indices(string kind)
    {
        var mesh = BuildShape(kind).Build(kind);
        MeshAssert.IsWellFormed(mesh);
        MeshAssert.FacesPointOutwards(mesh);
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Coarser_detail_keeps_shapes_closed_and_cuts_curved_ones(string kind)
    {
        var full = BuildShape(kind).Build(kind);
        var coarse = BuildShape(kind, 0.5f).Build(kind);
        MeshAssert.IsWellFormed(coarse);
        MeshAssert.FacesPointOutwards(coarse);
        // Box and prism have no curves to simplify, so half detail must leave their index count
        // unchanged, while the other shapes must drop to at most 70 percent but not to nothing.
        var flat = kind is "box" or "prism";
        if (flat)
        {
            Assert.Equal(full.Indices.Length, coarse.Indices.Length);
        }
        else
        {
            Assert.InRange(coarse.Indices.Length, 1, full.Indices.Length * 0.7);
        }
    }

    /// <summary>
    /// NaN needs its own case because comparisons such as NaN &lt;= 0 are false, so a plain range
    /// test would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    [InlineData(float.NaN)]
    public void Detail_that_is_not_a_positive_number_means_full_detail(float detail)
    {
        Assert.Equal(1f, new MeshBuilder { Detail = detail }.Detail);
    }

    [Fact]
    public void A_coarse_lathe_keeps_one_ring_per_profile_point()
    {
        var profile = new[] { new Vector2(0, 0), new Vector2(0.5f, 0.1f), new Vector2(0.6f, 0.8f), new Vector2(0.3f, 0.9f), new Vector2(0, 1) };
        var b = new MeshBuilder { Detail = 0.3f };
        b.AddLathe(profile);
        // Rounding to three decimals merges vertices of one ring that differ by float noise, so
        // the distinct heights equal the profile's 0, 0.1, 0.8, 0.9 and 1. Lower detail may thin
        // the segments around the axis, not the rings along it.
        var heights = b.Positions.Select(p => MathF.Round(p.Y, 3)).Distinct().Order().ToArray();
        Assert.Equal(profile.Select(p => MathF.Round(p.Y, 3)), heights);
    }

    [Fact]
    public void Flat_discs_and_rings_face_the_requested_side()
    {
        var b = new MeshBuilder();
        b.AddDisc(Vector3.Zero, 1f);
        b.AddRing(new Vector3(0, 1, 0), 0.5f, 1f, facingDown: true);
        var mesh = b.Build("flat");
        MeshAssert.IsWellFormed(mesh);
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var n = MeshAssert.FaceNormal(mesh, i);
            // The disc lies at height 0 and the ring at height 1, so the first corner's height
            // tells which of the two a triangle belongs to and which way it must face.
            var expectedUp = mesh.Vertices[mesh.Indices[i]].Y < 0.5f;
            Assert.True(expectedUp ? n.Y > 0.99f : n.Y < -0.99f);
        }
    }

    [Fact]
    public void Blend_shapes_get_one_delta_per_vertex_from_position_and_part()
    {
        var b = new MeshBuilder { Part = 1, Color = new ColorRgba(1, 0, 0) };
        b.AddSphere(Vector3.Zero, 1f);
        b.Part = 2;
        b.AddSphere(new Vector3(3, 0, 0), 1f);
        // Only part 1 moves, by half its unit normal, so the first sphere grows from radius 1 to
        // 1.5 and the second keeps its size.
        b.AddBlendShape("Inflate", (p, n, part) => part == 1 ? n * 0.5f : Vector3.Zero);
        b.AddEmptyBlendShape("Nothing");
        var mesh = b.Build("two", pivot: new Vector3(0, 1, 0));

        Assert.Equal(new[] { "Inflate", "Nothing" }, mesh.BlendShapes.Select(s => s.Name));
        Assert.All(mesh.BlendShapes, s => Assert.Equal(mesh.VertexCount, s.PositionDeltas.Length));
        // The pivot is subtracted from each position: the spheres' lowest point goes from -1 to
        // -2, and adding 1 gives the expected -1.
        Assert.Equal(-1f, mesh.Vertices.Min(v => v.Y + 0f) + 1f, 3);
        var renderer = new World(new WorldOptions { LogToConsole = false }).CreateObject("r").AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SetBlendShapeWeight(0, 100);
        var deformed = renderer.DeformedVertices;
        // Both spheres use the same parameters and so have equally many vertices; the first half
        // of the array is part 1, the second part 2. At weight 100 the largest X is 1.5 in the
        // first half and 3 + 1 = 4 in the second.
        var half = mesh.VertexCount / 2;
        Assert.Equal(1.5f, deformed.Take(half).Max(v => v.X), 3);
        Assert.Equal(4f, deformed.Skip(half).Max(v => v.X), 3);
        Assert.Equal(new ColorRgba(1, 0, 0), mesh.Colors![0]);
    }
}
