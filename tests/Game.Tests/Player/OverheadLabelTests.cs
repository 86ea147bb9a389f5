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

public sealed class OverheadMarkerSpacingTests
{
    private static bool Overlap(float lowY, (float Below, float Above) low, float highY, (float Below, float Above) high) =>
        highY - high.Below < lowY + low.Above;

    [Theory]
    [InlineData(100f, true, 101f, true, 102f)]   // all three on top of each other
    [InlineData(100f, true, 130f, true, 131f)]   // the milestone right on the record
    [InlineData(100f, true, 400f, true, 105f)]   // the milestone just over the weight, the record far above
    [InlineData(100f, true, 300f, true, 290f)]   // the milestone just under the record
    [InlineData(100f, false, 90f, true, 95f)]    // a new record: the weight is hidden, the record at the weight
    public void Shown_labels_never_overlap_and_far_apart_markers_keep_their_places(float current, bool currentShown, float record, bool recordShown, float reward)
    {
        var (r, k) = PlayerUI.SeparatedMarkers(current, currentShown, record, recordShown, reward);
        Assert.True(r >= record && (k >= reward || k < record), "markers only move out of the way");
        if (currentShown && r >= current)
        {
            Assert.False(Overlap(current, PlayerUI.CurrentLabelExtent, r, PlayerUI.RecordLabelExtent));
        }

        if (currentShown && k >= current)
        {
            Assert.False(Overlap(current, PlayerUI.CurrentLabelExtent, k, PlayerUI.RewardLabelExtent));
        }

        if (recordShown)
        {
            Assert.False(k >= r
                ? Overlap(r, PlayerUI.RecordLabelExtent, k, PlayerUI.RewardLabelExtent)
                : Overlap(k, PlayerUI.RewardLabelExtent, r, PlayerUI.RecordLabelExtent));
        }
    }

    [Fact]
    public void Markers_far_apart_are_left_alone()
    {
        Assert.Equal((300f, 600f), PlayerUI.SeparatedMarkers(100f, true, 300f, true, 600f));
    }
}

public sealed class RivalLabelsUnderHudTests
{
    [Fact]
    public void Rivals_names_and_bubbles_under_the_huds_top_panels_are_left_out_and_the_others_shown()
    {
        using var level = new LevelFixture();
        level.Harness.Step(2f);
        var under = 0;
        var shown = 0;
        foreach (var rival in level.Rivals)
        {
            var ui = rival.Modules.Single<PlayerUI>();
            var nick = ui.Canvas!.nickText;
            Assert.Equal(!ui.UnderHudPanels, nick.Enabled);
            Assert.Equal(!ui.UnderHudPanels, ui.Canvas.phraseImage.Enabled);
            if (ui.UnderHudPanels)
            {
                under++;
            }
            else if (nick.SceneObject.ActiveInHierarchy)
            {
                shown++;
            }
        }

        Assert.True(under > 0, "the park puts a rival's name high on a 540x960 screen; without one the check proves nothing");
        Assert.True(shown > 0);
    }
}
