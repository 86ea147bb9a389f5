/*
 * Covers what floats over the characters' heads: weight and phrase texts, the stacking of the
 * record and milestone markers, and where labels land on the screen. The text and stacking tests
 * call static PlayerUI methods with plain numbers. The placement tests boot a level, run frames at
 * one or several window sizes and compare screen rectangles with the window and the HUD's top
 * panels. Several count what they really saw, so that a run with nothing in view fails instead of
 * passing.
 */
using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Shell;
using BigBite.Game.UI;
using BigBite.Game.Economy;
using BigBite.Game.Player;

namespace BigBite.Game.Tests.Player;

public sealed class OverheadLabelTests
{
    /// <summary>
    /// Each row walks 2999 small steps across a place where the text is likely to change: 59.9 to
    /// about 62, 998.5 to about 1001.8, and 999990 to about 1001100.
    /// </summary>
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
            // The rule runs one way. A key may change while the text stays, but a text that
            // changes under an unchanged key would leave an old weight on show.
            if (text != lastText)
            {
                Assert.NotEqual(lastKey, key);
            }

            lastText = text;
            lastKey = key;
        }
    }

    /// <summary>
    /// A leading "phrase_" is dropped, the first letter is raised and "!" is added. When nothing
    /// follows the prefix only "!" is left, and a name without the prefix is used whole.
    /// </summary>
    [Theory]
    [InlineData("phrase_yum", "Yum!")]
    [InlineData("phrase_", "!")]
    [InlineData("burp", "Burp!")]
    public void A_phrase_is_spelled_once_and_the_same_text_comes_back(string phrase, string expected)
    {
        var first = PlayerUI.PhraseText(phrase);
        Assert.Equal(expected, first);
        // Same compares references, so the second call must return the stored string and not an
        // equal new one.
        Assert.Same(first, PlayerUI.PhraseText(phrase));
    }
}

public sealed class OverheadMarkerSpacingTests
{
    /// <summary>
    /// Y grows upwards and each label reaches Below under and Above over its position. The lower
    /// label must come first, and edges that merely touch do not count as overlap.
    /// </summary>
    private static bool Overlap(float lowY, (float Below, float Above) low, float highY, (float Below, float Above) high) =>
        highY - high.Below < lowY + low.Above;

    [Theory]
    [InlineData(100f, true, 101f, true, 102f, 1000f)]   // all three on top of each other
    [InlineData(100f, true, 130f, true, 131f, 1000f)]   // the milestone right on the record
    [InlineData(100f, true, 400f, true, 105f, 1000f)]   // the milestone just over the weight, the record far above
    [InlineData(100f, true, 300f, true, 290f, 1000f)]   // the milestone just under the record
    [InlineData(100f, false, 90f, true, 95f, 1000f)]    // a new record: the weight is hidden, the record at the weight
    [InlineData(100f, true, 400f, true, 700f, 0f)]      // both far above the head: they wait under the ceiling
    [InlineData(100f, true, 700f, true, 400f, 0f)]      // the same with the milestone below the record
    [InlineData(100f, true, 104f, true, 900f, 0f)]      // the record near the weight, the milestone far up
    [InlineData(100f, true, 400f, true, 700f, 40f)]     // a HUD panel close over the weight: no room, still apart
    public void Shown_labels_never_overlap_keep_their_order_and_stay_under_the_ceiling(float current, bool currentShown, float record,
        bool recordShown, float reward, float ceilingOverStack)
    {
        // Decodes the last column: 1000 or more means no ceiling, 0 means the normal StackRoom
        // over the weight, and another number is the distance itself. With a weight at 100, 40
        // puts the ceiling at 140.
        var ceiling = ceilingOverStack >= 1000f ? float.MaxValue : current + (ceilingOverStack > 0f ? ceilingOverStack : PlayerUI.StackRoom);
        var (r, k) = PlayerUI.StackMarkers(current, currentShown, record, recordShown, reward, ceiling);
        // Moving the markers apart must not swap them. On a tie the milestone counts as the upper
        // one.
        Assert.Equal(reward >= record, k >= r);
        // A marker below the weight, or a hidden weight label, makes no claim here, so both
        // conditions are needed before the gap is checked.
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
            // Overlap expects the lower label first, so the arguments follow the order in which
            // the markers ended up.
            Assert.False(k >= r
                ? Overlap(r, PlayerUI.RecordLabelExtent, k, PlayerUI.RewardLabelExtent)
                : Overlap(k, PlayerUI.RewardLabelExtent, r, PlayerUI.RecordLabelExtent));
        }

        // The ceiling is only asserted for the normal stack room. In the row with 40 the labels
        // cannot all fit, and keeping them apart comes first.
        if (ceilingOverStack == 0f)
        {
            Assert.True(r + PlayerUI.RecordLabelExtent.Above <= ceiling + 1e-3f && k + PlayerUI.RewardLabelExtent.Above <= ceiling + 1e-3f,
                $"record at {r}, milestone at {k} pass the ceiling {ceiling}");
        }
    }

    [Fact]
    public void Markers_with_room_are_left_alone()
    {
        // Compared exactly, so the method must return the inputs untouched. In the second case
        // gaps of 24 over the weight and 49 between the markers are already enough, even under a
        // ceiling.
        Assert.Equal((300f, 600f), PlayerUI.StackMarkers(100f, true, 300f, true, 600f, float.MaxValue));
        Assert.Equal((124f, 173f), PlayerUI.StackMarkers(100f, true, 124f, true, 173f, 100f + PlayerUI.StackRoom));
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
            // Enabled follows the HUD check alone. Whether the name is really on show also depends
            // on its object being active, which is why the count below asks for that separately.
            Assert.Equal(!ui.UnderHudPanels, nick.Enabled);
            // The bubble has one more reason to be left out than the name: it may reach out of
            // view while the name still fits.
            Assert.Equal(!ui.UnderHudPanels && !ui.BubbleOutOfView, ui.Canvas.phraseImage.Enabled);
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

public sealed class KeyMilestoneMarkerPlacementTests
{
    /// <summary>
    /// Strict comparisons let two rectangles share an edge without counting as overlapping.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>
    /// Gives the smallest rectangle that holds both, which also covers any gap between them.
    /// </summary>
    private static UiRect Union(UiRect a, UiRect b) => UiRect.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]
    public void The_key_milestone_marker_keeps_off_the_mass_panel_and_the_best_label_through_milestones(int width, int height)
    {
        using var level = new LevelFixture();
        level.Harness.World.ScreenSize = new Vector2(width, height);
        level.Harness.StepUntil(() => !GameBootstrapper.instance.curtain.SceneObject.ActiveSelf, maxSeconds: 3f);
        Assert.True(AllServices.Container.Single<ScreensService>().TryGet<InGameScreen>(ScreenType.InGameScreen, out var hud));
        var massPanel = hud.topPanels.Single(panel => panel.SceneObject.Name == "Mass");
        var canvas = level.Player.Modules.Single<PlayerUI>().Canvas!;
        var best = canvas.highScoreMassText.SceneObject.Find("Best")!.GetComponent<RectTransform>()!;
        // The marker is drawn from several separate objects, so its full extent is only known by
        // joining their rectangles. The first entry also seeds the union in Check.
        var keysParts = new[]
        {
            canvas.rewardScoreObj.Owner.GetComponent<RectTransform>()!, canvas.rewardKeysText.RectTransform,
            canvas.rewardKeysText.SceneObject.Find("Keys")!.GetComponent<RectTransform>()!,
            canvas.rewardKeyIconObj.Owner.GetComponent<RectTransform>()!,
        };
        // Kept from before the climbs, because the record's counter moves on with each milestone
        // paid. It selects both targets and is the base for the final check.
        var counter = level.Record.milestoneMassCounter;
        var checkedWithBest = 0;
        var checkedInView = 0;

        // Runs after each frame of a climb and reads the rectangles afresh, since the labels move
        // with growth and camera. Frames in which the marker is hidden or wholly above or below
        // the screen return early and are not counted.
        void Check()
        {
            if (!canvas.rewardScoreObj.Owner.ActiveInHierarchy || !canvas.canvas.IsVisible)
            {
                return;
            }

            var keys = keysParts[0].ScreenRect;
            for (var i = 1; i < keysParts.Length; i++)
            {
                keys = Union(keys, keysParts[i].ScreenRect);
            }

            if (keys.YMax < 0f || keys.Y > height)
            {
                return;
            }

            checkedInView++;
            Assert.False(Overlap(keys, massPanel.ScreenRect), $"the KEYS marker at {keys} lands on the MASS panel {massPanel.ScreenRect} at mass {level.Growth.CurrentMass:F0}");
            Assert.False(hud.OverlapsTopPanels(keys), $"the KEYS marker at {keys} is under the HUD's top panels at mass {level.Growth.CurrentMass:F0}");
            // BEST is not shown in every frame, so frames with it are counted apart to prove that
            // this comparison took place.
            if (best.SceneObject.ActiveInHierarchy)
            {
                checkedWithBest++;
                Assert.False(Overlap(keys, best.ScreenRect), $"the KEYS marker at {keys} lands on BEST {best.ScreenRect} at mass {level.Growth.CurrentMass:F0}");
            }
        }

        // A record a little past the next milestone, then a climb past it and past the one after.
        var firstMilestone = ConvertHelper.WeightToMass(PlayerGrowth.MilestoneWeight(level.Config, counter), level.Config);
        var secondMilestone = ConvertHelper.WeightToMass(PlayerGrowth.MilestoneWeight(level.Config, counter + 1), level.Config);
        GrowTo(level, firstMilestone + 30f, Check);
        // The sale brings the mass down but keeps the record, so the second climb meets the BEST
        // label on its way to the next milestone.
        level.Level.ConvertPlayerMassToMoney(1);
        level.WaitIdle(level.Player);
        GrowTo(level, secondMilestone + 30f, Check);

        Assert.True(level.Record.milestoneMassCounter >= counter + 2, "both milestones were paid");
        // Guards against an empty pass: if the marker or BEST were hardly ever visible, Check
        // would have returned early and proved nothing.
        Assert.True(checkedWithBest > 20 && checkedInView > 40, $"{checkedInView} frames with the marker in view, {checkedWithBest} of them with BEST");
    }

    /// <summary>Bites of a tenth of the way each until the mass passes <paramref name="mass"/>, checking every frame.</summary>
    private static void GrowTo(LevelFixture level, float mass, Action check)
    {
        // A target of 500 gives bites of 50, so a climb from zero takes ten of them and shows many
        // positions in between.
        var bite = mass / 10f;
        // The frame limit keeps a player that stops growing from looping forever; the last
        // assertion then reports how far it came.
        for (var frame = 0; frame < 20000 && level.Growth.CurrentMass < mass; frame++)
        {
            // A new bite is only asked for when the last has ended, so taps never pile up in the
            // queue.
            if (!level.Growth.IsScaling)
            {
                level.Player.ChangeItem(new FoodObjectConfig { massIncome = bite, playerSportObjectPrefab = "apple", title = "test" });
                level.Player.Lift(false);
            }

            level.Harness.Frames(1);
            check();
        }

        // The last bite must finish before the food is changed back, since the loop can end in the
        // middle of it.
        level.WaitIdle(level.Player);
        level.Player.ChangeItem(level.Config.playerItemConfigs[0]);
        Assert.True(level.Growth.CurrentMass >= mass, $"grew to {level.Growth.CurrentMass} of {mass}");
    }
}

public sealed class RivalLabelsInsideTheWindowTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1440)]
    public void Rivals_names_and_bubbles_on_show_stay_inside_the_window(int width, int height)
    {
        using var level = new LevelFixture();
        // Set before any frame runs, so the first rectangles measured already belong to this
        // window size.
        level.Harness.World.ScreenSize = new Vector2(width, height);
        Assert.True(AllServices.Container.Single<ScreensService>().TryGet<InGameScreen>(ScreenType.InGameScreen, out var hud));
        var names = 0;
        for (var frame = 0; frame < 60 * 8; frame++)
        {
            level.Harness.Frames(1);
            foreach (var rival in level.Rivals)
            {
                // Every rival taunts as often as it can, as it does while the player is still small.
                rival.Modules.Single<PlayerUI>().StartPhrase();
                var canvas = rival.Modules.Single<PlayerUI>().Canvas!;
                // Labels on a canvas that is not visible are not seen by the player, so their
                // positions are not judged.
                if (!canvas.canvas.IsVisible)
                {
                    continue;
                }

                if (canvas.nickText.SceneObject.ActiveInHierarchy && canvas.nickText.Enabled)
                {
                    names++;
                    AssertInside(canvas.nickText.RectTransform.ScreenRect, "name", canvas.nickText.Content);
                }

                var ui = rival.Modules.Single<PlayerUI>();
                // Checked before the bubble's own visibility, so the rule also holds for bubbles
                // that are inactive or still tiny.
                Assert.Equal(!ui.UnderHudPanels && !ui.BubbleOutOfView, canvas.phraseImage.Enabled);
                // A bubble at 0.3 of its size or less is passed over, so only those large enough
                // to matter are measured.
                if (canvas.phraseImage.SceneObject.ActiveInHierarchy && canvas.phraseImage.Enabled && canvas.phraseImage.Transform.LocalScale.X > 0.3f)
                {
                    AssertInside(canvas.phraseImage.RectTransform.ScreenRect, "bubble", canvas.nickText.Content);
                    Assert.False(hud.OverlapsTopPanels(canvas.phraseImage.RectTransform.ScreenRect), $"{canvas.nickText.Content}'s bubble is under the HUD's top panels");
                }
            }
        }

        // At the start the rivals stand far back: their bubbles would reach into the top panels and are left out.
        Assert.True(names > 100, $"{names} names seen: too few to prove anything");

        // Allows half a pixel on each side for rounding: in a window 540 wide, X may run from -0.5
        // to 540.5. Width and height come from the enclosing test case.
        void AssertInside(UiRect rect, string what, string who) =>
            Assert.True(rect.X >= -0.5f && rect.XMax <= width + 0.5f && rect.Y >= -0.5f && rect.YMax <= height + 0.5f,
                $"{who}'s {what} at {rect} is cut off by the {width}x{height} window at frame {level.Harness.World.Clock.FrameCount}");
    }
}
