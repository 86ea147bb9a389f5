/*
 * Plays whole battles through screen taps, from the HUD's battle button to the win screen, and
 * compares the saved record and the currencies with what the screens show. The first test walks
 * one battle with BattleBoot's steps and returns to the level. The second calls FightAndWin twice
 * in one harness and compares the two Battle records: same screens, different managers.
 * FightAndWin leaves the first win by its continue button but keeps the second win open, so that
 * the test can press its ad button.
 */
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
        // ConvertAll copies the levels into a new list; holding the live list would compare it
        // with itself at the end.
        var upgradesBefore = record.upgradesData.upgradeDatas.ConvertAll(u => u.upgradeLevel);

        var manager = BattleBoot.ToLobby(harness);
        // Read before the fight, because the win adds its mass to this same field before the win
        // screen is checked.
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
        // Only passing game time ends this loop. Taps that fall inside a running bite are lost, so
        // tapping faster than the fighter bites does no harm.
        while (manager.Phase == BattlePhase.Fighting)
        {
            harness.TapScreen(new Vector2(270, 520));
            harness.Step(0.1f);
        }

        Assert.True(local.CurrentMass > bot.CurrentMass, $"{local.CurrentMass} vs {bot.CurrentMass}");
        // The boosters are already gone when the phase leaves Fighting, not only when the battle
        // scene is unloaded.
        Assert.Empty(manager.LocalPlayer.Modules.Single<PlayerBoosters>().ActiveBoosterTypes);
        harness.StepUntil(() => BattleBoot.Screens.TryGetWindow(ScreenType.BattleWin, out _), maxSeconds: 4f);
        Assert.True(BattleBoot.Screens.TryGet<BattleWinScreen>(ScreenType.BattleWin, out var win));

        var result = manager.Result!;
        // Taken as a difference from the amount before the battle, so it proves what was really
        // paid and not just what the result claims.
        var wonKeys = AllServices.Container.Single<CurrencyService>().GetCurrencyAmount(CurrencyType.Key) - keysBefore;
        Assert.Equal(result.keysGained, wonKeys);
        Assert.Equal("+" + TextHelper.FormatCurrency(result.keysGained, CurrencyType.Key), win.keysRewardText.Content);
        Assert.True(result.isWin);
        // The win pays at most the mass eaten in the fight, and more than nothing.
        Assert.True(result.massGained > 0f && result.massGained <= local.CurrentMass);
        Assert.Equal("+" + TextHelper.FormatMass(result.massGained), win.weightRewardText.Content);
        Assert.Equal(massBefore + result.massGained, record.lastMass, 3);
        Assert.Equal(1, record.currentBattleBotIndex);

        // The button grows in after the screen opens; it is tapped only once it has practically
        // reached full size.
        harness.StepUntil(() => win.continueButton.Transform.LocalScale.X >= 0.999f, maxSeconds: 4f);
        // The centre is read once, before the first tap can start putting the screen away.
        var continueAt = BattleBoot.CenterOf(win.continueButton);
        harness.TapScreen(continueAt);
        // The second tap in a row must not pay or leave again; the key, money and mass checks
        // below would be off otherwise.
        harness.TapScreen(continueAt);
        harness.StepUntil(() => harness.StateMachine?.ActiveState is LevelState, maxSeconds: 3f);
        harness.Step(1f);

        var hud = BattleBoot.Hud();
        var player = hud.LevelManager!.LocalPlayer!;
        Assert.Equal(BattleBoot.FoodIndex, record.playerSportObjectsData.currObjectIndex);
        Assert.Same(AllServices.Container.Single<StaticDataService>().MainGameConfig.playersConfig.playerItemConfigs[BattleBoot.FoodIndex],
            player.Modules.Single<PlayerItems>().ActiveSportObjectConfig);
        // A lower bound and not an equality, since the player may go on growing during the second
        // spent in the level. The 0.001 allows for float rounding.
        Assert.True(player.Modules.Single<AbstractPlayerGrowth>().CurrentMass >= massBefore + result.massGained - 0.001f);
        Assert.Equal(moneyBefore, AllServices.Container.Single<CurrencyService>().GetCurrencyAmount(CurrencyType.Money));
        // The heavier player may pass a mass milestone back in the level, which pays keys of its own.
        Assert.True(AllServices.Container.Single<CurrencyService>().GetCurrencyAmount(CurrencyType.Key) >= keysBefore + result.keysGained);
        Assert.Equal(upgradesBefore, record.upgradesData.upgradeDatas.ConvertAll(u => u.upgradeLevel));
        Assert.DoesNotContain(harness.LogLines.Entries, entry => entry.Level is LogLevel.Warning or LogLevel.Error);
    }
    /// <summary>
    /// The battle screens are built once and kept: a second battle shows the same lobby, offer, fight and win screens,
    /// bound to the second battle scene only. Its taps bite for its own fighter (the first battle's manager bound the
    /// tap surface too, and is gone with its scene), its offer and its win start unanswered, and its win pays once
    /// what it shows.
    /// </summary>
    [Fact]
    public void A_second_battle_shows_the_kept_screens_bound_to_its_own_scene_and_pays_once_what_they_show()
    {
        using var harness = BattleBoot.Level();
        var config = AllServices.Container.Single<StaticDataService>().MainGameConfig;
        config.playersConfig.playerItemConfigs[BattleBoot.FoodIndex].massIncome = 1000f;
        // All rivals are made light, because the first win moves on to the next one and the second
        // battle must be won as well.
        for (var i = 0; i < config.battleConfig.battleEnemies.Count; i++)
        {
            config.battleConfig.battleEnemies[i].sportObjectConfig.massIncome = 1f;
        }

        var currency = AllServices.Container.Single<CurrencyService>();
        var first = FightAndWin(harness, takeBooster: true);
        harness.StepUntil(() => harness.StateMachine?.ActiveState is LevelState, maxSeconds: 3f);
        // Checked before the second battle starts, since that battle shows this same fight screen
        // again and would start effects of its own.
        AssertNothingPlaysOn(first.Fight);
        var second = FightAndWin(harness, takeBooster: true);

        Assert.NotSame(first.Manager, second.Manager);
        Assert.True(first.Manager.IsDestroyed);
        Assert.Same(first.Lobby, second.Lobby);
        Assert.Same(first.Offer, second.Offer);
        Assert.Same(first.Fight, second.Fight);
        Assert.Same(first.Win, second.Win);
        // Compares the items one by one, so the kept offer must still hold the same entries in the
        // same order.
        Assert.Equal(first.Offer.Items, second.Offer.Items);
        // The second win screen is still open here, so its result data is still set and must point
        // to the second manager, not the destroyed one.
        Assert.Same(second.Manager, second.Win.ResultData!.battleManager);

        // One tap of the second fight was one bite of its own fighter, and nothing ran for the first battle's manager.
        Assert.Equal(1, second.BitesOfFirstTap);
        Assert.DoesNotContain(harness.LogLines.Entries, entry => entry.Level is LogLevel.Warning or LogLevel.Error);

        // The second win's ad pays once what its buttons show, although the first win took its ad too.
        var keys = currency.GetCurrencyAmount(CurrencyType.Key);
        var mass = BattleBoot.Record.lastMass;
        // The label is read before the click, because the click leads back to the level and hides
        // the screen.
        var shownKeys = second.Win.rwCollectKeysAmountText.Content;
        second.Win.rwCollectMass.Click();
        second.Win.rwCollectMass.Click();
        // The amount covers both clicks; a second payment would double it and no longer match the
        // label.
        var extraKeys = currency.GetCurrencyAmount(CurrencyType.Key) - keys;
        Assert.Equal(shownKeys, "+" + TextHelper.FormatCurrency(extraKeys, CurrencyType.Key));
        Assert.True(extraKeys > 0f);
        Assert.Equal("+" + TextHelper.FormatMass(BattleBoot.Record.lastMass - mass), second.Win.rwCollectMoneyAmountText.Content);
        harness.StepUntil(() => harness.StateMachine?.ActiveState is LevelState, maxSeconds: 3f);
        Assert.False(second.Win.SceneObject.ActiveSelf);
        // Once hidden, the kept screen lets go of its result, and with it the manager of the
        // finished battle.
        Assert.Null(second.Win.ResultData);
    }

    /// <summary>A kept fight screen put away holds no tap ring or bite number still flying (it would freeze, then finish over the next battle).</summary>
    private static void AssertNothingPlaysOn(BattleScreen fight)
    {
        var rings = new List<TapEffect>();
        // Inactive objects are included because the fight screen is hidden by now; without them
        // the search would skip what it is meant to check.
        fight.SceneObject.GetComponentsInChildren(rings, includeInactive: true);
        Assert.All(rings, ring => Assert.False(ring.IsPlaying));
        var numbers = new List<MassIncomeItem>();
        fight.SceneObject.GetComponentsInChildren(numbers, includeInactive: true);
        Assert.All(numbers, number => Assert.False(number.IsPlaying));
    }

    /// <summary>
    /// What one battle used, so that two battles can be compared by reference. BitesOfFirstTap is
    /// counted before any further tap is made.
    /// </summary>
    private sealed record Battle(BattleManager Manager, BattleLobbyScreen Lobby, BattleBoostersOffer Offer, BattleScreen Fight, BattleWinScreen Win, int BitesOfFirstTap);

    /// <summary>From the level through a won battle to its win screen; the first battle's win continues back to the level.</summary>
    private static Battle FightAndWin(GameHarness harness, bool takeBooster)
    {
        if (harness.StateMachine?.ActiveState is not LevelState)
        {
            harness.StepUntil(() => harness.StateMachine?.ActiveState is LevelState, maxSeconds: 3f);
        }

        // The curtain has to be gone before the HUD is tapped, also on the way back from the first
        // battle.
        harness.StepUntil(() => !GameBootstrapper.instance.curtain.SceneObject.ActiveSelf, maxSeconds: 3f);
        // Marks the daily calendar as seen, so that it does not open over the battle button.
        BattleBoot.Record.dailyRewardData.offeredDate = BattleBoot.Record.dailyRewardData.todayDate;
        BattleBoot.Hud().UpdateBattleButton();
        harness.Step(0.5f);
        var manager = BattleBoot.ToLobby(harness);
        var lobby = BattleBoot.Lobby()!;
        harness.TapScreen(BattleBoot.CenterOf(lobby.fightButton));
        harness.Step(0.5f);
        Assert.True(BattleBoot.Screens.TryGet<BattleBoostersOffer>(ScreenType.BattleBoostersOffer, out var offer));
        // The offer is reused, so a claim left over from the first battle would fail here, as
        // would an item still hidden from it.
        Assert.False(offer.Claimed);
        Assert.All(offer.Items, item => Assert.True(item.SceneObject.ActiveSelf));
        if (takeBooster)
        {
            harness.TapScreen(BattleBoot.CenterOf(offer.Items[0].ClaimButton));
            Assert.True(offer.Claimed);
        }

        harness.StepUntil(() => !offer.SceneObject.ActiveInHierarchy, maxSeconds: 2f);
        var fight = manager.BattleScreen!;
        var growth = manager.LocalPlayer.Modules.Single<AbstractPlayerGrowth>();
        var bites = 0;
        // Bound to this battle's own fighter before the first tap, so a tap reaching another
        // fighter would leave the count at 0.
        growth.oneTimeHeightAdded += () => bites++;
        harness.TapScreen(new Vector2(270, 520));
        harness.Step(0.05f);
        // Copied now, because the handler keeps raising the counter through the rest of the fight.
        var bitesOfFirstTap = bites;
        while (manager.Phase == BattlePhase.Fighting)
        {
            harness.TapScreen(new Vector2(270, 520));
            harness.Step(0.15f);
        }

        harness.StepUntil(() => BattleBoot.Screens.TryGetWindow(ScreenType.BattleWin, out _), maxSeconds: 4f);
        Assert.True(BattleBoot.Screens.TryGet<BattleWinScreen>(ScreenType.BattleWin, out var win));
        Assert.Same(manager, win.ResultData!.battleManager);
        harness.StepUntil(() => win.continueButton.Transform.LocalScale.X >= 0.999f, maxSeconds: 4f);
        // Only the battle in which the lobby's Opening is 1 is continued. In the second one the
        // win screen stays open with its result, which the caller needs for the ad.
        if (!lobby.IsDestroyed && lobby.Opening == 1)
        {
            harness.TapScreen(BattleBoot.CenterOf(win.continueButton));
        }

        return new Battle(manager, lobby, offer, fight, win, bitesOfFirstTap);
    }
}
