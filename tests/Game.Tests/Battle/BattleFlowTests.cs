using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Battle;
using BigBite.Game.Data;
using BigBite.Game.Economy;
using BigBite.Game.Player;
using BigBite.Game.Shell;
using BigBite.Game.UI;

namespace BigBite.Game.Tests.Battle;

public sealed class BattleFlowTests
{
    [Fact]
    public void From_the_battle_button_through_a_won_battle_back_to_the_level_pays_what_the_win_screen_shows()
    {
        using var harness = BattleBoot.Level();
        var record = BattleBoot.Record;
        var keysBefore = AllServices.Container.Single<CurrencyService>().GetCurrencyAmount(CurrencyType.Key);
        var moneyBefore = AllServices.Container.Single<CurrencyService>().GetCurrencyAmount(CurrencyType.Money);
        var upgradesBefore = record.upgradesData.upgradeDatas.ConvertAll(u => u.upgradeLevel);

        var manager = BattleBoot.ToLobby(harness);
        var massBefore = record.lastMass;
        Assert.True(record.tutorialsData.IsCompleted(TutorialType.Battle));
        Assert.Equal(BattleManager.LocalPlayerName, manager.LocalPlayer.UserData.userName);
        Assert.True(BattleBoot.Lobby()!.localPlayerStats.liftDurationText.Content.EndsWith('s'));

        BattleBoot.ToFight(harness, manager, takeFirstBooster: true);
        Assert.True(record.tutorialsData.IsCompleted(TutorialType.BattleBoosters));
        Assert.NotEmpty(manager.LocalPlayer.Modules.Single<PlayerBoosters>().ActiveBoosterTypes);

        // Tap at a human pace until the clock runs out, well ahead of the rival.
        var bot = manager.BotPlayer.Modules.Single<AbstractPlayerGrowth>();
        var local = manager.LocalPlayer.Modules.Single<AbstractPlayerGrowth>();
        while (manager.Phase == BattlePhase.Fighting)
        {
            harness.TapScreen(new Vector2(270, 520));
            harness.Step(0.1f);
        }

        Assert.True(local.CurrentMass > bot.CurrentMass, $"{local.CurrentMass} vs {bot.CurrentMass}");
        Assert.Empty(manager.LocalPlayer.Modules.Single<PlayerBoosters>().ActiveBoosterTypes);
        harness.StepUntil(() => BattleBoot.Screens.TryGetWindow(ScreenType.BattleWin, out _), maxSeconds: 4f);
        Assert.True(BattleBoot.Screens.TryGet<BattleWinScreen>(ScreenType.BattleWin, out var win));

        var result = manager.Result!;
        var wonKeys = AllServices.Container.Single<CurrencyService>().GetCurrencyAmount(CurrencyType.Key) - keysBefore;
        Assert.Equal(result.keysGained, wonKeys);
        Assert.Equal("+" + TextHelper.FormatCurrency(result.keysGained, CurrencyType.Key), win.keysRewardText.Content);
        Assert.True(result.isWin);
        Assert.True(result.massGained > 0f && result.massGained <= local.CurrentMass);
        Assert.Equal("+" + TextHelper.FormatMass(result.massGained), win.weightRewardText.Content);
        Assert.Equal(massBefore + result.massGained, record.lastMass, 3);
        Assert.Equal(1, record.currentBattleBotIndex);

        harness.StepUntil(() => win.continueButton.Transform.LocalScale.X >= 0.999f, maxSeconds: 4f);
        var continueAt = BattleBoot.CenterOf(win.continueButton);
        harness.TapScreen(continueAt);
        harness.TapScreen(continueAt);
        harness.StepUntil(() => harness.StateMachine?.ActiveState is LevelState, maxSeconds: 3f);
        harness.Step(1f);

        var hud = BattleBoot.Hud();
        var player = hud.LevelManager!.LocalPlayer!;
        Assert.Equal(BattleBoot.FoodIndex, record.playerSportObjectsData.currObjectIndex);
        Assert.Same(AllServices.Container.Single<StaticDataService>().MainGameConfig.playersConfig.playerItemConfigs[BattleBoot.FoodIndex],
            player.Modules.Single<PlayerItems>().ActiveSportObjectConfig);
        Assert.True(player.Modules.Single<AbstractPlayerGrowth>().CurrentMass >= massBefore + result.massGained - 0.001f);
        Assert.Equal(moneyBefore, AllServices.Container.Single<CurrencyService>().GetCurrencyAmount(CurrencyType.Money));
        // The heavier player may pass a mass milestone back in the level, which pays keys of its own.
        Assert.True(AllServices.Container.Single<CurrencyService>().GetCurrencyAmount(CurrencyType.Key) >= keysBefore + result.keysGained);
        Assert.Equal(upgradesBefore, record.upgradesData.upgradeDatas.ConvertAll(u => u.upgradeLevel));
        Assert.DoesNotContain(harness.LogLines.Entries, entry => entry.Level is LogLevel.Warning or LogLevel.Error);
    }
}
