/*
 * Measures how much memory the HUD's place label takes while the player climbs the ranking one
 * place at a time.
 */
using BigBite.Game.Data;
using BigBite.Game.Economy;
using BigBite.Game.Rating;
using BigBite.Game.UI;
using BigBite.Game.Shell;

namespace BigBite.Game.Tests.UI;

[Collection(AllocationCounts.Name)]
public sealed class HudRankAllocationTests
{
    [Fact]
    public void The_place_label_follows_a_climbing_player_without_making_a_string_per_place()
    {
        using var harness = GameHarness.BootToPlayableLevel();
        var record = AllServices.Container.Single<StaticDataService>().DataHolder;
        var rating = AllServices.Container.Single<RankRatingService>();
        Assert.True(AllServices.Container.Single<ScreensService>().TryGet<InGameScreen>(ScreenType.InGameScreen, out var hud));
        var place = 0;
        void Climb(int from, int to)
        {
            for (var target = from; target >= to; target--)
            {
                // The record mass is derived from the weight held at the target place, which puts
                // the player about there.
                record.lastRecordMass = ConvertHelper.WeightToMass(rating.GetPlayerWeight(target));
                hud.UpdateRank();
                place = rating.LocalPlayerPlace;
                harness.Frames(1);
            }
        }

        // The first climb is a warm-up outside the measurement. The measured one covers 101 other
        // places within 1600 bytes, too little for a new string at each.
        Climb(600, 560);
        var allocated = ThreadAllocations.While(() => Climb(500, 400));

        Assert.Equal("#" + place, hud.leaderBoardPlaceText.Content);
        Assert.True(place < 560, $"place {place}");
        Assert.True(allocated <= 100 * 16, $"{allocated} bytes for 100 places");
    }
}
