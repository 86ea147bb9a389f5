/*
 * Checks the rules of a battle one by one: the clock, who wins, what a win and an ad pay, which
 * rival comes next and what boosters change. Each test boots its own level and sets its config
 * before BattleBoot.ToLobby loads the battle scene. SetBites decides the outcome by making one
 * side's bites far heavier, and FightToTheEnd taps until the clock stops. The result and its
 * rewards can be read as soon as Fighting is over, while the win and lose screens are there only
 * from the Result phase on.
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

public sealed class BattleManagerTests
{
    /// <summary>
    /// Looked up at each read, so it follows the harness the current test has booted.
    /// </summary>
    private static MainGameConfig Config => AllServices.Container.Single<StaticDataService>().MainGameConfig;

    private static float Keys => AllServices.Container.Single<CurrencyService>().GetCurrencyAmount(CurrencyType.Key);

    /// <summary>Sets what a bite of each fighter weighs, before the battle scene reads it.</summary>
    private static void SetBites(float player, float rival)
    {
        Config.playersConfig.playerItemConfigs[BattleBoot.FoodIndex].massIncome = player;
        // Only the first rival is set, the one met while currentBattleBotIndex is still 0.
        Config.battleConfig.battleEnemies[0].sportObjectConfig.massIncome = rival;
    }

    private static void FightToTheEnd(GameHarness harness, BattleManager manager)
    {
        // Returns as soon as the phase leaves Fighting, which is the Ending phase; callers that
        // need a result screen still have to wait for Result.
        while (manager.Phase == BattlePhase.Fighting)
        {
            harness.TapScreen(new Vector2(270, 520));
            harness.Step(0.15f);
        }
    }

    [Fact]
    public void The_clock_starts_with_the_first_tap_runs_the_configured_time_and_nothing_eats_before_or_after()
    {
        using var harness = BattleBoot.Level();
        var manager = BattleBoot.ToLobby(harness);
        var bot = manager.BotPlayer.Modules.Single<AbstractPlayerGrowth>();
        var local = manager.LocalPlayer.Modules.Single<AbstractPlayerGrowth>();
        var botBites = 0;
        // Counting starts in the lobby, so a bite taken before the first tap would show.
        bot.oneTimeHeightAdded += () => botBites++;

        harness.Step(2f);
        Assert.Equal(0, botBites);
        Assert.Equal(0f, local.CurrentMass);

        BattleBoot.ToFight(harness, manager);
        var duration = Config.battleConfig.battleDuration;
        var step = harness.World.Clock.FixedStep!.Value;
        var started = harness.World.Clock.FrameCount;
        var timerAtStart = manager.Timer;
        // ToFight has already run the frames of its last tap, so the timer may be up to two steps
        // below the full duration.
        Assert.InRange(timerAtStart, duration - 2f * step - 1e-4f, duration);
        // The bot's first bite is due one bite and one pause after the start.
        harness.Step(2f);
        // The timer must fall by exactly one fixed step per frame: after n frames it has lost n
        // steps.
        Assert.Equal(timerAtStart - (harness.World.Clock.FrameCount - started) * step, manager.Timer, 3);
        Assert.True(botBites > 0);
        Assert.True(local.CurrentMass > 0f);

        harness.StepUntil(() => manager.Phase != BattlePhase.Fighting, maxSeconds: duration);
        // Adds what the clock had lost before the sample. With a duration of 30 and a first
        // reading of 29.98, the missing 0.02 counts as elapsed too.
        var elapsed = (harness.World.Clock.FrameCount - started) * step + (duration - timerAtStart);
        // The phase changes on a frame, so the fight may run over by up to one step but must not
        // end early.
        Assert.InRange(elapsed, duration - 1e-3f, duration + step + 1e-3f);
        Assert.Equal(BattlePhase.Ending, manager.Phase);

        var bitesAtEnd = botBites;
        // The ending lasts between 2.5 and 3.1 seconds: it is still on after this step and over
        // after the next 0.6.
        harness.Step(2.5f);
        Assert.Equal(bitesAtEnd, botBites);
        Assert.Equal(BattlePhase.Ending, manager.Phase);
        harness.Step(0.6f);
        Assert.Equal(BattlePhase.Result, manager.Phase);
    }

    /// <summary>
    /// The rows are a tie, a win and a loss. The tie uses bites of zero, so both masses stay 0
    /// however often each side bites.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(1000f, 1f, true)]
    [InlineData(1f, 1000f, false)]
    public void The_heavier_fighter_wins_a_tie_loses_and_only_a_win_pays_and_moves_to_the_next_rival(float playerBite, float rivalBite, bool expectWin)
    {
        using var harness = BattleBoot.Level();
        SetBites(playerBite, rivalBite);
        var keysBefore = Keys;
        var manager = BattleBoot.ToLobby(harness);
        var massBefore = BattleBoot.Record.lastMass;
        BattleBoot.ToFight(harness, manager);
        FightToTheEnd(harness, manager);

        var result = manager.Result!;
        Assert.Equal(expectWin, result.isWin);
        if (playerBite == rivalBite)
        {
            Assert.Equal(0f, result.massDifference);
        }

        var record = BattleBoot.Record;
        var winKeys = expectWin ? Config.monetizationConfig.battleWinKeysAmount : 0;
        Assert.Equal(expectWin ? 1 : 0, record.currentBattleBotIndex);
        Assert.Equal(keysBefore + winKeys, Keys);
        Assert.Equal(winKeys, result.keysGained);
        // Holds for all rows, because a loss or a tie gains 0 and leaves the saved mass as it was.
        Assert.Equal(massBefore + result.massGained, record.lastMass, 3);
        Assert.Equal(expectWin, result.massGained > 0f);

        harness.StepUntil(() => manager.Phase == BattlePhase.Result, maxSeconds: 4f);
        // Exactly one of the two result screens may be open.
        Assert.Equal(expectWin, BattleBoot.Screens.TryGetWindow(ScreenType.BattleWin, out _));
        Assert.Equal(!expectWin, BattleBoot.Screens.TryGetWindow(ScreenType.BattleLose, out _));
    }

    [Fact]
    public void The_extra_mass_ad_pays_once_what_its_button_says_in_whole_keys()
    {
        using var harness = BattleBoot.Level();
        SetBites(1000f, 1f);
        Config.monetizationConfig.battleAdModifier = 1.5f;
        Config.monetizationConfig.battleWinKeysAmount = 15;
        var manager = BattleBoot.ToLobby(harness);
        BattleBoot.ToFight(harness, manager);
        FightToTheEnd(harness, manager);
        harness.StepUntil(() => manager.Phase == BattlePhase.Result, maxSeconds: 4f);
        Assert.True(BattleBoot.Screens.TryGet<BattleWinScreen>(ScreenType.BattleWin, out var win));
        harness.Step(0.5f);

        var record = BattleBoot.Record;
        // Read after the win has paid, so the differences below are the ad's share alone.
        var keysAfterWin = Keys;
        var massAfterWin = record.lastMass;
        var massGained = manager.Result!.massGained;
        // The win has paid once already, so a modifier of 1.5 leaves 0.5 to add: half of 15 keys
        // is 7.5, cut to 7.
        Assert.Equal("+7", win.rwCollectKeysAmountText.Content);
        Assert.Equal("+" + TextHelper.FormatMass(0.5f * massGained), win.rwCollectMoneyAmountText.Content);

        // Two presses in one frame, and the manager asked once more: one payment.
        win.rwCollectMass.Click();
        win.rwCollectMass.Click();
        manager.EarnBattleRewards();

        Assert.Equal(keysAfterWin + 7f, Keys);
        Assert.Equal(massAfterWin + 0.5f * massGained, record.lastMass, 3);
        harness.StepUntil(() => harness.StateMachine?.ActiveState is LevelState, maxSeconds: 3f);
    }

    /// <summary>
    /// Skipping moves from rival 0 to rival 1; continuing stays at 0.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void After_a_loss_the_skip_ad_moves_one_rival_on_and_continue_keeps_the_rival(bool skip, int expectedIndex)
    {
        using var harness = BattleBoot.Level();
        SetBites(1f, 1000f);
        var manager = BattleBoot.ToLobby(harness);
        BattleBoot.ToFight(harness, manager);
        FightToTheEnd(harness, manager);
        harness.StepUntil(() => manager.Phase == BattlePhase.Result, maxSeconds: 4f);
        Assert.True(BattleBoot.Screens.TryGet<BattleLoseScreen>(ScreenType.BattleLose, out var lose));
        var button = skip ? lose.rwSkipEnemy : lose.continueButton;
        harness.StepUntil(() => button.Transform.LocalScale.X >= 0.999f, maxSeconds: 4f);

        button.Click();
        // The second click must not skip another rival, which would give 2.
        button.Click();
        Assert.Equal(expectedIndex, BattleBoot.Record.currentBattleBotIndex);
        harness.StepUntil(() => harness.StateMachine?.ActiveState is LevelState, maxSeconds: 3f);
        // Checked again in the level, so that going back does not move the index either.
        Assert.Equal(expectedIndex, BattleBoot.Record.currentBattleBotIndex);
    }

    [Fact]
    public void A_battle_booster_changes_the_fighters_numbers_for_the_battle_only()
    {
        using var harness = BattleBoot.Level();
        var manager = BattleBoot.ToLobby(harness);
        var local = manager.LocalPlayer;
        var baseMass = local.CalculateMassIncreaseAmount(true);
        var baseDelay = local.GetEatDelayDuration();
        var boosters = local.Modules.Single<PlayerBoosters>();

        boosters.OnStartBooster(BoosterType.DoubleMass);
        boosters.OnStartBooster(BoosterType.DoubleHand);
        // The two boosters multiply: 2 times 2 gives four times the mass of a bite.
        Assert.Equal(baseMass * 4f, local.CalculateMassIncreaseAmount(true), 4);
        boosters.OnStartBooster(BoosterType.AutoClick);
        boosters.OnStartBooster(BoosterType.xClick);
        boosters.OnStartBooster(BoosterType.xFiveEastMass);
        Assert.Equal(BattlePlayerController.AutoClickDelay, local.GetEatDelayDuration());
        // The three boosters added since leave the mass of a single bite at four times the base.
        Assert.Equal(baseMass * 4f, local.CalculateMassIncreaseAmount(true), 4);
        Assert.Equal(local.BattlePlayerStats.liftDuration, local.GetEatDuration());
        // Emptying the list is enough to bring the old delay back, so the delay follows from the
        // active boosters at each call.
        boosters.ActiveBoosterTypes.Clear();
        Assert.Equal(baseDelay, local.GetEatDelayDuration());
    }
}
