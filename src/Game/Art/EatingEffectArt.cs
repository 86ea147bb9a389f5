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
        effect.Duration = 0.4f;
        effect.RateOverTime = 0f;
        effect.Bursts.Add(new ParticleBurst(0f, 7));
        effect.Bursts.Add(new ParticleBurst(0.12f, 5));
        effect.StartLifetime = MinMaxFloat.Range(0.55f, 0.95f);
        effect.StartSpeed = MinMaxFloat.Range(0.9f, 1.8f);
        effect.StartSize = MinMaxFloat.Range(0.12f, 0.22f);
        effect.StartRotation = MinMaxFloat.Range(0f, 360f);
        effect.AngularVelocity = MinMaxFloat.Range(-540f, 540f);
        effect.GravityModifier = 0.55f;
        effect.Drag = 0.4f;
        effect.MaxParticles = 40;
        effect.SimulationSpace = ParticleSimulationSpace.World;
        effect.ScaleWithTransform = false;
        effect.Shape = ParticleShape.Cone(38f, 0.03f);
        effect.SizeOverLifetime = KeyframeCurve.Linear(0f, 1f, 1f, 0.35f);
        effect.RenderMode = ParticleRenderMode.Mesh;
        return effect;
    }

    /// <summary>Dresses the effect as crumbs of a food: its mesh and material, tinted between its crumb colours.</summary>
    public static void UseFood(ParticleSystem effect, FoodModel food)
    {
        effect.Mesh = food.Mesh;
        effect.Material = food.Material;
        effect.StartColor = MinMaxColor.Range(ColorRgba.White, ColorRgba.Lerp(ColorRgba.White, food.CrumbColor, 0.5f));
    }
}
