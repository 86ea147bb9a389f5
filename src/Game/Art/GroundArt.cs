using System.Numerics;
using BigBite.Engine;

namespace BigBite.Game.Art;

/// <summary>
/// The level's ground: a plaza of warm stone, then rings of soft grass tiles whose size grows geometrically with
/// the distance, so the pattern looks the same whether the character is 2 m or 2 km tall. In the scene the tiles
/// are split into chunks by direction and distance, so the renderer draws only the chunks in view.
/// </summary>
public static class GroundArt
{
    public const float PlazaRadius = 3.2f;
    public const int SectorsPerChunk = 5;

    /// <summary>Ring radii where a new distance chunk starts.</summary>
    private static readonly float[] ChunkRadii = { 25f, 400f };

    /// <summary>The whole ground as one mesh.</summary>
    public static Mesh BuildMesh(float outerRadius = 40000f, int sectors = 40)
    {
        var b = new MeshBuilder();
        Fill(b, (_, _) => b, outerRadius, sectors);
        return b.Build("Ground");
    }

    /// <summary>The ground as the plaza plus one mesh per chunk of sectors and distance band.</summary>
    public static List<Mesh> BuildChunks(float outerRadius = 40000f, int sectors = 40)
    {
        var plaza = new MeshBuilder();
        var groups = (sectors + SectorsPerChunk - 1) / SectorsPerChunk;
        var chunks = new MeshBuilder?[groups * (ChunkRadii.Length + 1)];
        MeshBuilder Choose(int sector, float inner)
        {
            if (sector < 0)
            {
                return plaza;
            }

            var band = 0;
            while (band < ChunkRadii.Length && inner >= ChunkRadii[band])
            {
                band++;
            }

            var index = band * groups + sector / SectorsPerChunk;
            return chunks[index] ??= new MeshBuilder();
        }

        Fill(plaza, Choose, outerRadius, sectors);
        var meshes = new List<Mesh> { plaza.Build("Ground.Plaza") };
        for (var i = 0; i < chunks.Length; i++)
        {
            if (chunks[i] is { } chunk)
            {
                meshes.Add(chunk.Build("Ground." + i));
            }
        }

        return meshes;
    }

    /// <summary>Adds the plaza to <paramref name="b"/> and each tile to the builder <paramref name="chunkOf"/> picks for its sector and inner radius.</summary>
    private static void Fill(MeshBuilder b, Func<int, float, MeshBuilder> chunkOf, float outerRadius, int sectors)
    {
        var stoneA = ColorRgba.FromHex("#F3D9B1");
        var stoneB = ColorRgba.FromHex("#EBCB9B");
        var grassA = ColorRgba.FromHex("#8FD16A");
        var grassB = ColorRgba.FromHex("#7CC35B");
        var far = ColorRgba.FromHex("#A9D98B");

        // Plaza: a light disc with a darker inlay ring.
        b.AddDisc(Vector3.Zero, PlazaRadius * 0.55f, sectors, centerColor: stoneA, rimColor: stoneA);
        b.AddRing(Vector3.Zero, PlazaRadius * 0.55f, PlazaRadius * 0.62f, sectors, innerColor: stoneB, outerColor: stoneB);
        b.AddRing(Vector3.Zero, PlazaRadius * 0.62f, PlazaRadius, sectors, innerColor: stoneA, outerColor: stoneB);
        b.AddRing(Vector3.Zero, PlazaRadius, PlazaRadius * 1.06f, sectors, innerColor: ColorRgba.FromHex("#D8B27A"), outerColor: ColorRgba.FromHex("#D8B27A"));

        // Tiles: ring k spans r_k .. r_k * growth; alternate shades in a polar checker; colours drift to the haze far out.
        const float growth = 1.32f;
        var inner = PlazaRadius * 1.06f;
        var ring = 0;
        while (inner < outerRadius)
        {
            var outer = inner * growth;
            var haze = Math.Clamp(MathF.Log(inner / 50f) / MathF.Log(outerRadius / 50f), 0f, 1f);
            for (var s = 0; s < sectors; s++)
            {
                var odd = ((s + ring) & 1) == 1;
                var tile = ColorRgba.Lerp(odd ? grassA : grassB, far, haze * 0.85f);
                var chunk = chunkOf(s, inner);
                chunk.Color = tile;
                AddSectorTile(chunk, inner, outer, s, sectors);
            }

            inner = outer;
            ring++;
        }
    }

    private static void AddSectorTile(MeshBuilder b, float inner, float outer, int sector, int sectors)
    {
        var a0 = sector / (float)sectors * MathF.Tau;
        var a1 = (sector + 1) / (float)sectors * MathF.Tau;
        Vector3 P(float r, float a) => new(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
        var i0 = b.AddVertex(P(inner, a0), Vector3.UnitY);
        var i1 = b.AddVertex(P(inner, a1), Vector3.UnitY);
        var o0 = b.AddVertex(P(outer, a0), Vector3.UnitY);
        var o1 = b.AddVertex(P(outer, a1), Vector3.UnitY);
        b.AddTriangle(i0, o1, o0);
        b.AddTriangle(i0, i1, o1);
    }

    public static SceneObject Create(SceneObject parent)
    {
        var ground = parent.CreateChild("Ground");
        var material = ArtMaterials.VertexColored("ground");
        var chunks = SharedArtMeshes.GetOrBuild("ground", () => BuildChunks());
        for (var i = 0; i < chunks.Count; i++)
        {
            // Still chunks baked in place: one renderer each on the one ground object (see SectoredBand.AddMeshes).
            var renderer = ground.AddComponent<MeshRenderer>();
            renderer.Mesh = chunks[i];
            renderer.Material = material;
        }

        return ground;
    }
}
