using System.Numerics;
using BigBite.Engine;

namespace BigBite.Game.Art;

/// <summary>
/// The battle arena: a round mat with a centre line between two fighter spots (at ±<see cref="FighterOffset"/> on X),
/// a padded rim, stepped stands around it with a crowd of coloured dots and banners.
/// </summary>
public static class ArenaArt
{
    public const float FighterOffset = 1.4f;

    public static SceneObject Create(SceneObject parent)
    {
        var root = parent.CreateChild("Arena");
        var b = new MeshBuilder();
        b.AddDisc(new Vector3(0, -0.01f, 0), 40f, 48, centerColor: ColorRgba.FromHex("#6C757D"), rimColor: ColorRgba.FromHex("#495057"));
        b.AddDisc(Vector3.Zero, 4.2f, 48, centerColor: ColorRgba.FromHex("#FFE8A3"), rimColor: ColorRgba.FromHex("#FFD166"));
        b.AddRing(new Vector3(0, 0.005f, 0), 3.6f, 3.75f, 48, innerColor: ColorRgba.White, outerColor: ColorRgba.White);
        b.Color = ColorRgba.White;
        b.AddBox(new Vector3(0, 0.007f, 0), new Vector3(0.1f, 0.012f, 7.2f));
        for (var side = -1; side <= 1; side += 2)
        {
            var spot = side < 0 ? ColorRgba.FromHex("#3A86FF") : ColorRgba.FromHex("#E63946");
            b.AddDisc(new Vector3(side * FighterOffset, 0.012f, 0), 0.8f, 32, centerColor: spot, rimColor: spot);
        }

        b.Color = ColorRgba.FromHex("#E63946");
        b.AddTorus(new Vector3(0, 0.15f, 0), 4.35f, 0.15f, 48, 8);

        // Stands: three stepped rings behind the rim with a crowd.
        for (var step = 0; step < 3; step++)
        {
            var inner = 6f + step * 1.2f;
            b.Color = step % 2 == 0 ? ColorRgba.FromHex("#ADB5BD") : ColorRgba.FromHex("#CED4DA");
            // The riser faces the mat.
            b.Transform = Matrix4x4.CreateScale(-1f, 1f, 1f);
            b.AddCylinder(Vector3.Zero, inner, 0.5f + step * 0.5f, 48, capped: false);
            b.ResetPlacement();
            b.AddRing(new Vector3(0, 0.5f + step * 0.5f, 0), inner, inner + 1.2f, 48);
            var colors = new[] { "#FF4D6D", "#4CC9F0", "#FFD60A", "#80ED99", "#B388FF", "#FF9F1C" };
            for (var i = 0; i < 30; i++)
            {
                var a = (i + step * 0.5f) / 30f * MathF.Tau;
                var r = inner + 0.6f;
                b.Color = ColorRgba.FromHex(colors[(i + step) % colors.Length]);
                b.AddCapsule(new Vector3(MathF.Cos(a) * r, 0.7f + step * 0.5f, MathF.Sin(a) * r), new Vector3(MathF.Cos(a) * r, 1.0f + step * 0.5f, MathF.Sin(a) * r), 0.16f, 6, 4);
            }
        }

        // Banners on poles.
        for (var i = 0; i < 8; i++)
        {
            var a = i / 8f * MathF.Tau;
            var p = new Vector3(MathF.Cos(a) * 10.5f, 0, MathF.Sin(a) * 10.5f);
            b.Color = ColorRgba.FromHex("#343A40");
            b.AddCylinder(p, 0.06f, 4f, 8);
            b.Color = i % 2 == 0 ? ColorRgba.FromHex("#3A86FF") : ColorRgba.FromHex("#E63946");
            b.AddBox(p + new Vector3(0, 3.4f, 0) + Vector3.Normalize(new Vector3(-p.Z, 0, p.X)) * 0.5f, new Vector3(0.9f, 1.1f, 0.9f) * new Vector3(MathF.Abs(MathF.Sin(a)) + 0.05f, 1f, MathF.Abs(MathF.Cos(a)) + 0.05f));
        }

        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = b.Build("Arena");
        renderer.Material = ArtMaterials.VertexColored("arena");
        return root;
    }
}
