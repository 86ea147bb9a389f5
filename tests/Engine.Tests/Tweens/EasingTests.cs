/*
 * Checks the easing curves through Easing.Evaluate alone, with no world or tween. AllEases feeds
 * the rules that hold for the whole enum, while inline data lists curves with a known middle or
 * value. The two ends must match exactly; values in between are compared to three or four
 * decimals.
 */
namespace BigBite.Engine.Tests.Tweens;

public class EasingTests
{
    /// <summary>
    /// Reads the enum itself, so a curve added to Ease is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>())
        {
            data.Add(ease);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f, Easing.DefaultOvershoot));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f, Easing.DefaultOvershoot));
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_is_continuous(Ease ease)
    {
        // A wrong branch constant shows up as a jump between neighbouring samples.
        var previous = Easing.Evaluate(ease, 0f);
        // Samples lie 0.001 apart, so the limit of 0.06 allows a slope of about 60 and catches
        // larger jumps.
        for (var i = 1; i <= 1000; i++)
        {
            var value = Easing.Evaluate(ease, i / 1000f);
            Assert.True(MathF.Abs(value - previous) < 0.06f, $"{ease} jumps at {i / 1000f}: {previous} -> {value}");
            previous = value;
        }
    }

    [Theory]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InOutQuart)]
    [InlineData(Ease.InOutQuint)]
    [InlineData(Ease.InOutExpo)]
    [InlineData(Ease.InOutCirc)]
    [InlineData(Ease.InOutBack)]
    [InlineData(Ease.InOutBounce)]
    public void In_out_curves_pass_the_middle_at_one_half(Ease ease)
    {
        Assert.Equal(0.5f, Easing.Evaluate(ease, 0.5f), 3);
    }

    [Fact]
    public void Back_curves_overshoot_by_the_given_amount()
    {
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f) > 1f);
        Assert.True(Easing.Evaluate(Ease.InBack, 0.3f) < 0f);
        // With overshoot 0 the back curve falls back to the plain cubic: at 0.7 both give 1 -
        // 0.027 = 0.973.
        Assert.Equal(Easing.Evaluate(Ease.OutCubic, 0.7f), Easing.Evaluate(Ease.OutBack, 0.7f, 0f), 4);
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f, 3f) > Easing.Evaluate(Ease.OutBack, 0.7f, 1f));
    }

    [Theory]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.OutSine, 1f / 3f, 0.5f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    public void Curves_have_their_known_values(Ease ease, float t, float expected)
    {
        // OutSine at one third is the sine of 30 degrees, 0.5, and OutBounce first touches 1 at 1
        // / 2.75.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }
}
