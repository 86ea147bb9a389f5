using System.Numerics;
using BigBite.Engine;

namespace BigBite.Game.Player;

/// <summary>The crumbs that fly from the mouth at a bite: tiny copies of the food, in its colours.</summary>
public static class FoodCrumbs
{
    public const string EmitterName = "EatingVfx";

    /// <summary>The body's eating effect at its mouth; a body built without one gets one the first time.</summary>
    public static ParticleSystem FindOrCreateEmitter(SkinObject body)
    {
        if (body.eatingVfx is { IsDestroyed: false } own)
        {
            return own;
        }

        var anchor = body.eatingVfxPoint ?? body.Transform;
        var existing = anchor.Owner.Find(EmitterName)?.GetComponent<ParticleSystem>();
        return existing ?? Art.EatingEffectArt.Create(anchor.Owner.CreateChild(EmitterName));
    }

    /// <summary>Makes the crumbs look like the held food: its mesh and material, or coloured squares without one.</summary>
    public static void Apply(ParticleSystem emitter, Mesh? foodMesh, Material? foodMaterial, ColorRgba foodColor)
    {
        if (foodMesh != null)
        {
            emitter.RenderMode = ParticleRenderMode.Mesh;
            emitter.Mesh = foodMesh;
            emitter.Material = foodMaterial;
            emitter.StartColor = ColorRgba.White;
        }
        else
        {
            emitter.RenderMode = ParticleRenderMode.Billboard;
            emitter.Mesh = null;
            emitter.StartColor = foodColor;
        }
    }
}
