using System.Numerics;
using BigBite.Engine;

namespace BigBite.Game.Art;

/// <summary>
/// Builds the main level's surroundings under one "Environment" object: the ground, park props in bands whose
/// distance and size grow together (human-size benches and stands nearby, trees, giant trees and hills further
/// out, mountains and towers at the horizon) and clouds at every height, so the space reads at any player size.
/// Each band is a few merged meshes, one per cell of direction and distance, so what is out of view is not drawn. Placement is
/// deterministic for a seed.
/// </summary>
public static class LevelSurroundings
{
    private static readonly string[] StandFoods = { "burger", "icecream", "donut", "pizza", "hotdog" };
    private static readonly string[] StandStripes = { "#E63946", "#3A86FF", "#FF8FAB", "#06A77D", "#FB8500" };

    // Props are seen from several metres away at the least; smooth shading hides the coarser tessellation.
    private const float NearDetail = 0.6f;
    private const float TreeDetail = 0.7f;

    /// <summary>The holder of the human-size props, one renderer per prop.</summary>
    public const string NearProps = "Props.Near";

    public static SceneObject Create(SceneObject parent, int seed = 7)
    {
        var root = parent.CreateChild("Environment");
        GroundArt.Create(root);
        var groups = SharedArtMeshes.GetOrBuild("surroundings." + seed, () => BuildGroups(seed));
        foreach (var (name, meshes) in groups)
        {
            SectoredBand.AddMeshes(root, name, meshes);
        }

        return root;
    }

    /// <summary>The meshes of every group of props, in the order they are placed, each group under its holder's name.</summary>
    private static List<(string Name, List<Mesh> Meshes)> BuildGroups(int seed)
    {
        var random = new Random(seed);
        var groups = new List<(string Name, List<Mesh> Meshes)> { (NearProps, BuildEach(BuildNear(random))) };
        groups.Add(("Props.Bushes", BuildBushes(random).BuildMeshes("Props.Bushes")));
        groups.Add(("Props.Trees", BuildTrees(random).BuildMeshes("Props.Trees")));
        groups.Add(("Props.Giants", BuildGiants(random).BuildMeshes("Props.Giants")));
        groups.Add(("Props.Horizon", BuildHorizon(random).BuildMeshes("Props.Horizon")));
        groups.Add(("Clouds", BuildClouds(random).BuildMeshes("Clouds")));
        return groups;
    }

    /// <summary>Places the next prop at a ground position facing the middle, scaled; returns the builder to draw it into.</summary>
    private static MeshBuilder PlaceAt(SectoredBand band, float radius, float angle, float scale, float extraYaw = 0f, float height = 0f)
    {
        var position = new Vector3(MathF.Cos(angle) * radius, height, MathF.Sin(angle) * radius);
        var b = band.For(position);
        b.Detail = 1f;
        Place(b, position, scale, extraYaw);
        return b;
    }

    /// <summary>Places a prop of its own (one renderer, so it can be hidden alone) at a ground position facing the middle.</summary>
    private static MeshBuilder PlaceAt(List<(string Name, MeshBuilder Builder)> props, string name, float radius, float angle)
    {
        var position = new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
        var b = new MeshBuilder { Detail = NearDetail };
        Place(b, position, 1f, 0f);
        props.Add((name + "." + props.Count, b));
        return b;
    }

    private static void Place(MeshBuilder b, Vector3 position, float scale, float extraYaw)
    {
        var facing = MathF.Atan2(-position.X, -position.Z) + extraYaw;
        b.Transform = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(facing) * Matrix4x4.CreateTranslation(position);
    }

    /// <summary>The human-size props around the plaza, one renderer each: they are the ones that can stand in the camera's way.</summary>
    private static List<(string Name, MeshBuilder Builder)> BuildNear(Random random)
    {
        var props = new List<(string Name, MeshBuilder Builder)>();
        // The open side (towards +Z, where the camera sits) stays clear.
        for (var i = 0; i < StandFoods.Length; i++)
        {
            var angle = MathF.PI * (1.15f + i * 0.17f);
            PropArt.FoodStand(PlaceAt(props, "Stand", 9.5f, angle), StandFoods[i], ColorRgba.FromHex(StandStripes[i]));
        }

        for (var i = 0; i < 6; i++)
        {
            var angle = MathF.PI * (0.95f + i * 0.22f) + (float)random.NextDouble() * 0.08f;
            PropArt.Bench(PlaceAt(props, "Bench", 6.2f, angle));
        }

        for (var i = 0; i < 8; i++)
        {
            var angle = i / 8f * MathF.Tau + 0.2f;
            PropArt.Lamp(PlaceAt(props, "Lamp", 4.6f, angle));
        }

        for (var i = 0; i < 6; i++)
        {
            var angle = MathF.PI * (1.05f + i * 0.18f) + (float)random.NextDouble() * 0.1f;
            PropArt.Balloons(PlaceAt(props, "Balloons", 7.8f + (float)random.NextDouble(), angle), i);
        }

        return props;
    }

    private static SectoredBand BuildBushes(Random random)
    {
        var b = new SectoredBand();
        for (var i = 0; i < 14; i++)
        {
            var angle = (float)random.NextDouble() * MathF.Tau;
            var prop = PlaceAt(b, 11f + (float)random.NextDouble() * 4f, angle, 0.8f + (float)random.NextDouble() * 0.6f);
            prop.Detail = NearDetail;
            PropArt.Bush(prop, i);
        }

        return b;
    }

    private static SectoredBand BuildTrees(Random random)
    {
        var b = new SectoredBand();
        for (var i = 0; i < 44; i++)
        {
            var angle = i / 44f * MathF.Tau + (float)random.NextDouble() * 0.12f;
            var radius = 16f + (float)random.NextDouble() * 40f;
            var prop = PlaceAt(b, radius, angle, 1f + (float)random.NextDouble() * 0.8f, (float)random.NextDouble() * 6f);
            prop.Detail = TreeDetail;
            if (i % 3 == 0)
            {
                PropArt.Pine(prop);
            }
            else
            {
                PropArt.Tree(prop, i);
            }
        }

        return b;
    }

    private static SectoredBand BuildGiants(Random random)
    {
        var b = new SectoredBand();
        for (var i = 0; i < 30; i++)
        {
            var angle = i / 30f * MathF.Tau + (float)random.NextDouble() * 0.15f;
            var radius = 80f * MathF.Pow(6f, (float)random.NextDouble());
            var scale = radius / 12f;
            var prop = PlaceAt(b, radius, angle, scale, (float)random.NextDouble() * 6f);
            if (i % 2 == 0)
            {
                PropArt.Tree(prop, i);
            }
            else
            {
                PropArt.Pine(prop);
            }
        }

        for (var i = 0; i < 10; i++)
        {
            var angle = i / 10f * MathF.Tau + 0.3f;
            var radius = 220f + (float)random.NextDouble() * 200f;
            var prop = PlaceAt(b, radius, angle, radius / 6f);
            PropArt.Hill(prop, i);
        }

        return b;
    }

    private static SectoredBand BuildHorizon(Random random)
    {
        var b = new SectoredBand();
        for (var i = 0; i < 18; i++)
        {
            var angle = i / 18f * MathF.Tau + (float)random.NextDouble() * 0.2f;
            var radius = 2500f + (float)random.NextDouble() * 5000f;
            var prop = PlaceAt(b, radius, angle, radius * (0.25f + (float)random.NextDouble() * 0.2f));
            PropArt.Hill(prop, i);
        }

        for (var i = 0; i < 8; i++)
        {
            var angle = i / 8f * MathF.Tau + 0.17f;
            var radius = 900f + (float)random.NextDouble() * 1400f;
            var prop = PlaceAt(b, radius, angle, radius / 14f);
            PropArt.Tower(prop, i);
        }

        return b;
    }

    private static SectoredBand BuildClouds(Random random)
    {
        var b = new SectoredBand();
        for (var i = 0; i < 30; i++)
        {
            // Heights from a few tens of metres to a few kilometres, sizes in step, so a cloud layer is always near.
            var height = 25f * MathF.Pow(160f, i / 29f);
            var angle = (float)random.NextDouble() * MathF.Tau;
            var radius = height * (0.8f + (float)random.NextDouble() * 1.5f);
            var prop = PlaceAt(b, radius, angle, height * 0.12f, (float)random.NextDouble() * 6f, height);
            PropArt.Cloud(prop, i);
        }

        return b;
    }

    private static List<Mesh> BuildEach(List<(string Name, MeshBuilder Builder)> props)
    {
        var meshes = new List<Mesh>(props.Count);
        foreach (var (propName, builder) in props)
        {
            meshes.Add(builder.Build(propName));
        }

        return meshes;
    }
}
