using System.Numerics;
using BigBite.Engine;

namespace BigBite.Game.Player;

/// <summary>The crumbs that fly from the mouth at a bite: tiny copies of the food, in its colours.</summary>
public static class FoodCrumbs
{
    public const string EmitterName = "EatingVfx";
    public const float CrumbScale = 0.12f;

    /// <summary>The eating effect at the body's mouth, created the first time it is asked for.</summary>
    public static ParticleSystem FindOrCreateEmitter(SkinObject body)
    {
        var anchor = body.eatingVfxPoint ?? body.Transform;
        var existing = anchor.Owner.Find(EmitterName)?.GetComponent<ParticleSystem>();
        if (existing != null)
        {
            return existing;
        }

        var emitterObject = anchor.Owner.CreateChild(EmitterName);
        var emitter = emitterObject.AddComponent<ParticleSystem>();
        emitter.PlayOnAwake = false;
        emitter.Looping = false;
        emitter.Duration = 0.25f;
        emitter.RateOverTime = 0f;
        emitter.Bursts.Add(new ParticleBurst(0f, 9));
        emitter.StartLifetime = MinMaxFloat.Range(0.45f, 0.8f);
        emitter.StartSpeed = MinMaxFloat.Range(0.9f, 1.8f);
        emitter.StartSize = MinMaxFloat.Range(0.05f, 0.09f);
        emitter.StartRotation = MinMaxFloat.Range(0f, 360f);
        emitter.AngularVelocity = MinMaxFloat.Range(-360f, 360f);
        emitter.GravityModifier = 0.9f;
        emitter.MaxParticles = 32;
        emitter.SimulationSpace = ParticleSimulationSpace.World;
        emitter.ScaleWithTransform = false;
        emitter.Shape = ParticleShape.Cone(35f, 0.05f);
        emitter.SizeOverLifetime = KeyframeCurve.Linear(0f, 1f, 1f, 0.3f);
        emitterObject.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -20f * MathUtil.Deg2Rad);
        return emitter;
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
