/*
 * Checks a UI particle emitter through its count of living particles and the draw commands it
 * yields: bursts, steady emission, stopping, clearing and motion. The tests rely on World.Step(0)
 * still moving particles on by about 1/60 of a second, so they measure time in calls. Emitter
 * sizes are in canvas units, while commands and pointer positions are in window pixels, at half
 * the scale and with y running down.
 */
using System.Numerics;
using BigBite.Engine;

namespace BigBite.Engine.Tests.UI;

public sealed class UiParticleEmitterTests
{
    [Fact]
    public void A_burst_lives_its_lifetime_and_is_drawn_one_command_per_particle_without_catching_the_pointer()
    {
        using var fixture = new UiFixture();
        var emitter = UiFixture.Box(fixture.Root, "Burst", 100, 100, 10, 10).SceneObject.AddComponent<UiParticleEmitter>();
        emitter.Lifetime = new Vector2(0.5f, 0.5f);
        emitter.MaxParticles = 8;

        emitter.Emit(20);
        // The burst asks for 20 but MaxParticles caps it at 8.
        Assert.Equal(8, emitter.AliveCount);
        fixture.World.Step(0);
        Assert.Equal(8, CountShapes(fixture.World.Ui.BuildDrawList()));
        // The box centre at 105 units lies near pixel 52, counted up from the bottom of the 960
        // high window.
        Assert.False(fixture.World.Ui.IsPointOverUi(new Vector2(52, 960 - 52)));

        // Forty steps make about 0.67 seconds, past the fixed lifetime of 0.5.
        for (var i = 0; i < 40; i++)
        {
            fixture.World.Step(0);
        }

        Assert.Equal(0, emitter.AliveCount);
        Assert.Equal(0, CountShapes(fixture.World.Ui.BuildDrawList()));
    }

    [Fact]
    public void Playing_emits_at_the_rate_and_stopping_lets_the_flying_particles_finish()
    {
        using var fixture = new UiFixture();
        var emitter = UiFixture.Box(fixture.Root, "Wind", 0, 0, 540, 960).SceneObject.AddComponent<UiParticleEmitter>();
        emitter.EmissionRate = 60f;
        emitter.Lifetime = new Vector2(10f, 10f);
        emitter.MaxParticles = 500;

        emitter.Play();
        for (var i = 0; i < 60; i++)
        {
            fixture.World.Step(0);
        }

        // Sixty steps at 60 per second give about 60 particles, with room for rounding. A lifetime
        // of 10 seconds keeps any from expiring meanwhile.
        Assert.InRange(emitter.AliveCount, 58, 61);
        emitter.Stop();
        // Stopping ends emission but leaves the living particles; only the Clear below removes
        // them.
        fixture.World.Step(0);
        Assert.False(emitter.IsPlaying);
        Assert.InRange(emitter.AliveCount, 58, 61);
        emitter.Clear();
        Assert.Equal(0, emitter.AliveCount);
    }

    [Fact]
    public void Particles_fly_in_their_direction_and_fall_with_gravity()
    {
        using var fixture = new UiFixture();
        var emitter = UiFixture.Box(fixture.Root, "Spray", 200, 200, 10, 10).SceneObject.AddComponent<UiParticleEmitter>();
        emitter.Direction = 0f;
        emitter.Spread = 0f;
        emitter.StartSpeed = new Vector2(600f, 600f);
        emitter.Gravity = new Vector2(0f, -1200f);
        emitter.Lifetime = new Vector2(5f, 5f);
        emitter.EndSizeFactor = 1f;

        emitter.Emit(1);
        for (var i = 0; i < 30; i++)
        {
            fixture.World.Step(0);
        }

        var list = fixture.World.Ui.BuildDrawList();
        var command = list.Commands[0];
        // Half a second at 600 units per second carries the particle 300 units, or 150 pixels, to
        // the right. Gravity pulls it down 0.5 * 1200 * 0.25 = 150 units, or 75 pixels, which
        // raises y in the window. The limits of 100 and 50 leave room for how the steps add up.
        var start = new Vector2(205f * 0.5f, 960f - 205f * 0.5f);
        Assert.True(command.Rect.Center.X > start.X + 100f);
        Assert.True(command.Rect.Center.Y > start.Y + 50f);
    }

    private static int CountShapes(UiDrawList list)
    {
        var count = 0;
        for (var i = 0; i < list.Count; i++)
        {
            if (list.Commands[i].Kind == UiDrawKind.Shape)
            {
                count++;
            }
        }

        return count;
    }
}
