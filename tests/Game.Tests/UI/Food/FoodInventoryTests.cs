/*
 * Drives the food inventory screen through the booted game: opening it from the HUD, picking and
 * buying foods, dragging between pages, and closing and reopening it. The tests change the shared
 * player record, money or config first, then tap or press cells and compare the record, cell
 * states and strip position. StripX is 0 on the first page and falls by one stride, page width
 * plus spacing, for each later page. Tests that need a particular grid set it before the first
 * opening.
 */
using System.Numerics;
using BigBite.Game.Data;
using BigBite.Game.UI.FoodInventory;

namespace BigBite.Game.Tests.UI.Food;

public sealed class FoodInventoryTests
{
    [Fact]
    public void It_opens_on_the_page_of_the_held_food_with_every_food_in_a_cell_and_its_dot_lit()
    {
        using var boot = new FoodUiBoot();
        boot.Tap(boot.Hud.foodInventoryButton);
        Assert.True(FoodUiBoot.Screens.TryGet<FoodInventoryScreen>(ScreenType.FoodInventory, out var screen));

        var catalogue = FoodUiBoot.Data.MainGameConfig.playersConfig.playerItemConfigs;
        var perPage = FoodInventoryScreen.PerPage(FoodUiBoot.Data.MainGameConfig.uiGeneralConfig.foodInventoryConfig);
        Assert.Equal(catalogue.Count, screen.SpawnedFoodItems.Count);
        // Rounds the page count up, so a partly filled last page still counts: 9 foods at 8 a page
        // give (9 + 7) / 8 = 2.
        Assert.Equal((catalogue.Count + perPage - 1) / perPage, screen.SpawnedPages.Count);
        Assert.Equal(screen.SpawnedPages.Count, screen.SpawnedCircles.Count);
        Assert.True(screen.SpawnedCircles[0].IsActive);
        Assert.Equal(0f, screen.foodPagesScroll.StripX);

        // In a fresh game food 0 is held, food 1 is next to buy and food 2 is still locked, which
        // covers the three cell states.
        Assert.True(screen.SpawnedFoodItems[0].activeObj!.ActiveSelf);
        Assert.True(screen.SpawnedFoodItems[1].buyObj!.ActiveSelf);
        Assert.True(screen.SpawnedFoodItems[2].lockedObj!.ActiveSelf);
        Assert.False(screen.SpawnedFoodItems[1].lockedObj!.ActiveSelf);
    }

    [Fact]
    public void Picking_an_older_food_makes_it_held_and_keeps_what_was_bought()
    {
        using var boot = new FoodUiBoot();
        var record = FoodUiBoot.Data.DataHolder.playerSportObjectsData;
        // Held and last unlocked are separate indices. Both start at 4, so picking food 2 must
        // move the first and leave the second.
        record.lastUnlockedObjectIndex = 4;
        record.currObjectIndex = 4;
        // The record was written directly, so the change has to be announced before the screen is
        // opened.
        FoodUiBoot.Foods.RaiseSportObjectChanged();
        boot.Tap(boot.Hud.foodInventoryButton);
        Assert.True(FoodUiBoot.Screens.TryGet<FoodInventoryScreen>(ScreenType.FoodInventory, out var screen));
        boot.Harness.Step(0.5f);

        boot.Tap(screen.SpawnedFoodItems[2]);

        Assert.Equal(2, record.currObjectIndex);
        Assert.Equal(4, record.lastUnlockedObjectIndex);
        Assert.True(screen.SpawnedFoodItems[2].activeObj!.ActiveSelf);
        Assert.False(screen.SpawnedFoodItems[4].activeObj!.ActiveSelf);
        boot.Harness.Frames(1);
        var catalogue = FoodUiBoot.Data.MainGameConfig.playersConfig.playerItemConfigs;
        var cards = boot.Hud.SportObjectsList.SpawnedItems;
        Assert.Same(catalogue[2], cards[0].Config);
        // The second card follows the last unlocked food, not the held one: 4 + 1 = 5, although
        // food 2 is in hand.
        Assert.Same(catalogue[5], cards[1].Config);
    }

    [Fact]
    public void Only_the_next_food_can_be_bought_here_and_only_when_the_money_covers_it()
    {
        using var boot = new FoodUiBoot();
        boot.Tap(boot.Hud.foodInventoryButton);
        Assert.True(FoodUiBoot.Screens.TryGet<FoodInventoryScreen>(ScreenType.FoodInventory, out var screen));
        var record = FoodUiBoot.Data.DataHolder.playerSportObjectsData;
        var catalogue = FoodUiBoot.Data.MainGameConfig.playersConfig.playerItemConfigs;

        // Ample money rules out the price as the reason for refusal; food 3 fails only because it
        // is not the next one.
        FoodUiBoot.SetMoney(100000f);
        screen.SpawnedFoodItems[3].OnPressed();
        Assert.Equal(0, record.lastUnlockedObjectIndex);

        // One short of the price must be refused, while the exact price below must be accepted and
        // leave a balance of 0.
        FoodUiBoot.SetMoney(catalogue[1].price - 1f);
        screen.UpdateFoodItems();
        screen.SpawnedFoodItems[1].OnPressed();
        Assert.Equal(0, record.lastUnlockedObjectIndex);

        FoodUiBoot.SetMoney(catalogue[1].price);
        screen.UpdateFoodItems();
        screen.SpawnedFoodItems[1].OnPressed();
        Assert.Equal(1, record.lastUnlockedObjectIndex);
        Assert.Equal(1, record.currObjectIndex);
        Assert.Equal(0f, FoodUiBoot.Money);
        Assert.True(screen.SpawnedFoodItems[2].buyObj!.ActiveSelf);
    }

    [Fact]
    public void A_small_drag_stays_where_it_is_and_a_real_drag_snaps_to_the_nearest_page_and_lights_its_dot()
    {
        using var boot = new FoodUiBoot();
        FoodUiBoot.Data.MainGameConfig.uiGeneralConfig.foodInventoryConfig.gridSize = new Vector2(4, 2);
        boot.Tap(boot.Hud.foodInventoryButton);
        Assert.True(FoodUiBoot.Screens.TryGet<FoodInventoryScreen>(ScreenType.FoodInventory, out var screen));
        Assert.Equal(4, screen.SpawnedPages.Count);
        boot.Harness.Step(0.6f);
        var scroll = screen.foodPagesScroll;
        var start = GameHarness.CenterOf(scroll.foodItemsScrollRect);
        var stride = scroll.PageWidth + scroll.PagesSpacing;

        // With a very high threshold the strip follows the finger but does not snap after release,
        // so it must rest exactly where the drag left it.
        scroll.scrollingThreshold = 1000f;
        Drag(boot, start, start + new Vector2(-150, 0), 10);
        var after = scroll.StripX;
        Assert.True(after < -10f);
        boot.Harness.Step(0.6f);
        Assert.Equal(after, scroll.StripX);
        Assert.True(screen.SpawnedCircles[0].IsActive);

        scroll.scrollingThreshold = 2f;
        // Pointer positions are in screen pixels and the stride is in layout units, so the drag
        // length needs this ratio.
        var pixelsPerUnit = scroll.foodItemsScrollRect.ScreenRect.Width / scroll.PageWidth;
        // A drag of 0.8 stride ends closer to page 1 than to page 0, so the strip must settle at
        // minus one stride.
        Drag(boot, start, start + new Vector2(-stride * 0.8f * pixelsPerUnit, 0), 20);
        boot.Harness.Step(0.6f);
        Assert.Equal(-stride, scroll.StripX, 2);
        Assert.True(screen.SpawnedCircles[1].IsActive);
        Assert.False(screen.SpawnedCircles[0].IsActive);
    }

    [Fact]
    public void The_nearest_page_to_the_centre_wins_and_ties_go_to_the_lower_page()
    {
        using var boot = new FoodUiBoot();
        boot.Tap(boot.Hud.foodInventoryButton);
        Assert.True(FoodUiBoot.Screens.TryGet<FoodInventoryScreen>(ScreenType.FoodInventory, out var screen));
        var scroll = screen.foodPagesScroll;
        // One page listed three times is enough, as the expected answers differ only by index.
        var pages = new List<Engine.RectTransform> { screen.SpawnedPages[0], screen.SpawnedPages[0], screen.SpawnedPages[0] };
        scroll.Init(pages);
        var stride = scroll.PageWidth + scroll.PagesSpacing;

        // At 1.2 strides page 1 is 0.2 away and page 2 is 0.8 away. At 0.5 pages 0 and 1 tie and
        // the lower wins. At 5 strides the strip is past the end, so the last index, 2, is
        // returned.
        scroll.pagesHolderRect.AnchoredPosition = new Vector2(-stride * 1.2f, 0);
        Assert.Equal(1, scroll.CalculateClosestToCenterPage());
        scroll.pagesHolderRect.AnchoredPosition = new Vector2(-stride * 0.5f, 0);
        Assert.Equal(0, scroll.CalculateClosestToCenterPage());
        scroll.pagesHolderRect.AnchoredPosition = new Vector2(-stride * 5f, 0);
        Assert.Equal(2, scroll.CalculateClosestToCenterPage());
    }

    [Fact]
    public void A_reopened_inventory_is_the_same_screen_refreshed_from_the_data_with_its_open_animation_replayed()
    {
        using var boot = new FoodUiBoot();
        FoodUiBoot.Data.MainGameConfig.uiGeneralConfig.foodInventoryConfig.gridSize = new Vector2(4, 2);
        // Holds the starting counter first, then the difference after the tap, which becomes the
        // yardstick for the reopening cost at the end.
        var firstOpening = GC.GetAllocatedBytesForCurrentThread();
        boot.Tap(boot.Hud.foodInventoryButton);
        firstOpening = GC.GetAllocatedBytesForCurrentThread() - firstOpening;
        Assert.True(FoodUiBoot.Screens.TryGet<FoodInventoryScreen>(ScreenType.FoodInventory, out var screen));
        // Copies the list so the later comparison can show that the very same cells are reused in
        // the same order.
        var cells = screen.SpawnedFoodItems.ToList();
        boot.Harness.Step(0.6f);
        boot.Tap(screen.closeButton!);
        boot.Harness.Step(0.6f);
        // A closed screen is no longer found as open, but its object remains, inactive, ready for
        // the next opening.
        Assert.False(FoodUiBoot.Screens.TryGet<FoodInventoryScreen>(ScreenType.FoodInventory, out _));
        Assert.False(screen.SceneObject.ActiveSelf);
        Assert.True(FoodUiBoot.Screens.IsOnlyScreenOpened(ScreenType.InGameScreen));

        // Meanwhile the player owns more and holds a food of the third page.
        var record = FoodUiBoot.Data.DataHolder.playerSportObjectsData;
        record.lastUnlockedObjectIndex = 17;
        record.currObjectIndex = 17;
        FoodUiBoot.Foods.RaiseSportObjectChanged();
        boot.Tap(boot.Hud.foodInventoryButton);

        Assert.True(FoodUiBoot.Screens.TryGet<FoodInventoryScreen>(ScreenType.FoodInventory, out var reopened));
        Assert.Same(screen, reopened);
        Assert.Equal(cells, screen.SpawnedFoodItems);
        Assert.True(screen.SceneObject.ActiveSelf);
        // Checked straight after the tap, before more time is stepped, so fade and scale must be
        // back at their starting values rather than left at the finished ones.
        Assert.Equal(0f, screen.CanvasGroup.Alpha);
        Assert.Equal(screen.popIn!.from, screen.popIn.Transform.LocalScale.X, 3);
        var stride = screen.foodPagesScroll.PageWidth + screen.foodPagesScroll.PagesSpacing;
        // The dot for page 2 is lit at once (17 / 8 = 2), while the strip has travelled at most
        // one page and reaches minus two strides only after the next step.
        Assert.InRange(screen.foodPagesScroll.StripX, -stride, 0f);
        Assert.True(screen.SpawnedCircles[2].IsActive);
        Assert.False(screen.SpawnedCircles[0].IsActive);
        Assert.True(screen.SpawnedFoodItems[17].activeObj!.ActiveSelf);
        Assert.False(screen.SpawnedFoodItems[0].activeObj!.ActiveSelf);
        Assert.True(screen.SpawnedFoodItems[18].buyObj!.ActiveSelf);

        boot.Harness.Step(0.6f);
        Assert.Equal(1f, screen.CanvasGroup.Alpha);
        Assert.Equal(1f, screen.popIn.Transform.LocalScale.X, 3);
        Assert.Equal(-2 * stride, screen.foodPagesScroll.StripX, 2);

        // Later openings build nothing: a whole close and reopen costs a small part of the first opening.
        var cycle = ThreadAllocations.While(() =>
        {
            boot.Tap(screen.closeButton!);
            boot.Harness.Step(0.5f);
            boot.Tap(boot.Hud.foodInventoryButton);
            boot.Harness.Step(0.5f);
        });
        // Confirms that the measured cycle really ended with the screen open on top, otherwise a
        // cheap cycle would prove nothing.
        Assert.Same(screen, FoodUiBoot.Screens.OpenedWindows[^1]);
        Assert.InRange(cycle, 0, firstOpening / 10);
    }

    /// <summary>
    /// Presses at the start, moves in equal parts and releases at the end, with one world step
    /// after each pointer state so that input is handled frame by frame. The steps pass zero time,
    /// so animations do not advance during the drag.
    /// </summary>
    private static void Drag(FoodUiBoot boot, Vector2 from, Vector2 to, int frames)
    {
        var world = boot.Harness.World;
        world.Pointer.BeginFrame(from, true);
        world.Step(0);
        for (var i = 1; i <= frames; i++)
        {
            // The cast keeps the division fractional; whole-number division would hold the pointer
            // at the start until the last frame.
            world.Pointer.BeginFrame(Vector2.Lerp(from, to, i / (float)frames), true);
            world.Step(0);
        }

        world.Pointer.BeginFrame(to, false);
        world.Step(0);
    }
}
