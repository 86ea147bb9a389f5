/*
 * Checks that a linear curve interpolates between its two points and stays flat outside them, and
 * that a smooth curve meets its given points to five decimals.
 */
using BigBite.Engine;

namespace BigBite.Game.Tests.Data;

public class KeyframeCurveTests
{
    [Theory]
    [InlineData(-1f, 2f)]
    [InlineData(0f, 2f)]
    [InlineData(0.5f, 4f)]
    [InlineData(1f, 6f)]
    [InlineData(3f, 6f)]
    public void Linear_curve_holds_its_ends(float t, float expected) =>
        Assert.Equal(expected, KeyframeCurve.Linear(0f, 2f, 1f, 6f).Evaluate(t), 4);

    [Fact]
    public void Smooth_curve_passes_through_its_points()
    {
        var curve = KeyframeCurve.Smooth(new[] { (0f, 0f), (0.5f, 1f), (1f, 0.5f) });
        Assert.Equal(0f, curve.Evaluate(0f), 5);
        Assert.Equal(1f, curve.Evaluate(0.5f), 5);
        Assert.Equal(0.5f, curve.Evaluate(1f), 5);
        Assert.InRange(curve.Evaluate(0.25f), 0.2f, 1f);
        // A curve without keys gives 0 instead of failing.
        Assert.Equal(0f, new KeyframeCurve().Evaluate(0.3f));
    }
}
