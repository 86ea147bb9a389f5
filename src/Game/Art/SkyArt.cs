using System.Numerics;
using BigBite.Engine;

namespace BigBite.Game.Art;

/// <summary>The sky: a unit sphere seen from inside with a vertical gradient, unlit, brightness by "_Intensity".</summary>
public static class SkyArt
{
    public static Mesh BuildMesh()
    {
        var b = new MeshBuilder();
        var zenith = ColorRgba.FromHex("#4FA3F7");
        var middle = ColorRgba.FromHex("#8CCBFF");
        var horizon = ColorRgba.FromHex("#FFE3C2");
        var below = ColorRgba.FromHex("#CFEAC0");
        b.ColorField = q =>
        {
            var y = q.Y;
            if (y < 0f)
            {
                return ColorRgba.Lerp(horizon, below, Math.Clamp(-y * 6f, 0f, 1f));
            }

            return y < 0.25f ? ColorRgba.Lerp(horizon, middle, y / 0.25f) : ColorRgba.Lerp(middle, zenith, Math.Clamp((y - 0.25f) / 0.6f, 0f, 1f));
        };
        // Viewed from inside: mirror the sphere so its faces point inwards.
        b.Transform = Matrix4x4.CreateScale(-1f, 1f, 1f);
        b.AddSurface(32, 16, (u, v) =>
        {
            // More rings near the horizon where the gradient changes fastest.
            var w = v < 0.5f ? v : 0.5f + (v - 0.5f) * (v - 0.5f) * 2f;
            return MeshBuilder.UnitSphere(u, w);
        }, true, true);
        b.ColorField = null;
        return b.Build("Sky");
    }

    public static Material CreateMaterial(float intensity = 1f)
    {
        var material = new Material("sky", ColorRgba.White) { Unlit = true, IgnoreFog = true };
        material.SetFloat(ArtMaterials.Intensity, intensity);
        return material;
    }

    /// <summary>Creates the sky object; give its <see cref="SkyDome"/> the camera as target.</summary>
    public static SkyDome Create(SceneObject parent)
    {
        var sky = parent.CreateChild("Sky");
        var renderer = sky.AddComponent<MeshRenderer>();
        renderer.Mesh = BuildMesh();
        renderer.Material = CreateMaterial();
        return sky.AddComponent<SkyDome>();
    }
}
