/*
 * Checks that TextHelper hands out kept strings for masses and weights without ever changing what
 * they say. Results are compared with ToUiFormat, which serves as the reference. The shared
 * collection stops xUnit from running these allocation tests in parallel with others in it.
 */
using BigBite.Game.Economy;
using BigBite.Tests.Shared;

namespace BigBite.Game.Tests.Economy;

[Collection(AllocationCounts.Name)]
public sealed class RecentTextsTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(72.5f)]
    [InlineData(1125f)]
    [InlineData(-3.25f)]
    [InlineData(4.5e12f)]
    public void Masses_and_weights_read_as_the_compact_format_does(float value)
    {
        Assert.Equal(value.ToUiFormat(false), TextHelper.FormatMass(value));
        Assert.Equal(value.ToUiFormat(true, " kg"), TextHelper.FormatWeight(value));
    }

    [Fact]
    public void A_weight_growing_back_after_a_sale_reuses_the_texts_of_its_last_growth()
    {
        // One growth from 60 kg to 75 kg in small steps, as the over-head scale and the HUD show it.
        static void Grow()
        {
            for (var weight = 60f; weight < 75f; weight += 0.05f)
            {
                TextHelper.FormatWeight(weight);
                TextHelper.FormatMass(weight * 10f);
            }
        }

        Grow();
        // The first growth has filled the store, so the same run again must find each text there.
        Assert.Equal(0, ThreadAllocations.While(Grow));
        Assert.Same(TextHelper.FormatWeight(61.25f), TextHelper.FormatWeight(61.25f));
    }

    [Fact]
    public void More_distinct_texts_than_it_keeps_still_read_right()
    {
        // Three times the capacity forces old texts out, and a stale one returned for a new weight
        // would show here.
        for (var i = 0; i < RecentTexts.Capacity * 3; i++)
        {
            var weight = i * 0.01f;
            Assert.Equal(weight.ToUiFormat(true, " kg"), TextHelper.FormatWeight(weight));
        }
    }
}
