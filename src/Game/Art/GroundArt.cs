using System.Numerics;
using BigBite.Engine;

namespace BigBite.Game.Art;

/// <summary>
/// The level's ground: a plaza of warm stone, then rings of soft grass tiles whose size grows geometrically with
/// the distance, so the pattern looks the same whether the character is 2 m or 2 km tall.
/// </summary>
public static class GroundArt
{
    public const float PlazaRadius = 3.2f;

    public static Mesh BuildMesh(float outerRadius = 40000f, int sectors = 40)
    {
        var b = new MeshBuilder();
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
                b.Color = tile;
                AddSectorTile(b, inner, outer, s, sectors);
            }

            inner = outer;
            ring++;
        }

        return b.Build("Ground");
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
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Mesh = BuildMesh();
        renderer.Material = ArtMaterials.VertexColored("ground");
        return ground;
    }
}
