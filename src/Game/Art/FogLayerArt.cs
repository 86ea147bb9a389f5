using System.Numerics;
using BigBite.Engine;

namespace BigBite.Game.Art;

/// <summary>
/// A soft haze around a character: a ground-level ring that thickens outwards and a low wall at its rim, both
/// alpha-blended and unlit; "_Intensity" scales their opacity (the level thins it as the player grows).
/// Built at unit size: place it under the character's scaled holder or scale it yourself.
/// </summary>
public static class FogLayerArt
{
    public static Mesh BuildMesh(float radius = 60f, float height = 14f)
    {
        var b = new MeshBuilder();
        var haze = ColorRgba.FromHex("#EAF4FF");
        b.AddRing(new Vector3(0, 0.05f, 0), radius * 0.3f, radius, 48, innerColor: haze.WithAlpha(0f), outerColor: haze.WithAlpha(0.55f));
        // The wall faces inwards (seen from the middle); the gradient fades upwards.
        b.ColorField = q => haze.WithAlpha(0.6f * (1f - Math.Clamp(q.Y / height, 0f, 1f)));
        b.Transform = Matrix4x4.CreateScale(-1f, 1f, 1f);
        b.AddCone(Vector3.Zero, radius, radius, height, 48, capped: false);
        b.ResetPlacement();
        b.ColorField = null;
        return b.Build("Fog");
    }

    public static Material CreateMaterial(float intensity = 1f)
    {
        var material = ArtMaterials.Transparent("fog", ColorRgba.White);
        material.SetFloat(ArtMaterials.Intensity, intensity);
        return material;
    }

    public static MeshRenderer Create(SceneObject parent, float radius = 60f, float height = 14f)
    {
        var fog = parent.CreateChild("Fog");
        var renderer = fog.AddComponent<MeshRenderer>();
        // Every character stands in the same fog: the default layer is built once per process and shared.
        renderer.Mesh = radius == 60f && height == 14f ? SharedArtMeshes.GetOrBuild("fog_layer", () => BuildMesh()) : BuildMesh(radius, height);
        renderer.Material = CreateMaterial();
        return renderer;
    }
}
