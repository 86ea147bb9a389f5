using BigBite.Engine;

namespace BigBite.Engine.Tests.UI;

public sealed class UiImageBoundsTests
{
    /// <summary>An icon on clear margins: a disc of the given radius at (cx, cy) in a w x h image, one faint texel apart.</summary>
    private static PixelImage Icon(int width, int height, int cx, int cy, int radius, (int X, int Y)? faint = null)
    {
        var image = PixelImage.Generate(width, height, (x, y) =>
            (x - cx) * (x - cx) + (y - cy) * (y - cy) <= radius * radius ? new ColorRgba(1f, 0.8f, 0.1f, 1f) : ColorRgba.Clear);
        if (faint is { } at)
        {
            image.SetPixel(at.X, at.Y, new ColorRgba(0f, 0f, 0f, 1f / 255f));
        }

        return image;
    }

    public static TheoryData<string, PixelImage> Images() => new()
    {
        { "centred icon", Icon(64, 64, 32, 32, 20) },
        { "icon off to a corner", Icon(48, 80, 10, 66, 7) },
        { "one faint texel far from the rest", Icon(64, 64, 20, 20, 6, faint: (60, 3)) },
        { "touching the border", Icon(32, 32, 2, 16, 5) },
    };

    /// <summary>
    /// A bilinear sample at a point outside the visible part reads only clear texels: the four texels around it
    /// (clamped to the image, as the atlas's gutter repeats its edge) all have zero alpha.
    /// </summary>
    [Theory]
    [MemberData(nameof(Images))]
    public void A_bilinear_sample_outside_the_visible_part_reads_only_clear_texels(string name, PixelImage image)
    {
        var visible = UiImageBounds.Visible(image);
        Assert.True(visible.Width > 0f && visible.Height > 0f, name);
        for (var sy = -2f; sy <= image.Height + 2f; sy += 0.125f)
        {
            for (var sx = -2f; sx <= image.Width + 2f; sx += 0.125f)
            {
                var s = sx / image.Width;
                var t = sy / image.Height;
                // Where the visible part reaches the image's border, the quad still runs past it for its edge.
                var inX = (s >= visible.X || visible.X <= 0f) && (s <= visible.XMax || visible.XMax >= 1f);
                var inY = (t >= visible.Y || visible.Y <= 0f) && (t <= visible.YMax || visible.YMax >= 1f);
                if (inX && inY)
                {
                    continue;
                }

                var x0 = (int)MathF.Floor(sx - 0.5f);
                var y0 = (int)MathF.Floor(sy - 0.5f);
                for (var dy = 0; dy <= 1; dy++)
                {
                    for (var dx = 0; dx <= 1; dx++)
                    {
                        var texel = image.GetPixel(Math.Clamp(x0 + dx, 0, image.Width - 1), Math.Clamp(y0 + dy, 0, image.Height - 1));
                        Assert.True(texel.A == 0f, $"{name}: a sample at ({sx}, {sy}) outside {visible} reads a texel of alpha {texel.A}");
                    }
                }
            }
        }
    }

    [Fact]
    public void A_clear_image_shows_nothing_and_a_full_one_all_of_itself()
    {
        Assert.Equal(0f, UiImageBounds.Visible(new PixelImage(16, 16)).Width);
        var full = PixelImage.Generate(10, 6, (_, _) => new ColorRgba(0.2f, 0.4f, 0.6f, 0.5f));
        Assert.Equal(new UiRect(0f, 0f, 1f, 1f), UiImageBounds.Visible(full));
    }

    [Fact]
    public void The_visible_part_is_no_larger_than_the_filter_needs()
    {
        // A 64 texel image with a disc from texel 12 to 52: one texel of reach on each side, nothing more.
        var visible = UiImageBounds.Visible(Icon(64, 64, 32, 32, 20));
        Assert.Equal(11f / 64f, visible.X, 5);
        Assert.Equal(54f / 64f, visible.XMax, 5);
    }
}
