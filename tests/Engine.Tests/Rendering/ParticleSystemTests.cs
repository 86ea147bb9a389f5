/*
 * Checks the simulation side of ParticleSystem: emission, lifetime, playback state, spaces,
 * scaling, seeding and reuse of particle storage. Make builds a world and a quiet system that
 * emits only what a test asks for, and StepSeconds advances the world in fixed steps, so expected
 * counts can be worked out by hand. The tests then read ParticleCount, Particles and the playing
 * flags. Configuration comes before Play or Emit, since particles take their starting values when
 * they are born.
 */
using System.Numerics;

namespace BigBite.Engine.Tests.Rendering;

public sealed class ParticleSystemTests
{
    /// <summary>
    /// One eighth is exact in binary, so summed steps land exactly on burst times and lifetimes
    /// such as 0.5.
    /// </summary>
    private const float Step = 0.125f;

    private static (World World, ParticleSystem System) Make(Action<ParticleSystem>? setup = null, int seed = 7)
    {
        var world = new World(new WorldOptions { FixedStep = Step, LogToConsole = false, Seed = seed });
        var system = world.CreateObject("Fx").AddComponent<ParticleSystem>();
        // Automatic start and the steady rate are off, and a life of 10 s outlasts the tests that
        // keep it, so counts change only through what the setup adds. The setup runs last and may
        // override these values.
        system.PlayOnAwake = false;
        system.StartLifetime = 10f;
        system.RateOverTime = 0f;
        setup?.Invoke(system);
        return (world, system);
    }

    private static void StepSeconds(World world, float seconds)
    {
        // The small margin prevents an extra step when the sum falls just short of the target: 1 s
        // gives 8 steps and 0.375 s gives 3.
        for (var t = 0f; t < seconds - 1e-4f; t += Step)
        {
            world.Step(Step);
        }
    }

    /// <summary>
    /// Rate 10 means 1.25 particles per step, so the fraction has to carry over between steps: 8
    /// steps give 10, where dropping it would give 8.
    /// </summary>
    [Theory]
    [InlineData(8f, 1f, 8)]
    [InlineData(10f, 1f, 10)]
    [InlineData(10f, 0.5f, 5)]
    [InlineData(3f, 2f, 6)]
    public void Rate_over_time_emits_its_count_per_second(float rate, float seconds, int expected)
    {
        var (world, system) = Make(s => s.RateOverTime = rate);
        system.Play();

        StepSeconds(world, seconds);

        Assert.Equal(expected, system.ParticleCount);
    }

    [Fact]
    public void Particles_die_at_the_end_of_their_lifetime_and_the_count_settles()
    {
        var (world, system) = Make(s =>
        {
            s.RateOverTime = 8f;
            s.StartLifetime = 0.5f;
        });
        system.Play();

        StepSeconds(world, 3f);

        // One particle per step, each living four steps.
        Assert.Equal(4, system.ParticleCount);
        foreach (var particle in system.Particles)
        {
            Assert.True(particle.Age < 0.5f);
        }
    }

    [Fact]
    public void Bursts_fire_at_their_time_for_their_cycles_and_again_each_loop()
    {
        var (world, system) = Make(s =>
        {
            s.Duration = 1f;
            s.Looping = true;
            s.Bursts.Add(new ParticleBurst(0f, 5));
            // Fires 2 particles at 0.5, 0.625 and 0.75 s, six in each loop.
            s.Bursts.Add(new ParticleBurst(0.5f, 2, Cycles: 3, Interval: 0.125f));
        });
        system.Play();

        // The first step covers time 0 and fires the first burst. The next three end at 0.5 s
        // without firing the burst due there; the step after them does.
        world.Step(Step);
        Assert.Equal(5, system.ParticleCount);

        StepSeconds(world, 0.375f);
        Assert.Equal(5, system.ParticleCount);

        world.Step(Step);
        Assert.Equal(7, system.ParticleCount);

        // Two more cycles add 4 to the 7, and the last step before the loop ends adds nothing.
        StepSeconds(world, 0.375f);
        Assert.Equal(11, system.ParticleCount);

        // The ninth step opens the second loop, so the burst at time 0 fires again: 11 + 5 = 16.
        world.Step(Step);
        Assert.Equal(16, system.ParticleCount);
    }

    [Fact]
    public void A_one_shot_system_stops_emitting_after_its_duration_and_stops_playing_when_empty()
    {
        var (world, system) = Make(s =>
        {
            s.Duration = 0.5f;
            s.Looping = false;
            s.RateOverTime = 8f;
            s.StartLifetime = 0.25f;
            s.Bursts.Add(new ParticleBurst(0f, 3));
        });
        system.Play();

        // Four steps use up the duration. Emission ends, but the newest particles live 0.25 s and
        // keep the system playing until they are gone.
        StepSeconds(world, 0.5f);
        Assert.False(system.IsEmitting);
        Assert.True(system.IsPlaying);
        Assert.True(system.ParticleCount > 0);

        StepSeconds(world, 0.5f);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);
    }

    [Fact]
    public void Max_particles_caps_emission_from_every_source()
    {
        var (world, system) = Make(s =>
        {
            s.MaxParticles = 12;
            s.RateOverTime = 80f;
            s.Bursts.Add(new ParticleBurst(0f, 50));
        });
        system.Play();
        // The direct Emit already fills all 12 places, so the burst and the rate find no room.
        system.Emit(100);

        StepSeconds(world, 1f);

        Assert.Equal(12, system.ParticleCount);
        // Particles exposes the live ones only, not the whole capacity.
        Assert.Equal(12, system.Particles.Length);
    }

    [Fact]
    public void Stop_lets_particles_live_on_while_stop_with_clear_removes_them()
    {
        var (world, system) = Make(s => s.RateOverTime = 8f);
        system.Play();
        StepSeconds(world, 1f);

        system.Stop();
        StepSeconds(world, 1f);
        // Eight were emitted before Stop, one per step, and none added after it. IsPlaying stays
        // true while particles live.
        Assert.Equal(8, system.ParticleCount);
        Assert.True(system.IsPlaying);
        Assert.False(system.IsEmitting);

        system.Stop(clear: true);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);

        system.Play();
        StepSeconds(world, 0.5f);
        // Playing again starts from empty: four steps at one particle each.
        Assert.Equal(4, system.ParticleCount);
    }

    [Fact]
    public void Gravity_drag_and_the_lifetime_curves_shape_each_particle()
    {
        var (world, system) = Make(s =>
        {
            s.Shape = ParticleShape.Point;
            s.StartSpeed = 0f;
            s.StartLifetime = 1f;
            s.StartSize = 2f;
            s.GravityModifier = 1f;
            s.SimulationSpace = ParticleSimulationSpace.World;
            s.SizeOverLifetime = KeyframeCurve.Linear(0f, 1f, 1f, 0f);
            s.ColorOverLifetime = ParticleGradient.FadeOut();
        });
        system.Emit(1);

        // Half of the 1 s lifetime, so the size curve reads 0.5 and turns 2 into 1, and the fade
        // leaves alpha at 0.5.
        StepSeconds(world, 0.5f);

        var particle = system.Particles[0];
        // Starting from rest, -4 to -5 after half a second fits an acceleration of 8 to 10 units
        // per second squared.
        Assert.True(particle.Velocity.Y < -4f && particle.Velocity.Y > -5f);
        Assert.True(particle.Position.Y < 0f);
        Assert.Equal(1f, particle.Size, 3);
        Assert.Equal(0.5f, particle.Color.A, 3);
        Assert.False(system.IsPlaying, "Emit alone does not start the system");
    }

    [Fact]
    public void World_space_particles_stay_behind_while_local_ones_follow_the_transform()
    {
        // This system keeps its default simulation space, which the test relies on being local;
        // only the other one is switched to world space.
        var (world, local) = Make(s => s.StartSpeed = 0f);
        var worldSpace = world.CreateObject("World").AddComponent<ParticleSystem>();
        worldSpace.PlayOnAwake = false;
        worldSpace.StartSpeed = 0f;
        worldSpace.Shape = ParticleShape.Point;
        worldSpace.SimulationSpace = ParticleSimulationSpace.World;
        local.Shape = ParticleShape.Point;
        local.Emit(1);
        worldSpace.Emit(1);

        // Both objects move after emission. The local particle's stored position is relative to
        // its object and so ends at X = 5, while the world-space one stays at 0.
        local.Transform.Position = new Vector3(5, 0, 0);
        worldSpace.Transform.Position = new Vector3(5, 0, 0);
        world.Step(Step);

        var localWorld = Vector3.Transform(local.Particles[0].Position, local.SimulationToWorld);
        var worldWorld = Vector3.Transform(worldSpace.Particles[0].Position, worldSpace.SimulationToWorld);
        Assert.Equal(5f, localWorld.X, 3);
        Assert.Equal(0f, worldWorld.X, 3);
    }

    [Theory]
    [InlineData(ParticleShapeKind.Sphere)]
    [InlineData(ParticleShapeKind.Cone)]
    [InlineData(ParticleShapeKind.Box)]
    [InlineData(ParticleShapeKind.Point)]
    public void Shapes_emit_inside_their_bounds_with_unit_directions(ParticleShapeKind kind)
    {
        var shape = kind switch
        {
            ParticleShapeKind.Sphere => ParticleShape.Sphere(2f),
            ParticleShapeKind.Cone => ParticleShape.Cone(30f, 1f),
            ParticleShapeKind.Box => ParticleShape.Box(new Vector3(2, 4, 6)),
            _ => ParticleShape.Point,
        };
        var random = new Random(3);
        // Directions have unit length, so Z is the cosine of the angle to the cone's axis; 30
        // degrees gives about 0.866, and the small margin absorbs rounding.
        var coneLimit = MathF.Cos(30f * MathUtil.Deg2Rad) - 1e-4f;

        for (var i = 0; i < 500; i++)
        {
            shape.Sample(random, out var position, out var direction);
            Assert.Equal(1f, direction.Length(), 3);
            switch (kind)
            {
                case ParticleShapeKind.Sphere:
                    Assert.True(position.Length() <= 2f + 1e-4f);
                    break;
                case ParticleShapeKind.Cone:
                    Assert.True(new Vector2(position.X, position.Y).Length() <= 1f + 1e-4f && position.Z == 0f);
                    Assert.True(direction.Z >= coneLimit);
                    break;
                case ParticleShapeKind.Box:
                    // The box is given by its full size, so (2, 4, 6) allows 1, 2 and 3 units
                    // either side of the centre.
                    Assert.True(MathF.Abs(position.X) <= 1f && MathF.Abs(position.Y) <= 2f && MathF.Abs(position.Z) <= 3f);
                    break;
                default:
                    Assert.Equal(Vector3.Zero, position);
                    break;
            }
        }
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        // Each call builds a fresh world with the same seed, and the arrays are compared particle
        // by particle, so the order has to match too.
        Particle[] Run()
        {
            var (world, system) = Make(s =>
            {
                s.RateOverTime = 16f;
                s.StartSpeed = MinMaxFloat.Range(1f, 4f);
                s.StartColor = MinMaxColor.Range(ColorRgba.Black, ColorRgba.White);
                s.Shape = ParticleShape.Sphere(1f);
            }, seed: 42);
            system.Play();
            StepSeconds(world, 1f);
            return system.Particles.ToArray();
        }

        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Play_on_awake_starts_the_system_once_it_is_live()
    {
        var world = new World(new WorldOptions { FixedStep = Step, LogToConsole = false });
        // Made without Make, because PlayOnAwake has to keep its default. Eight particles after
        // eight steps show that emission begins with the very first step.
        var system = world.CreateObject("Fx").AddComponent<ParticleSystem>();
        system.RateOverTime = 8f;

        StepSeconds(world, 1f);

        Assert.True(system.IsPlaying);
        Assert.Equal(8, system.ParticleCount);
    }

    [Fact]
    public void Scaling_the_systems_own_object_scales_the_effect_but_a_parents_scale_does_not()
    {
        var (world, system) = Make(s =>
        {
            s.StartSpeed = 0f;
            s.Shape = ParticleShape.Box(new Vector3(0f, 0f, 0f));
        });
        var parent = world.CreateObject("Character");
        parent.Transform.LocalScale = new Vector3(10f, 10f, 10f);
        system.SceneObject.SetParent(parent);
        system.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        system.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        system.Emit(1);

        // A copy with a handy position, used only to see where SimulationToWorld takes it; the
        // system's own particle stays unchanged.
        var particle = system.Particles[0] with { Position = new Vector3(1f, 0f, 0f) };
        var drawnAt = Vector3.Transform(particle.Position, system.SimulationToWorld);

        Assert.Equal(2f, system.SizeScale);
        // Own scale 2 moves X from 1 to 2. The parent's scale of 10 carries the object from Y = 1
        // to 10 but does not stretch the effect, or X would be 20.
        Assert.Equal(new Vector3(2f, 10f, 0f), drawnAt);

        system.ScaleWithTransform = false;
        Assert.Equal(1f, system.SizeScale);
        Assert.Equal(new Vector3(1f, 10f, 0f), Vector3.Transform(particle.Position, system.SimulationToWorld));
    }

    [Fact]
    public void A_destroyed_systems_pool_serves_the_next_system_of_its_size_without_its_old_particles()
    {
        // An odd size, so systems of other tests running alongside never take this pool.
        const int size = 4093;
        var (world, first) = Make(s => s.MaxParticles = size);
        first.Emit(50);
        // Ages the first system's particles by one step, so any left in the reused storage would
        // show an Age above 0 in the last check.
        world.Step(Step);
        first.SceneObject.Destroy();
        world.Step(Step);
        Assert.Equal(0, first.ParticleCount);

        // The counter covers this thread only. The window spans creating, sizing and stepping the
        // second system, so storage taken at any of those points is counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var second = world.CreateObject("Fx2").AddComponent<ParticleSystem>();
        second.PlayOnAwake = false;
        second.MaxParticles = size;
        world.Step(Step);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // A position and a velocity alone take 24 bytes per particle, so newly allocated storage
        // would exceed this limit of 16 bytes each, 65488 in total.
        Assert.True(bytes < size * 16, $"{bytes} B for a system whose pool is {size} particles");
        Assert.Equal(0, second.ParticleCount);
        second.Emit(3);
        Assert.Equal(3, second.ParticleCount);
        foreach (var particle in second.Particles)
        {
            Assert.Equal(0f, particle.Age);
        }
    }
}
