/*
 * Measures that refreshing unchanged food cards allocates no memory, then checks that their labels
 * still follow a new multiplier and a new food. Both halves matter together, because a card that
 * never respelled its text would pass the first alone.
 */
using BigBite.Game.Data;
using BigBite.Game.Economy;

namespace BigBite.Game.Tests.UI.Food;

/// <summary>The food cards refresh on every coin earned; their price and mass labels are spelled only when they change.</summary>
[Collection(AllocationCounts.Name)]
public sealed class FoodCardLabelTests
{
    [Fact]
    public void Cards_follow_the_earnings_multiplier_and_the_food_they_show_and_refreshing_them_unchanged_allocates_nothing()
    {
        using var boot = new FoodUiBoot();
        boot.Harness.Step(0.5f);
        var cards = boot.Hud.sportObjectsList.SpawnedItems;
        // This first pass lets the cards spell their labels, so the measured rounds below contain
        // only repeats.
        for (var i = 0; i < cards.Count; i++)
        {
            cards[i].UpdateItem();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var round = 0; round < 50; round++)
        {
            for (var i = 0; i < cards.Count; i++)
            {
                cards[i].UpdateItem();
            }
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        var card = cards[0];
        GlobalVariables.massModifier *= 3f;
        card.UpdateItem();
        Assert.Equal((card.Config.massIncome * GlobalVariables.massModifier).ToUiFormat(false), card.strengthAmountText!.Text);

        // Reusing card 0 for another food must replace both the price and the mass text.
        var other = cards[1].Config;
        card.Init(other, card.SportObjectType);
        Assert.Equal(TextHelper.FormatCurrency(other.price, CurrencyType.Money), card.buyMoneyPriceText!.Text);
        Assert.Equal((other.massIncome * GlobalVariables.massModifier).ToUiFormat(false), card.strengthAmountText.Text);
    }
}
