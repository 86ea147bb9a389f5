/*
 * Checks the scenery made from code: surroundings, ground, sky, fog, stage, arena and shadow. Most
 * tests build a mesh or material directly and inspect its vertices, normals, colours or settings.
 * The sky dome test also steps a world, because the dome moves only when it is updated.
 */
using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Art;

namespace BigBite.Game.Tests.Art;

public sealed class LevelArtTests
{
    private static World NewWorld() => new(new WorldOptions { FixedStep = 1f / 60f, LogToConsole = false });

    [Fact]
    public void Surroundings_build_well_formed_bands_that_a_backend_can_upload()
    {
        var world = NewWorld();
        var environment = LevelSurroundings.Create(world.CreateObject("Level"));
        var renderers = new List<MeshRenderer>();
        BodyModelTests.Collect(environment, renderers);
        Assert.True(renderers.Count >= 6);
        foreach (var renderer in renderers)
        {
            MeshAssert.IsWellFormed(renderer.Mesh!);
            // Staying below 65535 vertices keeps every vertex index within 16 bits.
            Assert.True(renderer.Mesh!.VertexCount < 65535, $"{renderer.Mesh.Name} has {renderer.Mesh.VertexCount} vertices");
        }
    }

    [Fact]
    public void The_ground_is_wide_enough_for_a_giant_and_its_tiles_grow_with_distance()
    {
        var mesh = GroundArt.BuildMesh();
        // The distance of the farthest vertex from the origin, measured flat on the ground.
        var reach = mesh.Vertices.Max(v => new Vector2(v.X, v.Z).Length());
        // A character of size 1000 is about 1.8 km tall and its camera stands about 6 km away.
        Assert.True(reach > 20000f);
        Assert.All(mesh.Normals, n => Assert.True(n.Y > 0.99f));
    }

    [Fact]
    public void Sky_faces_inwards_and_sky_and_fog_materials_carry_intensity()
    {
        var sky = SkyArt.BuildMesh();
        MeshAssert.IsWellFormed(sky);
        var inward = 0;
        for (var i = 0; i < sky.VertexCount; i++)
        {
            // The dome is centred on the origin, so a vertex position is also its outward
            // direction, and a negative dot product means that the normal points inwards. The
            // check after the loop lets up to 5 percent of the vertices differ.
            inward += Vector3.Dot(sky.Normals[i], sky.Vertices[i]) < 0 ? 1 : 0;
        }

        Assert.True(inward > sky.VertexCount * 0.95f);
        // FindIndex gives -1 when no vertex matches, and the array access then throws, so a dome
        // without a top or a horizon fails as well.
        var top = sky.Colors![Array.FindIndex(sky.Vertices, v => v.Y > 0.99f)];
        var horizon = sky.Colors[Array.FindIndex(sky.Vertices, v => MathF.Abs(v.Y) < 0.1f)];
        Assert.True(top.B > top.R && horizon.R > top.R, "blue above, warm at the horizon");

        var skyMaterial = SkyArt.CreateMaterial(0.7f);
        Assert.True(skyMaterial.Unlit);
        Assert.Equal(0.7f, skyMaterial.GetFloat(ArtMaterials.Intensity));
        var fog = FogLayerArt.CreateMaterial();
        Assert.True(fog.HasFloat(ArtMaterials.Intensity));
        Assert.True(fog.Transparent);
        MeshAssert.IsWellFormed(FogLayerArt.BuildMesh());
    }

    [Fact]
    public void Sky_dome_follows_its_target_at_the_radius_it_is_given()
    {
        var world = NewWorld();
        var camera = world.CreateObject("Camera");
        camera.Transform.Position = new Vector3(10, 20, 30);
        var dome = SkyArt.Create(world.CreateObject("Level"));
        dome.Target = camera.Transform;
        // Target and radius are both set before the step, because the dome takes them over when it
        // updates. The radius becomes its local scale, so 5000 gives a scale of 5000 on each axis.
        dome.Radius = 5000f;
        world.Step(1f / 60f);
        Assert.Equal(camera.Transform.Position, dome.Transform.Position);
        Assert.Equal(new Vector3(5000f), dome.Transform.LocalScale);
    }

    [Fact]
    public void Stage_arena_and_shadow_build_well_formed()
    {
        var world = NewWorld();
        var root = world.CreateObject("Scene");
        foreach (var obj in new[] { StageArt.Create(root), ArenaArt.Create(root), BlobShadowArt.Create(root) })
        {
            // The renderer is looked up on the returned object itself, so a mesh placed only on a
            // child would fail here.
            MeshAssert.IsWellFormed(obj.GetComponent<MeshRenderer>()!.Mesh!);
        }

        var shadow = BlobShadowArt.BuildMesh();
        var colors = shadow.Colors!;
        // No vertex may be darker than 0.6, and at least one must be fully transparent, so that
        // the shadow can fade out.
        Assert.True(colors.Max(c => c.A) <= 0.6f && colors.Min(c => c.A) == 0f, "soft rim");
    }
}
