/*
 * Checks that OnPlayerScaling hides and shows rivals' nicknames by comparing their sizes with the
 * player's. Sizes are written to the player's record directly, so each change needs that call
 * before the labels are read.
 */
using BigBite.Game.Player;
using BigBite.Game.Tests.Player;

namespace BigBite.Game.Tests.Level;

public sealed class RivalNicknameTests
{
    [Fact]
    public void Rivals_the_player_has_outgrown_hide_their_nickname_until_it_shrinks_again()
    {
        using var level = new LevelFixture();
        bool NickShown(PlayerController rival) => rival.PlayerReferences.playerCanvas!.nickText.SceneObject.ActiveSelf;
        Assert.All(level.Rivals, rival => Assert.True(NickShown(rival)));

        var smallest = level.Rivals.Min(r => r.Modules.Single<AbstractPlayerGrowth>().Scale);
        var largest = level.Rivals.Max(r => r.Modules.Single<AbstractPlayerGrowth>().Scale);
        // One percent past the smallest rival's limit: that rival loses its name, while one more
        // than one percent larger keeps it. The two checks below therefore need rivals of
        // different sizes.
        level.Record.lastScale = smallest * PlayerUI.NickHiddenFromSizeRatio * 1.01f;
        level.Level.OnPlayerScaling();
        Assert.Contains(level.Rivals, rival => !NickShown(rival));
        Assert.Contains(level.Rivals, rival => NickShown(rival));

        level.Record.lastScale = largest * PlayerUI.NickHiddenFromSizeRatio * 2f;
        level.Level.OnPlayerScaling();
        Assert.All(level.Rivals, rival => Assert.False(NickShown(rival)));

        level.Record.lastScale = 1f;
        level.Level.OnPlayerScaling();
        Assert.All(level.Rivals, rival => Assert.True(NickShown(rival)));
    }
}
