using System.Numerics;
using BigBite.Engine;

namespace BigBite.Game.Art;

/// <summary>The store scene's set: a round two-step podium with lights, a curved gradient backdrop and a floor.</summary>
public static class StageArt
{
    public static SceneObject Create(SceneObject parent)
    {
        var root = parent.CreateChild("Stage");
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = SharedArtMeshes.GetOrBuild("stage", BuildMesh);
        renderer.Material = ArtMaterials.VertexColored("stage");
        return root;
    }

    /// <summary>Builds the stage's shared mesh now, if no scene did before.</summary>
    public static void BuildSharedMesh() => SharedArtMeshes.GetOrBuild("stage", BuildMesh);

    /// <summary>The whole set in one mesh, the same on every visit: built once per process.</summary>
    public static Mesh BuildMesh()
    {
        var b = new MeshBuilder();
        b.AddDisc(Vector3.Zero, 12f, 48, centerColor: ColorRgba.FromHex("#7B2CBF"), rimColor: ColorRgba.FromHex("#3C096C"));

        b.Color = ColorRgba.FromHex("#F8F9FA");
        b.AddCylinder(Vector3.Zero, 1.35f, 0.18f, 40);
        b.Color = ColorRgba.FromHex("#FFD166");
        b.AddTorus(new Vector3(0, 0.18f, 0), 1.35f, 0.03f, 40, 6);
        b.Color = ColorRgba.FromHex("#FF8FAB");
        b.AddCylinder(new Vector3(0, 0.18f, 0), 1.0f, 0.12f, 40);

        // Little bulbs around the podium edge.
        for (var i = 0; i < 24; i++)
        {
            var a = i / 24f * MathF.Tau;
            b.Color = i % 2 == 0 ? ColorRgba.FromHex("#FFF3B0") : ColorRgba.FromHex("#FFD6FF");
            b.AddSphere(new Vector3(MathF.Cos(a) * 1.38f, 0.09f, MathF.Sin(a) * 1.38f), 0.035f, 6, 4);
        }

        // Backdrop: a half cylinder behind the podium, seen from inside, fading from pink to violet upwards.
        b.ColorField = q => ColorRgba.Lerp(ColorRgba.FromHex("#FF9ECF"), ColorRgba.FromHex("#9D4EDD"), Math.Clamp(q.Y / 6f, 0f, 1f));
        b.AddSurface(28, 6, (u, v) =>
        {
            var angle = MathF.PI * (1.05f + u * 0.9f);
            return new Vector3(-MathF.Cos(angle) * 5f, v * 6f, MathF.Sin(angle) * 5f);
        }, false, false);
        b.ColorField = null;

        // Spotlight stands left and right.
        for (var side = -1; side <= 1; side += 2)
        {
            b.Color = ColorRgba.FromHex("#343A40");
            b.AddCylinder(new Vector3(side * 2.6f, 0, -1.2f), 0.05f, 2.4f, 8);
            b.Color = ColorRgba.FromHex("#FFE066");
            b.AddSphere(new Vector3(side * 2.6f, 2.5f, -1.2f), 0.22f, 10, 8);
        }

        return b.Build("Stage");
    }

    /// <summary>Height of the podium top, where the store character stands.</summary>
    public const float PodiumHeight = 0.3f;
}
