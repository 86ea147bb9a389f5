/*
 * Checks that RenderBatcher merges mesh renderers into world-space batches correctly, and that it
 * does no more copying or allocating than needed. Most tests start from the nested Fixture, which
 * owns a world, a renderer list and one batcher; a test adds renderers, changes them, builds again
 * and reads the resulting batches. The batcher remembers parts between builds, so the order and
 * number of Build calls in a test are part of what it checks. Private helpers at the end turn
 * batches into comparable values or make large meshes. The last test drives a RenderQueue and a
 * camera instead of the fixture.
 */
using System.Numerics;

namespace BigBite.Engine.Tests.Rendering;

public sealed class RenderBatcherTests
{
    /// <summary>
    /// Default settings shared by the tests; the first test's expectation of a kind without fog
    /// relies on these defaults.
    /// </summary>
    private static readonly RenderSettings Settings = new();

    /// <summary>A triangle in the XY plane facing +Z, red, green and blue at its corners, with a "lift" shape on its first corner.</summary>
    private static Mesh Triangle()
    {
        var mesh = new Mesh(
            "tri",
            new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY },
            new[] { Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ },
            new[] { 0, 1, 2 })
        {
            // One pure colour per corner lets a test tell from a batch's colour which corner it
            // came from, and makes tints easy to work out.
            Colors = new[] { new ColorRgba(1, 0, 0), new ColorRgba(0, 1, 0), new ColorRgba(0, 0, 1) },
        };
        // Only the first corner moves, by one unit along Z at full weight, so a weight of 50 puts
        // that corner at z = 0.5 and leaves the others alone.
        mesh.BlendShapes.Add(new BlendShape("lift", new[] { new Vector3(0, 0, 1), Vector3.Zero, Vector3.Zero }));
        return mesh;
    }

    /// <summary>
    /// The batcher lives as long as the fixture, so successive Build calls see the parts kept from
    /// earlier ones. Tests address a renderer by its position in Renderers, which is also the
    /// number that skip takes.
    /// </summary>
    private sealed class Fixture
    {
        public readonly World World = new(new WorldOptions { FixedStep = 0.1f, LogToConsole = false });
        public readonly List<MeshRenderer> Renderers = new();
        public readonly RenderBatcher Batcher = new();

        /// <summary>
        /// Without a mesh argument the renderer gets a Triangle of its own, so recolouring one mesh
        /// in place cannot touch another renderer.
        /// </summary>
        public MeshRenderer Add(Vector3 position, Material material, Mesh? mesh = null, Vector3? scale = null)
        {
            var renderer = World.CreateObject("r" + Renderers.Count).AddComponent<MeshRenderer>();
            renderer.Mesh = mesh ?? Triangle();
            renderer.Material = material;
            renderer.Transform.LocalPosition = position;
            renderer.Transform.LocalScale = scale ?? Vector3.One;
            Renderers.Add(renderer);
            return renderer;
        }

        /// <summary>
        /// Reads the world matrices at the moment of the call, so move renderers first and call
        /// this afterwards. The default skip of -1 matches no index and leaves nothing out; a
        /// skipped renderer stays in the list and keeps its number for later builds.
        /// </summary>
        public List<RenderItem> Items(int skip = -1)
        {
            var items = new List<RenderItem>();
            for (var i = 0; i < Renderers.Count; i++)
            {
                if (i != skip)
                {
                    items.Add(new RenderItem(Renderers[i], Renderers[i].Transform.LocalToWorld, 0f, i));
                }
            }

            return items;
        }

        /// <summary>
        /// Makes a new item list on each call, which is why the allocation tests keep a list of
        /// their own and call the batcher directly.
        /// </summary>
        public void Build(int skip = -1, Vector3? eye = null) => Batcher.Build(Items(skip), Settings, eye);
    }

    /// <summary>
    /// The two lit renderers share a batch of 3 + 3 vertices, while the unlit one needs a batch of
    /// its own because its surface kind differs.
    /// </summary>
    [Fact]
    public void Meshes_of_one_kind_become_one_world_space_batch_with_their_colours_tinted_and_mirrored_ones_turned_back()
    {
        var f = new Fixture();
        var lit = new Material("lit", new ColorRgba(0.5f, 1f, 1f));
        f.Add(new Vector3(10, 0, 0), lit);
        // Mirrored in X and stretched: the normal must stay at right angles to the surface, the winding turns over.
        f.Add(Vector3.Zero, lit, scale: new Vector3(-1f, 2f, 1f));
        f.Add(Vector3.Zero, new Material("flat", ColorRgba.White) { Unlit = true });

        f.Build();

        Assert.Equal(2, f.Batcher.BatchCount);
        var batch = f.Batcher.Batches[0];
        Assert.Equal(new SurfaceKind(Lit: true, Fog: false, TwoSided: false), batch.Kind);
        Assert.Equal(6, batch.VertexCount);
        // Corner (1, 0, 0) of the first triangle moved by (10, 0, 0). The second triangle starts
        // at vertex 3, so its corner (0, 1, 0) is vertex 5 and the stretch of 2 puts it at (0, 2,
        // 0).
        Assert.Equal(new Vector3(11, 0, 0), batch.Positions[1]);
        Assert.Equal(new Vector3(0, 2, 0), batch.Positions[5]);
        // Red (1, 0, 0) times the material's (0.5, 1, 1), with alpha left at 1.
        Assert.Equal(new Vector4(0.5f, 0f, 0f, 1f), batch.Colors[0]);
        // Mirroring reverses the way a triangle winds, so the second one's last two corners are
        // swapped: 3, 5, 4 instead of 3, 4, 5. The index array is cut to IndexCount before
        // comparing.
        Assert.Equal(new ushort[] { 0, 1, 2, 3, 5, 4 }, batch.Indices.AsSpan(0, batch.IndexCount).ToArray());
        var mirroredNormal = batch.Normals[3];
        Assert.Equal(0f, Vector3.Dot(mirroredNormal, batch.Positions[4] - batch.Positions[3]), 4);
        Assert.Equal(1f, mirroredNormal.Length(), 4);
        // The corners land at (0, 0, 0), (-1, 0, 0) and (0, 2, 0). In the swapped order the cross
        // product is (0, 2, 0) x (-1, 0, 0) = (0, 0, 2), which points to +Z like the normal; in
        // the old order it would point to -Z.
        Assert.True(Vector3.Dot(mirroredNormal, Vector3.Cross(batch.Positions[5] - batch.Positions[3], batch.Positions[4] - batch.Positions[3])) > 0f,
            "after turning the winding back the front face is the side the normal points to");

        var unlit = f.Batcher.Batches[1];
        Assert.False(unlit.Kind.Lit);
        Assert.Equal(3, unlit.VertexCount);
    }

    /// <summary>
    /// Compares the batch's normals with a reference worked out independently from the inverse
    /// transpose of the world matrix. The cases vary size, turn, mirroring and shear because a
    /// shortcut that holds for plain rotation gives wrong directions under stretch or shear.
    /// </summary>
    [Theory]
    // Uniform scale, yaw, pitch, mirrored, stretch along X, shear, and the normals' own length.
    [InlineData(1f, 0f, 0f, false, 1f, 0f, 1f)]
    [InlineData(3.5f, 40f, 25f, false, 1f, 0f, 1f)]
    [InlineData(0.02f, 170f, -60f, true, 1f, 0f, 1f)]
    [InlineData(2f, 30f, 10f, false, 3f, 0f, 1f)]
    [InlineData(1f, 15f, 0f, true, 1f, 0.7f, 1f)]
    [InlineData(2f, 30f, 45f, false, 1f, 0f, 0.25f)]
    [InlineData(1f, 0f, 0f, false, 1f, 0f, 4f)]
    public void World_space_normals_are_unit_and_at_right_angles_to_the_surface_for_every_placement(
        float scale, float yaw, float pitch, bool mirrored, float stretchX, float shear, float normalLength)
    {
        var f = new Fixture();
        // A bent strip of two triangles with a normal of its own at each corner (not the faces' ones).
        var normals = new[] { Vector3.Normalize(new Vector3(0.3f, 0.1f, 1f)), Vector3.Normalize(new Vector3(-0.2f, 0.5f, 1f)), Vector3.UnitZ, Vector3.Normalize(new Vector3(1f, 1f, 1f)) };
        // Scaling the input normals checks that their length does not leak into the result:
        // lengths of 0.25 and 4 must still come out as 1.
        for (var i = 0; i < normals.Length; i++)
        {
            normals[i] *= normalLength;
        }

        var mesh = new Mesh("strip", new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY, new Vector3(1f, 1f, 0.5f) }, normals, new[] { 0, 1, 2, 1, 3, 2 });
        var renderer = f.Add(Vector3.Zero, new Material("lit", ColorRgba.White), mesh);
        var shearing = Matrix4x4.Identity;
        // With row vectors M21 adds a share of y to x, so a shear of 0.7 takes (0, 1, 0) to (0.7,
        // 1, 0).
        shearing.M21 = shear;
        // Row vectors apply the factors from left to right: scale and mirror, shear, turn, then
        // move. Changing the order changes the case being tested.
        var world = Matrix4x4.CreateScale(new Vector3((mirrored ? -1f : 1f) * stretchX, 1f, 1f) * scale) * shearing
            * Matrix4x4.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, pitch * MathF.PI / 180f, 0f) * Matrix4x4.CreateTranslation(1f, 2f, 3f);

        // The item carries the matrix itself, so the renderer's own transform stays at the origin
        // and a shear can be tested without building it from transforms.
        f.Batcher.Build(new List<RenderItem> { new(renderer, world, 0f, 0) }, Settings);

        var batch = f.Batcher.Batches[0];
        Assert.True(Matrix4x4.Invert(world, out var inverse));
        var normalMatrix = Matrix4x4.Transpose(inverse);
        for (var i = 0; i < normals.Length; i++)
        {
            // Normals need the inverse transpose to stay at right angles to a stretched surface.
            // It also changes their length, about 50 times longer for a scale of 0.02, so the
            // reference is normalised before comparing.
            var expected = Vector3.Normalize(Vector3.TransformNormal(normals[i], normalMatrix));
            var actual = batch.Normals[i];
            Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"normal {i}: {actual}, expected {expected}");
        }
    }

    /// <summary>
    /// Alpha can fall below one through the material or through a single vertex, and one such
    /// colour is enough to rule out drawing the batch without blending, even beside an opaque
    /// neighbour.
    /// </summary>
    [Theory]
    // Material alpha, the first corner's vertex alpha, and whether a second, fully opaque triangle joins the batch.
    [InlineData(1f, 1f, false, true)]
    [InlineData(1f, 1f, true, true)]
    [InlineData(0.5f, 1f, false, false)]
    [InlineData(1f, 0.5f, false, false)]
    [InlineData(1f, 0.5f, true, false)]
    public void A_batch_may_be_drawn_without_blending_only_while_every_colour_in_it_has_full_alpha(float materialAlpha, float vertexAlpha, bool withOpaqueNeighbour, bool fullAlpha)
    {
        var f = new Fixture();
        var mesh = Triangle();
        mesh.Colors![0] = new ColorRgba(1, 0, 0, vertexAlpha);
        var part = f.Add(Vector3.Zero, new Material("m", new ColorRgba(1, 1, 1, materialAlpha)), mesh);
        if (withOpaqueNeighbour)
        {
            f.Add(Vector3.UnitX, new Material("opaque", ColorRgba.White));
        }

        // Moving at first, then settled into a still batch: both must tell the same.
        for (var i = 0; i <= RenderBatcher.StillAfterBuilds + 1; i++)
        {
            f.Build();
            Assert.Equal(fullAlpha, Assert.Single(f.Batcher.Batches).FullAlpha);
        }

        Assert.True(f.Batcher.Batches[0].Still);

        // A recolour to full alpha lets the batch drop blending; one back below full alpha takes it up again.
        part.Material!.Color = ColorRgba.White;
        mesh.Colors[0] = new ColorRgba(1, 0, 0);
        // The colour was written into the existing array, so the mesh has to be told that its
        // contents changed.
        mesh.MarkChanged();
        f.Build();
        // The recoloured part can leave the still batch while its neighbour stays behind, so there
        // may be two batches here and both must report full alpha.
        Assert.True(f.Batcher.Batches.All(b => b.FullAlpha));
        part.Material.Color = new ColorRgba(1, 1, 1, 0.9f);
        f.Build();
        // The part just changed, so it sits in the one batch that is not still; an opaque
        // neighbour remains in its still batch and does not hide the result.
        Assert.False(f.Batcher.Batches.Single(b => !b.Still).FullAlpha);
    }

    /// <summary>
    /// Follows two counters through a chain of small changes: PartsRefreshed says how many parts
    /// were copied again, Changed whether the batch differs from the last build. Each step builds
    /// on the state left by the one before, so the order matters.
    /// </summary>
    [Fact]
    public void Still_meshes_are_reused_and_only_a_move_a_deformation_a_recolour_or_a_change_of_members_changes_a_batch()
    {
        var f = new Fixture();
        var material = new Material("m", ColorRgba.White);
        var a = f.Add(Vector3.Zero, material);
        f.Add(new Vector3(5, 0, 0), material);
        f.Build();
        Assert.Equal(2, f.Batcher.PartsRefreshed);
        Assert.True(f.Batcher.Batches[0].Changed);

        f.Build();
        Assert.Equal(0, f.Batcher.PartsRefreshed);
        Assert.False(f.Batcher.Batches[0].Changed);

        a.Transform.LocalPosition = new Vector3(0, 3, 0);
        f.Build();
        Assert.Equal(1, f.Batcher.PartsRefreshed);
        Assert.True(f.Batcher.Batches[0].Changed);
        Assert.Equal(new Vector3(0, 3, 0), f.Batcher.Batches[0].Positions[0]);

        a.SetBlendShapeWeight(0, 50f);
        f.Build();
        Assert.Equal(1, f.Batcher.PartsRefreshed);
        Assert.Equal(new Vector3(0, 3, 0.5f), f.Batcher.Batches[0].Positions[0]);

        // Both renderers share this material, so one change refreshes two parts. Intensity 0.5
        // halves red to 0.5 but leaves alpha at 1.
        material.SetFloat(Material.IntensityProperty, 0.5f);
        f.Build();
        Assert.Equal(2, f.Batcher.PartsRefreshed);
        Assert.Equal(new Vector4(0.5f, 0f, 0f, 1f), f.Batcher.Batches[0].Colors[0]);

        // Leaving out the second renderer copies no part again, yet the batch shrinks from 6
        // vertices to 3 and so has to count as changed.
        f.Build(skip: 1);
        Assert.Equal(0, f.Batcher.PartsRefreshed);
        Assert.True(f.Batcher.Batches[0].Changed, "a member left the batch");
        Assert.Equal(3, f.Batcher.Batches[0].VertexCount);
    }

    /// <summary>
    /// Two meshes of 40000 vertices would need 80000 in one batch, beyond the 65536 that a 16-bit
    /// index can address, so they must land in separate batches.
    /// </summary>
    [Fact]
    public void A_batch_never_passes_16_bit_indices_and_meshes_that_cannot_be_batched_are_left_to_draw_alone()
    {
        var f = new Fixture();
        var material = new Material("m", ColorRgba.White);
        var big = Strip(40000);
        f.Add(Vector3.Zero, material, big);
        f.Add(Vector3.Zero, material, big);
        // One vertex over the limit by itself, so no batch can take it, however empty.
        var tooBig = f.Add(Vector3.Zero, material, Strip(RenderBatcher.MaxBatchVertices + 1));
        // Index 7 points past the three vertices, so merging this mesh would make it refer to some
        // other part's vertices.
        var broken = f.Add(Vector3.Zero, material, new Mesh("broken", new Vector3[3], new Vector3[3], new[] { 0, 1, 7 }));

        f.Build();

        Assert.Equal(2, f.Batcher.BatchCount);
        Assert.All(f.Batcher.Batches, b => Assert.Equal(40000, b.VertexCount));
        // The renderers left to draw alone come out in the order they were added.
        Assert.Equal(new[] { tooBig, broken }, new[] { f.Batcher.Unbatched[0].Renderer, f.Batcher.Unbatched[1].Renderer });
        // Index 39999 in both batches shows that the second starts again from vertex 0 and that
        // the last vertex is still reached.
        Assert.All(f.Batcher.Batches, b => Assert.Equal(39999, MaxIndex(b)));
    }

    /// <summary>
    /// Culling works on the index list alone: three eyes are tried against the same unmoved
    /// triangles, in front, behind and in their plane.
    /// </summary>
    [Fact]
    public void Triangles_facing_away_from_the_eye_are_left_out_of_one_sided_batches_and_kept_in_two_sided_ones()
    {
        var f = new Fixture();
        var oneSided = new Material("one", ColorRgba.White);
        var twoSided = new Material("two", ColorRgba.White) { DoubleSided = true };
        f.Add(Vector3.Zero, oneSided);
        f.Add(new Vector3(3, 0, 0), oneSided, scale: new Vector3(-1f, 1f, 1f));
        f.Add(Vector3.Zero, twoSided);

        // In front of the triangles (which face +Z) every one shows, the mirrored one too.
        f.Build(eye: new Vector3(0.2f, 0.2f, 5f));
        Assert.Equal(6, f.Batcher.Batches[0].IndexCount);
        Assert.Equal(3, f.Batcher.Batches[1].IndexCount);

        // Behind them the one-sided ones go (vertices stay, so indices keep their meaning); a turned eye is a change.
        f.Build(eye: new Vector3(0.2f, 0.2f, -5f));
        Assert.Equal(0, f.Batcher.Batches[0].IndexCount);
        Assert.Equal(6, f.Batcher.Batches[0].VertexCount);
        Assert.True(f.Batcher.Batches[0].Changed);
        Assert.Equal(3, f.Batcher.Batches[1].IndexCount);
        Assert.False(f.Batcher.Batches[1].Changed, "two-sided batches do not depend on the eye");

        // Seen exactly edge-on a triangle is left to the rasterizer.
        f.Build(eye: new Vector3(0.2f, 9f, 0f));
        Assert.Equal(6, f.Batcher.Batches[0].IndexCount);
    }

    /// <summary>
    /// Works out for each triangle, from its corners in the batch, whether it faces the eye, and
    /// expects the batch to have kept just those. Stretched, mirrored and deformed placements are
    /// covered because the facing has to be right in world space for each of them.
    /// </summary>
    [Theory]
    // Scale (negative mirrors), a turn about an odd axis, and whether a blend shape deforms the ball.
    [InlineData(1f, 1f, 1f, 0f, false)]
    [InlineData(2f, 0.5f, 3f, 40f, false)]
    [InlineData(-1f, 1f, 1f, 75f, false)]
    [InlineData(1.5f, -0.7f, -2f, 120f, false)]
    [InlineData(0.01f, 0.01f, 0.01f, 10f, false)]
    [InlineData(2f, 0.5f, 3f, 40f, true)]
    public void The_triangles_kept_for_an_eye_are_those_whose_world_space_corners_face_it(float sx, float sy, float sz, float degrees, bool deformed)
    {
        var builder = new MeshBuilder();
        builder.AddSphere(new Vector3(0.3f, -0.2f, 0.1f), 0.5f, 16, 10);
        builder.AddBlendShape("bulge", static (position, normal, _) => normal * 0.2f * position.Y);
        var ball = builder.Build("ball");
        var f = new Fixture();
        var renderer = f.Add(new Vector3(1f, 2f, -3f), new Material("m", ColorRgba.White), ball, new Vector3(sx, sy, sz));
        renderer.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1f, 2f, 0.5f)), degrees * MathF.PI / 180f);
        // The fixed seed gives the same twelve views on each run, so a failure can be repeated.
        var random = new Random(7);
        for (var view = 0; view < 12; view++)
        {
            var direction = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f));
            var eye = new Vector3(1f, 2f, -3f) + direction * (0.5f + random.NextSingle() * 20f);
            if (deformed)
            {
                // The deformation moves between views, back to none too: what faces the eye follows it.
                renderer.SetBlendShapeWeight(0, view % 4 * 40f);
            }

            f.Build(eye: eye);

            var batch = Assert.Single(f.Batcher.Batches);
            var kept = new HashSet<(int, int, int)>();
            for (var i = 0; i < batch.IndexCount; i += 3)
            {
                // The batch swaps two corners of a mirrored triangle, so triangles are matched by
                // their sorted corners and not by their order. There is one part, starting at
                // vertex 0, so batch indices can be compared directly with the mesh's own.
                kept.Add(Sorted(batch.Indices[i], batch.Indices[i + 1], batch.Indices[i + 2]));
            }

            var indices = ball.Indices;
            for (var i = 0; i < indices.Length; i += 3)
            {
                Vector3 a = batch.Positions[indices[i]], b = batch.Positions[indices[i + 1]], c = batch.Positions[indices[i + 2]];
                // The mesh's indices still have the source winding, which a mirrored placement
                // reverses. Two negative scales cancel out: 1.5 x -0.7 x -2 = 2.1 is positive and
                // needs no swap.
                if (sx * sy * sz < 0f)
                {
                    (b, c) = (c, b);
                }

                // Only clear cases: within a whisker of edge-on either answer draws the same pixels.
                var side = Vector3.Dot(Vector3.Normalize(Vector3.Cross(b - a, c - a)), Vector3.Normalize(eye - a));
                if (MathF.Abs(side) > 1e-3f)
                {
                    Assert.Equal(side > 0f, kept.Contains(Sorted(indices[i], indices[i + 1], indices[i + 2])));
                }
            }
        }
    }

    /// <summary>
    /// Gives one key for a triangle whichever corner comes first and whichever way it winds.
    /// </summary>
    private static (int, int, int) Sorted(int a, int b, int c)
    {
        Span<int> corners = stackalloc int[] { a, b, c };
        corners.Sort();
        return (corners[0], corners[1], corners[2]);
    }

    /// <summary>
    /// The newcomer differs from the old renderer in place, first corner colour and material alpha,
    /// so anything left over in reused arrays would show in the checks.
    /// </summary>
    [Fact]
    public void A_renderer_taking_over_the_arrays_of_one_that_is_gone_shows_its_own_place_and_colour()
    {
        var f = new Fixture();
        var gone = f.Add(new Vector3(7, 0, 0), new Material("old", ColorRgba.White));
        f.Build();
        gone.SceneObject.Destroy();
        // The fixture's list has to be emptied too, or Items would go on handing the destroyed
        // renderer to the batcher. The builds that follow run with no items at all.
        f.Renderers.Clear();
        f.World.Step(0.1f);
        for (var i = 0; i < 130; i++)
        {
            f.Build();
        }

        var mesh = Triangle();
        mesh.Colors![0] = new ColorRgba(0, 0, 1);
        f.Add(new Vector3(0, 2, 0), new Material("new", new ColorRgba(1, 1, 1, 0.5f)), mesh);
        f.Build();

        var batch = f.Batcher.Batches[0];
        Assert.Equal(3, batch.VertexCount);
        Assert.Equal(new Vector3(0, 2, 0), batch.Positions[0]);
        // Vertex blue (0, 0, 1) with alpha 1, times a white material of alpha 0.5.
        Assert.Equal(new Vector4(0, 0, 1, 0.5f), batch.Colors[0]);
    }

    /// <summary>
    /// Runs one long-lived batcher through 140 builds of mixed changes and holds it against a new
    /// one each time. It also plays the part of the uploader, copying only the vertex ranges
    /// reported as due, to show that those ranges are enough.
    /// </summary>
    [Fact]
    public void Parts_that_stop_changing_move_into_still_batches_and_every_frame_still_shows_what_a_fresh_build_shows()
    {
        var f = new Fixture();
        var lit = new Material("lit", ColorRgba.White);
        var twoSided = new Material("two", new ColorRgba(0.5f, 1f, 1f)) { DoubleSided = true };
        for (var i = 0; i < 6; i++)
        {
            f.Add(new Vector3(i * 2f, 0, 0), i == 5 ? twoSided : lit);
        }

        // One copy per batch Id of what has been sent so far, standing in for the vertex buffers
        // of a graphics device.
        var mirrors = new Dictionary<int, (BatchUploadState State, Vector3[] Positions, Vector4[] Colors)>();
        int? stillVersion = null;
        for (var build = 0; build < 140; build++)
        {
            // Part 0 moves every frame; parts 1 and 2 move once after settling (half the still vertices become gaps,
            // then they settle again at the end); part 3 is out of view for a while; part 4 is recoloured once.
            f.Renderers[0].Transform.LocalPosition = new Vector3(0, 0.01f * build, 0);
            if (build == 50)
            {
                f.Renderers[1].Transform.LocalPosition += Vector3.UnitY;
                f.Renderers[2].Transform.LocalPosition += Vector3.UnitY;
            }

            if (build == 70)
            {
                f.Renderers[4].Material = new Material("red", new ColorRgba(1f, 0.2f, 0.2f));
            }

            var eye = new Vector3(0.3f + 0.01f * build, 0.2f, build % 20 < 10 ? 5f : -5f);
            var items = f.Items(skip: build is >= 90 and < 100 ? 3 : -1);
            f.Batcher.Build(items, Settings, eye);
            // A new batcher has no history to go wrong, so its result from the same items is the
            // reference. Its batches are divided differently, hence the comparison by drawn
            // triangles.
            var fresh = new RenderBatcher();
            fresh.Build(items, Settings, eye);
            Assert.Equal(Triangles(fresh), Triangles(f.Batcher));

            for (var i = 0; i < f.Batcher.BatchCount; i++)
            {
                var batch = f.Batcher.Batches[i];
                if (!mirrors.TryGetValue(batch.Id, out var mirror))
                {
                    // The default state has nothing sent, so the first range asked for must cover
                    // the batch's vertices or the comparisons below fail.
                    mirror = (default, new Vector3[RenderBatcher.MaxBatchVertices], new Vector4[RenderBatcher.MaxBatchVertices]);
                }

                // Only this range is copied. A change that the range leaves out stays stale in the
                // mirror and is caught by the comparison over the full VertexCount.
                mirror.State.VerticesDue(batch, out var from, out var count);
                batch.Positions.AsSpan(from, count).CopyTo(mirror.Positions.AsSpan(from));
                batch.Colors.AsSpan(from, count).CopyTo(mirror.Colors.AsSpan(from));
                mirror.State.Sent(batch);
                // The tuple is a value, so the updated state has to be stored back; otherwise the
                // next build would start from the old one.
                mirrors[batch.Id] = mirror;
                Assert.True(batch.Positions.AsSpan(0, batch.VertexCount).SequenceEqual(mirror.Positions.AsSpan(0, batch.VertexCount)), $"build {build}: the sent vertices are the batch's");
                Assert.True(batch.Colors.AsSpan(0, batch.VertexCount).SequenceEqual(mirror.Colors.AsSpan(0, batch.VertexCount)), $"build {build}: the sent colours are the batch's");
            }

            if (build is > 40 and < 50)
            {
                // Settled: only part 0 is copied each frame; the still batch's vertices stay as they were sent.
                Assert.Equal(1, f.Batcher.PartsRefreshed);
                var still = f.Batcher.Batches.Single(b => b.Still && !b.Kind.TwoSided);
                // Taken at build 41 and compared up to build 49. The eye moves a little in each of
                // these builds, which may alter indices but must not touch the still vertices.
                stillVersion ??= still.VertexVersion;
                Assert.Equal(stillVersion, still.VertexVersion);
                Assert.Equal(3, f.Batcher.Batches.Single(b => !b.Still).VertexCount);
            }
        }
    }

    /// <summary>
    /// Measures 200 frames after a warm-up long enough for seven parts to settle, while one part
    /// and the eye keep moving.
    /// </summary>
    [Fact]
    public void Steady_frames_with_a_moving_part_still_parts_and_a_moving_eye_allocate_nothing()
    {
        var f = new Fixture();
        var material = new Material("m", ColorRgba.White);
        for (var i = 0; i < 8; i++)
        {
            f.Add(new Vector3(i, 0, 0), material);
        }

        // The list is made once and only entry 0 is replaced per frame, so the test itself adds
        // nothing to the measured allocations.
        var items = f.Items();
        void Frame(int frame)
        {
            // The moving part changes every frame; the items hold world matrices, so refresh its entry.
            var moving = f.Renderers[0];
            moving.Transform.LocalPosition = new Vector3(0, 0.01f * frame, 0);
            items[0] = new RenderItem(moving, moving.Transform.LocalToWorld, 0f, 0);
            f.Batcher.Build(items, Settings, new Vector3(0.01f * frame, 0.2f, 5f));
        }

        for (var i = 0; i < RenderBatcher.StillAfterBuilds * 2; i++)
        {
            Frame(i);
        }

        // Makes sure the warm-up did produce a still batch; without one the measurement would not
        // cover the mixed case.
        Assert.Contains(f.Batcher.Batches, b => b.Still);
        var allocated = ThreadAllocations.While(() =>
        {
            for (var i = 0; i < 200; i++)
            {
                Frame(100 + i);
            }
        });

        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// A part's first deformation comes long after its first build, so whatever culling needs for
    /// the deformed shape must already be there by then.
    /// </summary>
    [Fact]
    public void A_part_first_deformed_after_steady_frames_allocates_nothing_to_cull_its_deformed_copy()
    {
        var f = new Fixture();
        var material = new Material("m", ColorRgba.White);
        // One part per measuring attempt, each deformed for the first time in its own attempt.
        for (var i = 0; i < 6; i++)
        {
            var renderer = f.Add(new Vector3(i * 2f, 0, 0), material);
            // The deformation's own copy is made up front, as any body's first blink would have made it.
            renderer.SetBlendShapeWeight(0, 50f);
            // Reading the property makes the renderer work out its deformed vertices now. It is
            // read again after the weight returns to 0, so the warm-up frames start from the
            // undeformed shape.
            _ = renderer.DeformedVertices;
            renderer.SetBlendShapeWeight(0, 0f);
            _ = renderer.DeformedVertices;
        }

        var items = f.Items();
        var frame = 0;
        void Frame()
        {
            frame++;
            for (var i = 0; i < f.Renderers.Count; i++)
            {
                var renderer = f.Renderers[i];
                renderer.Transform.LocalPosition = new Vector3(i * 2f, 0.01f * frame, 0);
                items[i] = new RenderItem(renderer, renderer.Transform.LocalToWorld, 0f, i);
            }

            f.Batcher.Build(items, Settings, new Vector3(0.2f, 0.2f, 5f));
        }

        for (var i = 0; i < 10; i++)
        {
            Frame();
        }

        var next = 0;
        var allocated = ThreadAllocations.While(() =>
        {
            // Taking the next renderer on each run keeps the deformation a first one even when the
            // measurement is repeated; the six parts allow for six runs.
            var renderer = f.Renderers[next++];
            for (var i = 1; i <= 5; i++)
            {
                renderer.SetBlendShapeWeight(0, i * 20f);
                Frame();
            }
        });

        Assert.Equal(0, allocated);
        // Six triangles of three indices each: none was culled, so the deformed part was still
        // being drawn.
        Assert.Equal(18, f.Batcher.Batches[0].IndexCount);
    }

    /// <summary>
    /// Turning the camera swaps the 24 visible balls for the 24 behind it in a single frame.
    /// Reserve has been given the hidden ones during the first ten frames, so that frame should
    /// only fill parts and not create them.
    /// </summary>
    [Fact]
    public void Renderers_coming_into_view_as_the_camera_turns_allocate_no_new_parts()
    {
        // Two grids of balls, one in front of the camera and one behind it. Every frame does what the window host does:
        // collect, build, and reserve parts for what lies outside the view.
        var world = new World(new WorldOptions { FixedStep = 0.1f, LogToConsole = false });
        var cameraObject = world.CreateObject("Camera");
        var camera = cameraObject.AddComponent<Camera>();
        var builder = new MeshBuilder();
        builder.AddSphere(Vector3.Zero, 0.4f);
        var ball = builder.Build("ball");
        var material = new Material("m", ColorRgba.White);
        for (var i = 0; i < 24; i++)
        {
            foreach (var z in new[] { -8f, 8f })
            {
                var renderer = world.CreateObject("ball").AddComponent<MeshRenderer>();
                renderer.Mesh = ball;
                renderer.Material = material;
                // Six columns and four rows, 0.8 apart and centred on the Z axis: x runs from -2
                // to 2 and y from -1.2 to 1.2. The integer division i / 6 gives the row.
                renderer.Transform.Position = new Vector3((i % 6 - 2.5f) * 0.8f, (i / 6 - 1.5f) * 0.8f, z);
            }
        }

        var queue = new RenderQueue();
        var batcher = new RenderBatcher();
        void Frames(int count, Vector3 lookAt)
        {
            for (var i = 0; i < count; i++)
            {
                cameraObject.Transform.LookAt(lookAt);
                queue.Collect(world, camera);
                batcher.Build(queue.Opaque, Settings, cameraObject.Transform.Position);
                batcher.Reserve(queue.OutOfView);
            }
        }

        Frames(10, new Vector3(0, 0, -8));
        Assert.Equal(24, queue.Opaque.Count);
        Assert.Equal(24, queue.OutOfView.Count);

        // One window only: a second one would find the parts made either way. 24 parts of a ball would be some
        // 40 kilobytes; the bound leaves room for what another thread's collection may add to the count.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(1, new Vector3(0, 0, 8));
        // Read after the first turned frame alone, because the ten frames that follow build again
        // and would overwrite the count. A value of 24 shows that the newly visible balls were
        // indeed copied in that frame.
        var refreshed = batcher.PartsRefreshed;
        Frames(10, new Vector3(0, 0, 8));
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(24, queue.Opaque.Count);
        Assert.Equal(24, refreshed);
        Assert.InRange(allocated, 0, 8 * 1024);
    }

    /// <summary>Every drawn triangle as its corners' positions and colours, sorted, wherever its batch put it.</summary>
    private static List<string> Triangles(RenderBatcher batcher)
    {
        var triangles = new List<string>();
        for (var b = 0; b < batcher.BatchCount; b++)
        {
            var batch = batcher.Batches[b];
            for (var i = 0; i < batch.IndexCount; i += 3)
            {
                // The text starts with the surface kind and then lists the corners in winding
                // order, so a turned-over triangle or one in a batch of the wrong kind does not
                // match. Vertex numbers are left out because they depend on the batch.
                var corners = new System.Text.StringBuilder(batch.Kind.ToString());
                for (var k = 0; k < 3; k++)
                {
                    var v = batch.Indices[i + k];
                    corners.Append(' ').Append(batch.Positions[v]).Append(batch.Colors[v]);
                }

                triangles.Add(corners.ToString());
            }
        }

        // Sorting removes the effect of batch order, while duplicates stay in the list, so a
        // triangle drawn twice is noticed.
        triangles.Sort(StringComparer.Ordinal);
        return triangles;
    }

    private static int MaxIndex(RenderBatch batch)
    {
        var max = 0;
        // Stops at IndexCount so that array entries beyond the used part are not read as indices.
        for (var i = 0; i < batch.IndexCount; i++)
        {
            max = Math.Max(max, batch.Indices[i]);
        }

        return max;
    }

    /// <summary>A mesh of <paramref name="vertices"/> vertices whose triangles reach its last vertex.</summary>
    private static Mesh Strip(int vertices)
    {
        var indices = new List<int>();
        for (var i = 0; i + 2 < vertices; i += 3)
        {
            indices.Add(i);
            indices.Add(i + 1);
            indices.Add(i + 2);
        }

        // The loop takes whole groups of three and can miss the end: for 40000 vertices its last
        // group is 39996 to 39998. This extra triangle, 39997 to 39999, reaches the last vertex;
        // it needs at least three vertices, or the indices would be negative.
        indices.Add(vertices - 3);
        indices.Add(vertices - 2);
        indices.Add(vertices - 1);
        return new Mesh("strip", new Vector3[vertices], new Vector3[vertices], indices.ToArray());
    }
}
