/*
 * Opens the leaderboard from the HUD button of a booted level and compares what it shows with what
 * RankRatingService reports. Each test raises the player by writing a mass into the saved record,
 * then reads the rows, the reward cards and the HUD badge. The first test claims rewards on a
 * fresh screen, the second closes the screen, improves the record and opens it again. Time moves
 * only when the harness steps or taps, so fades and the badge are read after a step.
 */
using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Rating;
using BigBite.Game.Shell;
using BigBite.Game.UI;

namespace BigBite.Game.Tests.Rating;

public sealed class LeaderboardScreenTests
{
    /// <summary>
    /// Looked up in the service container on each access, so a harness must have booted before it
    /// is used.
    /// </summary>
    private static ScreensService Screens => AllServices.Container.Single<ScreensService>();

    [Fact]
    public void The_hud_button_shows_the_place_opens_the_rows_and_a_claim_marks_the_reward_and_the_badge()
    {
        using var harness = GameHarness.BootToPlayableLevel();
        var record = AllServices.Container.Single<StaticDataService>().DataHolder;
        var rating = AllServices.Container.Single<RankRatingService>();
        // Half the required rank is a better place than the second reward asks for, so that reward
        // is reached. The record holds mass while the curve works in weight, hence the conversion.
        record.lastRecordMass = BigBite.Game.Economy.ConvertHelper.WeightToMass(rating.GetPlayerWeight(rating.Config.rankRewardConfigs[1].requiredRank / 2));
        Assert.True(Screens.TryGet<InGameScreen>(ScreenType.InGameScreen, out var hud));
        hud.UpdateRank();
        Assert.Equal("#" + rating.LocalPlayerPlace, hud.leaderBoardPlaceText.Content);
        Assert.Equal(rating.CanClaimAnyReward(), hud.leaderboardButtonNotif.IsShown);
        Assert.True(hud.leaderboardButtonNotif.IsShown);

        harness.Tap(hud.leaderboardButton);
        Assert.True(Screens.TryGet<RankRatingScreen>(ScreenType.RankRating, out var screen));
        harness.Step(0.5f);
        Assert.True(screen.HasDots);
        // Top three, the player and one neighbour on each side; this needs a place beyond five,
        // which HasDots confirms.
        Assert.Equal(6, screen.Rows.Count);
        var you = Assert.Single(screen.Rows, r => r.Row!.isLocal);
        Assert.Equal("You", you.nameText.Content);
        Assert.Equal(rating.Config.rankRewardConfigs.Count, screen.RewardItems.Count);
        Assert.Equal("Top " + rating.Config.rankRewardConfigs[0].requiredRank, screen.RewardItems[0].rankText.Content);

        var claimable = screen.RewardItems.Where(i => i.IsClaimable).ToList();
        Assert.NotEmpty(claimable);
        Assert.All(screen.RewardItems.Where(i => !rating.CanBeClaimed(i.Config!)), i => Assert.True(i.lockedMark.ActiveSelf));
        foreach (var item in claimable)
        {
            item.claimButton.Click();
            Assert.True(item.claimedMark.ActiveSelf);
            Assert.False(item.IsClaimable);
        }

        harness.Step(3f);
        Assert.False(hud.leaderboardButtonNotif.IsShown);
        Assert.DoesNotContain(harness.LogLines.Entries, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_reopened_leaderboard_keeps_its_reward_cards_and_shows_the_place_and_rewards_reached_while_it_was_closed()
    {
        using var harness = GameHarness.BootToPlayableLevel();
        var record = AllServices.Container.Single<StaticDataService>().DataHolder;
        var rating = AllServices.Container.Single<RankRatingService>();
        Assert.True(Screens.TryGet<InGameScreen>(ScreenType.InGameScreen, out var hud));
        harness.Tap(hud.leaderboardButton);
        Assert.True(Screens.TryGet<RankRatingScreen>(ScreenType.RankRating, out var screen));
        var rewards = screen.RewardItems.ToList();
        var placeBefore = Assert.Single(screen.Rows, r => r.Row!.isLocal).Row!.place;
        // Must be false here, or the same check after reopening would prove nothing about a
        // refresh.
        Assert.False(rewards[1].IsClaimable);
        harness.Step(0.5f);
        harness.Tap(screen.closeButton);
        harness.Step(0.5f);
        Assert.False(screen.SceneObject.ActiveSelf);

        // Written while the screen is closed, so only the reopening can bring the new place and
        // reward onto it.
        record.lastRecordMass = BigBite.Game.Economy.ConvertHelper.WeightToMass(rating.GetPlayerWeight(rating.Config.rankRewardConfigs[1].requiredRank / 2));
        harness.Tap(hud.leaderboardButton);

        Assert.True(Screens.TryGet<RankRatingScreen>(ScreenType.RankRating, out var reopened));
        Assert.Same(screen, reopened);
        Assert.Equal(rewards, screen.RewardItems);
        Assert.True(rewards[1].IsClaimable);
        var you = Assert.Single(screen.Rows, r => r.Row!.isLocal);
        Assert.Equal(rating.LocalPlayerPlace, you.Row!.place);
        Assert.NotEqual(placeBefore, you.Row.place);
        // Read before any step: the reopened screen starts its fade again from transparent and is
        // opaque half a second later.
        Assert.Equal(0f, screen.CanvasGroup.Alpha);
        harness.Step(0.5f);
        Assert.Equal(1f, screen.CanvasGroup.Alpha);
        Assert.All(screen.Rows, r => Assert.False(r.IsDestroyed));
        // Counts active children only: six rows with dots make seven, and a row left visible from
        // the first opening would raise the count.
        Assert.Equal(screen.Rows.Count + (screen.HasDots ? 1 : 0), screen.playerItemsHolder.SceneObject.Children.Count(child => child.ActiveSelf));
    }
}
