/*
 * Checks the fog factor RenderSettings computes for a distance, from 0 (clear) to 1 (fully
 * fogged).
 */
namespace BigBite.Engine.Tests.Rendering;

public sealed class RenderSettingsTests
{
    [Theory]
    [InlineData(true, 10f, 0f)]
    [InlineData(true, 50f, 0f)]
    [InlineData(true, 100f, 0.5f)]
    [InlineData(true, 150f, 1f)]
    [InlineData(true, 500f, 1f)]
    [InlineData(false, 500f, 0f)]
    public void Linear_fog_covers_surfaces_between_its_start_and_end(bool enabled, float distance, float expected)
    {
        // Between the ends the factor is (distance - start) / (end - start), so 100 gives 50 / 100
        // = 0.5; outside them it is clamped.
        var settings = new RenderSettings { FogEnabled = enabled, FogStart = 50f, FogEnd = 150f };

        Assert.Equal(expected, settings.FogFactor(distance), 4);
    }

    [Fact]
    public void Fog_whose_end_is_not_past_its_start_is_a_wall_at_the_end()
    {
        var settings = new RenderSettings { FogEnabled = true, FogStart = 80f, FogEnd = 80f };

        Assert.Equal(0f, settings.FogFactor(79f));
        Assert.Equal(1f, settings.FogFactor(80f));
    }
}
