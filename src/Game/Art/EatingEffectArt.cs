using System.Numerics;
using BigBite.Engine;

namespace BigBite.Game.Art;

/// <summary>
/// The crumbs that fly from the mouth at each bite: a short burst of tiny copies of the held food, tumbling and
/// falling. Values are authored for size 1; the effect module scales start size, speed and gravity by the
/// character's size and gives it the held food's mesh and material before playing it.
/// </summary>
public static class EatingEffectArt
{
    public static ParticleSystem Create(SceneObject anchor)
    {
        var effect = anchor.AddComponent<ParticleSystem>();
        effect.PlayOnAwake = false;
        effect.Looping = false;
        effect.Duration = 0.25f;
        effect.RateOverTime = 0f;
        effect.Bursts.Add(new ParticleBurst(0f, 9));
        effect.StartLifetime = MinMaxFloat.Range(0.45f, 0.8f);
        effect.StartSpeed = MinMaxFloat.Range(0.9f, 1.8f);
        effect.StartSize = MinMaxFloat.Range(0.05f, 0.09f);
        effect.StartRotation = MinMaxFloat.Range(0f, 360f);
        effect.AngularVelocity = MinMaxFloat.Range(-360f, 360f);
        effect.GravityModifier = 0.9f;
        effect.MaxParticles = 32;
        effect.SimulationSpace = ParticleSimulationSpace.World;
        effect.ScaleWithTransform = false;
        effect.Shape = ParticleShape.Cone(35f, 0.05f);
        effect.SizeOverLifetime = KeyframeCurve.Linear(0f, 1f, 1f, 0.3f);
        effect.RenderMode = ParticleRenderMode.Mesh;
        // Crumbs leave the mouth slightly upwards and forwards.
        anchor.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -20f * MathUtil.Deg2Rad);
        return effect;
    }
}
