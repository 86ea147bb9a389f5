/*
 * Checks how a Material turns its colour and the named intensity float into EffectiveColor, and
 * what Clone carries over. Each test builds its own materials through the constructor, initializer
 * and SetFloat, then reads the result back, so no state is shared and the tests may run in any
 * order.
 */
namespace BigBite.Engine.Tests.Rendering;

public sealed class MaterialTests
{
    /// <summary>
    /// Base colour is (0.8, 0.4, 0.2, 0.8). Opaque at intensity 2 gives red 1.6, so rgb may exceed
    /// 1; transparent at 2 would give alpha 1.6, which is capped at 1.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, 0.4f, 0.2f, 0.1f, 0.8f)]
    [InlineData(true, 0.5f, 0.8f, 0.4f, 0.2f, 0.4f)]
    [InlineData(false, 2f, 1.6f, 0.8f, 0.4f, 0.8f)]
    [InlineData(true, 2f, 0.8f, 0.4f, 0.2f, 1f)]
    public void Intensity_scales_rgb_when_opaque_and_alpha_when_transparent(bool transparent, float intensity, float r, float g, float b, float a)
    {
        var material = new Material("m", new ColorRgba(0.8f, 0.4f, 0.2f, 0.8f)) { Transparent = transparent };
        material.SetFloat(Material.IntensityProperty, intensity);

        var color = material.EffectiveColor;

        Assert.Equal(r, color.R, 4);
        Assert.Equal(g, color.G, 4);
        Assert.Equal(b, color.B, 4);
        Assert.Equal(a, color.A, 4);
    }

    [Fact]
    public void Without_intensity_the_colour_is_drawn_as_it_is_and_clones_keep_every_flag()
    {
        var material = new Material("m", new ColorRgba(0.1f, 0.2f, 0.3f, 0.4f))
        {
            Unlit = true, Transparent = true, DoubleSided = true, IgnoreFog = true,
        };

        var copy = material.Clone("copy");

        Assert.Equal(material.Color, material.EffectiveColor);
        Assert.True(copy.Unlit && copy.Transparent && copy.DoubleSided && copy.IgnoreFog);
    }

    [Fact]
    public void A_clone_carries_the_named_floats_as_its_own_copy()
    {
        var plain = new Material("plain", ColorRgba.White);
        var lit = new Material("lit", ColorRgba.White);
        lit.SetFloat(Material.IntensityProperty, 0.5f);

        var plainCopy = plain.Clone();
        var litCopy = lit.Clone();
        // Writing to the copies after cloning exposes a shared float store, both when the source
        // had no floats and when it had one.
        plainCopy.SetFloat("_Glow", 2f);
        litCopy.SetFloat(Material.IntensityProperty, 0.25f);

        Assert.False(plain.HasFloat("_Glow"));
        Assert.Equal(0f, plain.GetFloat("_Glow"));
        Assert.Equal(2f, plainCopy.GetFloat("_Glow"));
        Assert.Equal(0.5f, lit.GetFloat(Material.IntensityProperty));
        Assert.Equal(0.25f, litCopy.GetFloat(Material.IntensityProperty));
    }
}
