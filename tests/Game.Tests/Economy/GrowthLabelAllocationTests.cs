/*
 * Guards the per-frame path of the growth labels against garbage. It boots a level, takes the HUD
 * mass label and the weight label over the player, and writes rising numbers to both while
 * building the UI draw list. Bytes allocated on the test thread must then be zero.
 */
using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Economy;
using BigBite.Game.Player;
using BigBite.Game.Shell;
using BigBite.Game.Tests.Player;
using BigBite.Game.UI;

namespace BigBite.Game.Tests.Economy;

[Collection(AllocationCounts.Name)]
public sealed class GrowthLabelAllocationTests
{
    [Fact]
    public void The_hud_mass_and_the_over_head_weight_show_a_new_number_every_frame_without_allocating()
    {
        using var level = new LevelFixture();
        level.Harness.Frames(30);
        Assert.True(AllServices.Container.Single<ScreensService>()!.TryGet<InGameScreen>(ScreenType.InGameScreen, out var hud));
        var weight = level.Player.Modules.Single<PlayerUI>().Canvas!.massText;
        var mass = hud.massText;
        var world = level.Harness.World;
        var step = 0;
        void Show(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                step++;
                TextHelper.ShowMass(mass.text!, 1000f + step * 1.37f);
                TextHelper.ShowWeight(weight, 70f + step * 0.01f);
                world.Ui.BuildDrawList();
            }
        }

        // Sixty warm-up frames let first-use allocations happen before counting starts.
        Show(60);
        var allocated = ThreadAllocations.While(() => Show(240));

        Assert.Equal(0, allocated);
        // After 300 steps the labels should read 1.41K and 73.00 kg, which proves that the counted
        // frames really updated them.
        Assert.Equal((1000f + step * 1.37f).ToUiFormat(false), mass.Text);
        Assert.Equal((70f + step * 0.01f).ToUiFormat(true, " kg"), weight.Content);
    }
}
