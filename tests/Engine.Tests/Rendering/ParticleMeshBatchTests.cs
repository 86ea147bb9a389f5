/*
 * Checks that ParticleMeshBatch merges mesh particles into shared vertex chunks and runs that look
 * as if each particle were drawn alone. Scene supplies a world with a camera at Eye, Particles
 * fills a system with motionless particles, and Box and Tube supply a closed and an open mesh. The
 * tests pass systems straight to Build and compare the chunks with positions worked out by
 * Placement. They do not step the world after emitting, so the particles stay as they were
 * emitted.
 */
using System.Numerics;

namespace BigBite.Engine.Tests.Rendering;

public sealed class ParticleMeshBatchTests
{
    /// <summary>
    /// Ten units from the origin along +Z, looking back at it, so anything with a Z well above 10
    /// lies behind the camera.
    /// </summary>
    private static readonly Vector3 Eye = new(0f, 0f, 10f);

    private static (World World, Camera Camera) Scene()
    {
        var world = new World(new WorldOptions { FixedStep = 1f / 60f, LogToConsole = false, Seed = 5 });
        var cameraObject = world.CreateObject("Camera");
        cameraObject.Transform.Position = Eye;
        cameraObject.Transform.LookAt(Vector3.Zero);
        return (world, cameraObject.AddComponent<Camera>());
    }

    /// <summary>A system of still, tumbled, coloured mesh particles spread around <paramref name="at"/>.</summary>
    private static ParticleSystem Particles(World world, Mesh mesh, Vector3 at, int count, Material? material = null,
        ParticleSimulationSpace space = ParticleSimulationSpace.World, float scale = 1f, float size = 0.6f)
    {
        var system = world.CreateObject("Fx").AddComponent<ParticleSystem>();
        system.Transform.Position = at;
        // The object is turned on purpose: this turn may move where particles sit, but must not
        // turn the meshes themselves, as Placement shows.
        system.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        system.Transform.LocalScale = new Vector3(scale);
        // Only the Emit below may create particles, so the count is exact.
        system.PlayOnAwake = false;
        system.RenderMode = ParticleRenderMode.Mesh;
        system.Mesh = mesh;
        system.Material = material;
        system.SimulationSpace = space;
        system.StartSpeed = 0f;
        system.StartLifetime = 100f;
        // Sizes lie between half of size and size, which gives 0.3 to 0.6 by default.
        system.StartSize = MinMaxFloat.Range(size * 0.5f, size);
        system.StartRotation = MinMaxFloat.Range(0f, 360f);
        system.StartColor = new MinMaxColor(ColorRgba.FromHex("#FF4D6D"), ColorRgba.FromHex("#4CC9F0"));
        system.Shape = ParticleShape.Box(new Vector3(2f, 2f, 2f));
        system.MaxParticles = count;
        world.Step(0);
        system.Emit(count);
        return system;
    }

    private static Mesh Box() => Built(b => b.AddBox(Vector3.Zero, Vector3.One));

    /// <summary>A cylinder without caps: open, so every face of it may show.</summary>
    private static Mesh Tube(int segments = 12) => Built(b => b.AddCylinder(new Vector3(0f, -0.5f, 0f), 0.4f, 1f, segments, capped: false));

    private static Mesh Built(Action<MeshBuilder> shape)
    {
        // The colour varies with position, so a vertex that picks up another vertex's colour is
        // noticed. For the unit box red runs from 0.35 to 0.65.
        var b = new MeshBuilder { ColorField = p => new ColorRgba(0.5f + p.X * 0.3f, 0.6f, 0.4f - p.Y * 0.2f, 1f) };
        shape(b);
        return b.Build("shape");
    }

    /// <summary>The world matrix one draw of the particle would take, as a per-particle draw places it.</summary>
    private static Matrix4x4 Placement(ParticleSystem system, in Particle p) =>
        Matrix4x4.CreateScale(p.Size * system.SizeScale)
        * Matrix4x4.CreateFromAxisAngle(p.RotationAxis, p.Rotation * MathUtil.Deg2Rad)
        * Matrix4x4.CreateTranslation(Vector3.Transform(p.Position, system.SimulationToWorld));

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    private static void AssertClose(Vector4 expected, Vector4 actual) =>
        Assert.True(Vector4.Distance(expected, actual) <= 1e-5f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Simulation space, material look and object scale. The scale of 2 checks that SizeScale
    /// enters both the size and the position, and "none" stands for a system without a material.
    /// </summary>
    public static TheoryData<ParticleSimulationSpace, string, float> Looks => new()
    {
        { ParticleSimulationSpace.World, "lit", 1f },
        { ParticleSimulationSpace.Local, "lit", 2f },
        { ParticleSimulationSpace.Local, "unlit", 1f },
        { ParticleSimulationSpace.World, "none", 1f },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void Open_meshes_are_placed_coloured_and_lit_as_one_draw_per_particle_would(ParticleSimulationSpace space, string look, float scale)
    {
        var (world, camera) = Scene();
        var material = look switch
        {
            "lit" => new Material("m", new ColorRgba(1.4f, 0.9f, 0.8f)),
            "unlit" => new Material("m", new ColorRgba(0.9f, 0.9f, 0.2f)) { Unlit = true, IgnoreFog = true },
            _ => null,
        };
        var mesh = Tube();
        var system = Particles(world, mesh, Vector3.Zero, 12, material, space, scale, size: 0.3f);
        var batch = new ParticleMeshBatch();

        batch.Build(new[] { system }, camera, fogEnabled: true);

        var run = Assert.Single(batch.Runs);
        // Without a material the particles are unlit but still fogged; only the "unlit" look sets
        // IgnoreFog. The tube is open, hence two-sided.
        Assert.Equal(new SurfaceKind(Lit: look == "lit", Fog: look != "unlit", TwoSided: true), run.Kind);
        Assert.False(run.FarFacesLeftOut);
        Assert.Equal(12 * mesh.Indices.Length, run.IndexCount);
        var chunk = batch.Chunks[run.Chunk];
        // A missing material tints with white, which leaves the particle's colour as it is.
        var tint = material?.EffectiveColor ?? ColorRgba.White;
        var particles = system.Particles;
        for (var i = 0; i < particles.Length; i++)
        {
            var world4 = Placement(system, particles[i]);
            var color = (particles[i].Color * tint).ToVector4();
            for (var k = 0; k < mesh.Indices.Length; k++)
            {
                var source = mesh.Indices[k];
                // Relies on the layout of a run that keeps every face: particles in system order,
                // each with the mesh's full index list in its own order. Corner k of particle i is
                // therefore at FirstIndex + i * Indices.Length + k.
                var placed = chunk.Indices[run.FirstIndex + i * mesh.Indices.Length + k];
                AssertClose(Vector3.Transform(mesh.Vertices[source], world4), chunk.Positions[placed]);
                // Rotated and uniformly scaled: the normal turns with the mesh and stays unit length.
                var normal = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[source], world4));
                AssertClose(normal, chunk.Normals[placed]);
                var c = mesh.Colors![source];
                // Mesh colours are rounded to 8 bits per channel before the tint is applied, so
                // the expectation has to round in the same order.
                var stored = new Vector4(Quantized(c.R), Quantized(c.G), Quantized(c.B), Quantized(c.A));
                AssertClose(stored * color, chunk.Colors[placed]);
            }
        }
    }

    [Fact]
    public void A_closed_mesh_seen_from_outside_keeps_the_faces_towards_the_eye_and_only_their_vertices()
    {
        var (world, camera) = Scene();
        // No material is given, which is why the run below is expected to be unlit.
        var system = Particles(world, Box(), Vector3.Zero, 40);
        var batch = new ParticleMeshBatch();

        batch.Build(new[] { system }, camera, fogEnabled: false);

        var run = Assert.Single(batch.Runs);
        Assert.True(run.FarFacesLeftOut);
        Assert.Equal(new SurfaceKind(Lit: false, Fog: false, TwoSided: false), run.Kind);
        var chunk = batch.Chunks[run.Chunk];
        var towards = 0;
        var away = 0;
        var total = 0;
        foreach (var p in system.Particles)
        {
            var placement = Placement(system, p);
            var indices = system.Mesh!.Indices;
            for (var t = 0; t < indices.Length; t += 3)
            {
                var a = Vector3.Transform(system.Mesh.Vertices[indices[t]], placement);
                var b = Vector3.Transform(system.Mesh.Vertices[indices[t + 1]], placement);
                var c = Vector3.Transform(system.Mesh.Vertices[indices[t + 2]], placement);
                // The cosine between the face normal, taken from the winding, and the direction to
                // the eye: positive means the face is turned towards the eye. Triangles within
                // 0.01 of edge-on count as neither, because rounding may decide them either way.
                var facing = Vector3.Dot(Vector3.Normalize(Vector3.Cross(b - a, c - a)), Vector3.Normalize(Eye - a));
                towards += facing > 1e-2f ? 1 : 0;
                away += facing < -1e-2f ? 1 : 0;
                total++;
            }
        }

        var kept = run.IndexCount / 3;
        for (var t = 0; t < kept; t++)
        {
            var a = chunk.Positions[chunk.Indices[run.FirstIndex + t * 3]];
            var b = chunk.Positions[chunk.Indices[run.FirstIndex + t * 3 + 1]];
            var c = chunk.Positions[chunk.Indices[run.FirstIndex + t * 3 + 2]];
            // The same margin applies here, so a kept triangle that is almost edge-on does not
            // fail the test.
            Assert.True(Vector3.Dot(Vector3.Normalize(Vector3.Cross(b - a, c - a)), Vector3.Normalize(Eye - a)) > -1e-2f, $"triangle {t} faces away");
        }

        // Every face turned towards the eye is kept; of the cube's six faces at most three show.
        Assert.InRange(kept, towards, total - away);
        // A box seen from outside shows one to three faces of two triangles each, so 40 boxes keep
        // between 80 and 240 of their 480 triangles.
        Assert.InRange(kept, 40 * 2, 40 * 6);
        // Vertices used by dropped faces alone must not be copied either: at most three per kept
        // triangle, and fewer than 40 whole boxes would need.
        Assert.True(chunk.VertexCount <= kept * 3 && chunk.VertexCount < 40 * system.Mesh!.VertexCount);
    }

    public static TheoryData<string> KeepEveryFace => new() { "transparent", "eye inside", "turned inside out by a negative size", "open mesh" };

    [Theory]
    [MemberData(nameof(KeepEveryFace))]
    public void Meshes_whose_far_side_may_show_keep_every_face_and_stay_two_sided(string why)
    {
        var (world, camera) = Scene();
        var mesh = why == "open mesh" ? Tube() : Box();
        var material = new Material("m", ColorRgba.White) { Transparent = why == "transparent" };
        // Puts the particles 0.2 in front of the eye. Even the smallest box, of size 0.3, has its
        // corners about 0.26 from its centre, so the eye is within that reach.
        var at = why == "eye inside" ? Eye - new Vector3(0f, 0f, 0.2f) : Vector3.Zero;
        var system = Particles(world, mesh, at, 3, material);
        if (why == "eye inside")
        {
            // Particles spread the box emitter over two units, so they are emitted again from a
            // single point to keep them all around the eye.
            system.Shape = ParticleShape.Point;
            system.Clear();
            system.Emit(3);
        }

        if (why.StartsWith("turned"))
        {
            // A negative scale on all three axes mirrors the mesh and reverses its winding, so a
            // facing test would keep the wrong side.
            system.StartSize = MinMaxFloat.Range(-0.6f, -0.3f);
            system.Clear();
            system.Emit(3);
        }

        var batch = new ParticleMeshBatch();

        batch.Build(new[] { system }, camera, fogEnabled: false);

        var run = Assert.Single(batch.Runs);
        Assert.False(run.FarFacesLeftOut);
        Assert.True(run.Kind.TwoSided);
        Assert.Equal(why == "transparent", run.Transparent);
        // All three particles contribute their full index list, so nothing was dropped.
        Assert.Equal(3 * mesh.Indices.Length, run.IndexCount);
    }

    [Fact]
    public void Particles_outside_the_view_are_left_out_and_runs_follow_the_systems_order()
    {
        var (world, camera) = Scene();
        var tube = Tube();
        var lit = Particles(world, tube, Vector3.Zero, 4, new Material("a", ColorRgba.White));
        // Sits at Z = 15, behind the camera, and between two systems of the same kind in the list,
        // so it must not break their shared run.
        var behind = Particles(world, tube, Eye + new Vector3(0f, 0f, 5f), 4, new Material("b", ColorRgba.White));
        var sameKind = Particles(world, tube, new Vector3(1f, 0f, 0f), 4, new Material("c", ColorRgba.FromHex("#FFB703")));
        var unlit = Particles(world, tube, new Vector3(-1f, 0f, 0f), 4, new Material("d", ColorRgba.White) { Unlit = true });
        var batch = new ParticleMeshBatch();

        batch.Build(new[] { lit, behind, sameKind, unlit }, camera, fogEnabled: false);

        // The lit systems share one draw (their colours are in the vertices); the particles behind the eye add nothing.
        Assert.Equal(2, batch.Runs.Count);
        Assert.Equal(8 * tube.Indices.Length, batch.Runs[0].IndexCount);
        Assert.True(batch.Runs[0].Kind.Lit);
        Assert.Equal(4 * tube.Indices.Length, batch.Runs[1].IndexCount);
        Assert.False(batch.Runs[1].Kind.Lit);
        // The second run starts where the first ends, so both lie back to back in one chunk.
        Assert.Equal(batch.Runs[0].IndexCount, batch.Runs[1].FirstIndex);
        // Twelve tubes, not sixteen: culled particles leave no vertices behind.
        Assert.Equal(12 * tube.VertexCount, batch.Chunks[0].VertexCount);
    }

    [Fact]
    public void Vertices_beyond_what_16_bit_indices_reach_go_to_a_further_chunk()
    {
        var (world, camera) = Scene();
        var tube = Tube(segments: 400);
        // The division gives how many whole tubes fit into one chunk; five more are sure to
        // overflow it, while staying far below a third chunk.
        var count = ParticleMeshChunk.MaxVertices / tube.VertexCount + 5;
        var system = Particles(world, tube, Vector3.Zero, count, size: 0.1f);
        var batch = new ParticleMeshBatch();

        batch.Build(new[] { system }, camera, fogEnabled: false);

        Assert.Equal(2, batch.ChunkCount);
        Assert.Equal(2, batch.Runs.Count);
        var total = 0;
        foreach (var run in batch.Runs)
        {
            var chunk = batch.Chunks[run.Chunk];
            Assert.InRange(chunk.VertexCount, 1, ParticleMeshChunk.MaxVertices);
            for (var i = run.FirstIndex; i < run.FirstIndex + run.IndexCount; i++)
            {
                // Indices count from the start of their own chunk, so each must stay below that
                // chunk's vertex count.
                Assert.True(chunk.Indices[i] < chunk.VertexCount);
            }

            total += run.IndexCount;
        }

        // Splitting must neither lose nor repeat a triangle.
        Assert.Equal(count * tube.Indices.Length, total);

        // A later frame with fewer particles fills one chunk again.
        system.Clear();
        system.Emit(2);
        batch.Build(new[] { system }, camera, fogEnabled: false);
        Assert.Equal(1, batch.ChunkCount);
        Assert.Equal(2 * tube.VertexCount, batch.Chunks[0].VertexCount);
    }

    /// <summary>
    /// Rounds a channel to the nearest of 256 levels, as 8-bit storage does: 0.5 * 255 + 0.5 = 128,
    /// which reads back as 128 / 255, about 0.502. Clamping first keeps the cast within a byte.
    /// </summary>
    private static float Quantized(float channel) => (byte)(Math.Clamp(channel, 0f, 1f) * 255f + 0.5f) / 255f;
}
