using BigBite.Engine;

namespace BigBite.Game.Art;

/// <summary>The soft dark disc under a character: opaque-ish in the middle, fading to nothing at the rim.</summary>
public static class BlobShadowArt
{
    public static Mesh BuildMesh(float radius = 0.42f)
    {
        var b = new MeshBuilder();
        var dark = new ColorRgba(0.05f, 0.04f, 0.08f, 0.5f);
        b.AddDisc(new System.Numerics.Vector3(0, 0.004f, 0), radius * 0.55f, 32, centerColor: dark, rimColor: dark.WithAlpha(0.36f));
        b.AddRing(new System.Numerics.Vector3(0, 0.004f, 0), radius * 0.55f, radius, 32, innerColor: dark.WithAlpha(0.36f), outerColor: dark.WithAlpha(0f));
        return b.Build("BlobShadow");
    }

    /// <summary>One mesh per size for the whole process: every character of that size draws the same disc.</summary>
    private static Mesh SharedMesh(float radius) => radius switch
    {
        0.42f => SharedArtMeshes.GetOrBuild("blob_shadow.character", () => BuildMesh(0.42f)),
        0.5f => SharedArtMeshes.GetOrBuild("blob_shadow.fighter", () => BuildMesh(0.5f)),
        0.55f => SharedArtMeshes.GetOrBuild("blob_shadow.store", () => BuildMesh(0.55f)),
        _ => BuildMesh(radius),
    };

    /// <summary>Creates the shadow object under <paramref name="parent"/> (the character's root, not its scaled body).</summary>
    public static SceneObject Create(SceneObject parent, float radius = 0.42f)
    {
        var shadow = parent.CreateChild("Shadow");
        var renderer = shadow.AddComponent<MeshRenderer>();
        renderer.Mesh = SharedMesh(radius);
        renderer.Material = ArtMaterials.Transparent("BlobShadow", ColorRgba.White);
        return shadow;
    }
}
