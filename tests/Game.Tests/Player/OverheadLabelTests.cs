using BigBite.Game.Economy;
using BigBite.Game.Player;

namespace BigBite.Game.Tests.Player;

public sealed class OverheadLabelTests
{
    [Theory]
    [InlineData(59.9f, 0.0007f)]
    [InlineData(998.5f, 0.0011f)]
    [InlineData(999990f, 0.37f)]
    public void The_weight_key_changes_whenever_the_shown_text_would(float from, float step)
    {
        var lastText = TextHelper.FormatWeight(from);
        var lastKey = PlayerUI.ShownDigitsKey(from);
        for (var i = 1; i < 3000; i++)
        {
            var weight = from + i * step;
            var text = TextHelper.FormatWeight(weight);
            var key = PlayerUI.ShownDigitsKey(weight);
            if (text != lastText)
            {
                Assert.NotEqual(lastKey, key);
            }

            lastText = text;
            lastKey = key;
        }
    }
}
