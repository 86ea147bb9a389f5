/*
 * Takes three bites and checks that the player still holds the very same food object, active and
 * with a size above zero, so that pieces are reused instead of spawned anew.
 */
using BigBite.Game.Player;

namespace BigBite.Game.Tests.Player;

public sealed class HeldFoodTests
{
    [Fact]
    public void A_swallowed_piece_comes_back_for_the_next_bite_instead_of_a_new_one()
    {
        using var level = new LevelFixture();
        var items = level.Player.Modules.Single<PlayerItems>();
        var first = Assert.Single(items.CurrentItems);
        var hand = first.Parent!;
        for (var bite = 0; bite < 3; bite++)
        {
            level.Player.Lift(false);
            level.WaitIdle(level.Player);
            level.Harness.Step(1f);
        }

        var now = Assert.Single(items.CurrentItems);
        Assert.Same(first, now);
        Assert.True(now.ActiveSelf);
        // Looks under the hand as well, because a duplicate there might not appear in
        // CurrentItems.
        Assert.Single(hand.Children, c => !c.IsDestroyRequested && c.Name == first.Name);
        Assert.True(now.Transform.LocalScale.X > 0f);
    }
}
