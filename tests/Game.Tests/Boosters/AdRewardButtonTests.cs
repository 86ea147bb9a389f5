/*
 * Checks that an ad button is usable only while both its owner and the network allow it. Each test
 * boots the game through BoosterBoot, spawns the auto click booster on the HUD and switches the
 * faked connection. The button looks at the network once per CheckInterval, so the tests step past
 * it before reading the state.
 */
using BigBite.Game.Data;
using BigBite.Game.UI;

namespace BigBite.Game.Tests.Boosters;

public sealed class AdRewardButtonTests
{
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, false)]
    public void An_ad_button_can_be_pressed_only_while_its_owner_allows_it_and_the_device_is_online(bool ownerAllows, bool online, bool interactable)
    {
        using var boot = new BoosterBoot();
        boot.SetOnline(online);
        BoosterBoot.Hud.SpawnBoosters(new List<BoosterType> { BoosterType.AutoClick });
        var button = BoosterBoot.Hud.GetBoosterItem(BoosterType.AutoClick)!.selectButton;

        button.ChangeInteractabilityState(ownerAllows);

        Assert.Equal(interactable, button.Button.Interactable);
        // Two intervals let the periodic check run, which must not overrule the owner's choice.
        boot.Harness.Step(AdRewardButton.CheckInterval * 2f);
        Assert.Equal(interactable, button.Button.Interactable);
    }

    [Fact]
    public void An_ad_button_greys_out_within_two_seconds_of_losing_the_network_and_comes_back_with_it()
    {
        using var boot = new BoosterBoot();
        BoosterBoot.Hud.SpawnBoosters(new List<BoosterType> { BoosterType.AutoClick });
        var item = BoosterBoot.Hud.GetBoosterItem(BoosterType.AutoClick)!;
        var button = item.selectButton.Button;
        Assert.True(button.Interactable);

        boot.SetOnline(false);
        boot.Harness.Step(AdRewardButton.CheckInterval + 0.1f);
        Assert.False(button.Interactable);
        // A tap on the greyed button must show no ad, so no placement is recorded.
        boot.Tap(item);
        Assert.Empty(boot.Placements);

        boot.SetOnline(true);
        boot.Harness.Step(AdRewardButton.CheckInterval + 0.1f);
        Assert.True(button.Interactable);
        boot.Tap(item);
        Assert.Single(boot.Placements);
    }
}
