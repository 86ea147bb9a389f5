/*
 * Exercises one InGameScreen instance across leaving and re-entering a level, by way of a battle
 * or the store. LeaveAndComeBack does the round trip through the game state machine and can run an
 * action while the level is gone. The tests then check that the same HUD object returns, bound to
 * the current level, and that old subscriptions, offers, booster buttons and animations are not
 * carried over. One test puts the HUD away without unloading its level, so that the still living
 * player can show whether the HUD listens.
 */
using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Economy;
using BigBite.Game.Level;
using BigBite.Game.Player;
using BigBite.Game.Rewards;
using BigBite.Game.Shell;
using BigBite.Game.UI;

namespace BigBite.Game.Tests.UI;

/// <summary>
/// The HUD is kept between level entries: leaving the level puts it away holding nothing of that level, and the
/// next entry binds it to the new level's character and controller as a new HUD would be.
/// </summary>
public sealed class HudLevelReentryTests
{
    /// <summary>
    /// Selects the state visited between two level entries: battles may start from a HUD button,
    /// the store is entered directly.
    /// </summary>
    public enum Away
    {
        Battle,
        Store,
    }

    /// <summary>
    /// A screen point with no control under it, so a tap here reaches the scene and counts as
    /// eating.
    /// </summary>
    private static readonly Vector2 EmptyScene = new(270, 560);

    /// <summary>
    /// Resolved on each use, so a test gets the service registered by its own boot and not one kept
    /// from an earlier test.
    /// </summary>
    private static ScreensService Screens => AllServices.Container.Single<ScreensService>();

    private static CurrencyService Currency => AllServices.Container.Single<CurrencyService>();

    /// <summary>
    /// Fails the test when the HUD is not listed as open, so callers may use the result without a
    /// null check.
    /// </summary>
    private static InGameScreen Hud()
    {
        Assert.True(Screens.TryGet<InGameScreen>(ScreenType.InGameScreen, out var hud));
        return hud;
    }

    [Theory]
    [InlineData(Away.Battle)]
    [InlineData(Away.Store)]
    public void Back_from_a_battle_or_the_store_the_kept_hud_shows_the_new_level_and_one_tap_is_one_bite(Away away)
    {
        using var harness = GameHarness.BootToPlayableLevel();
        var hud = Hud();
        var oldLevel = hud.LevelManager!;
        var foods = AllServices.Container.Single<SportObjectsService>();
        var configs = AllServices.Container.Single<StaticDataService>().MainGameConfig.playersConfig.playerItemConfigs;

        // From the third food on the battle button shows: the later battles are entered through it, once per entry.
        var throughButton = 0;
        for (var trip = 0; trip < 4; trip++)
        {
            // The action runs inside this iteration, so it sees the current trip number. Trip 0
            // buys the food at index 1, trip 3 the one at index 4, with money added first to cover
            // the price.
            throughButton += LeaveAndComeBack(harness, away, whileAway: () =>
            {
                // What changes while the HUD is put away is read again when it comes back.
                Currency.AddCurrency(CurrencyType.Money, configs[trip + 1].price + 1000f);
                // Entry 0 of the current list is the held food and entry 1 the next to buy.
                foods.BuyNewSportObject(false, foods.GetCurrentSportObjects()[1]);
            }) ? 1 : 0;
        }

        // Each trip starts with as many foods bought as its number. Trips 0 and 1 are too early
        // for the battle button, trips 2 and 3 start from the third food or later, hence two.
        Assert.Equal(away == Away.Battle ? 2 : 0, throughButton);

        Assert.Same(hud, Hud());
        Assert.True(hud.IsInPlay);
        var level = harness.World.FindObjectOfType<LevelManager>()!;
        Assert.True(oldLevel.IsDestroyed);
        Assert.Same(level, hud.LevelManager);
        var current = foods.GetCurrentSportObjects();
        Assert.Equal(current.Count, hud.SportObjectsList.SpawnedItems.Count);
        for (var i = 0; i < current.Count; i++)
        {
            // Identity is compared, not just the count, so a list still showing the foods from
            // before the trips would fail.
            Assert.Same(current[i], hud.SportObjectsList.SpawnedItems[i].Config);
        }

        var money = hud.SceneObject.Find("MoneyBar/Amount")!.GetComponent<Text>()!;
        Assert.Equal(TextHelper.FormatCurrency(Currency.GetCurrencyAmount(CurrencyType.Money), CurrencyType.Money), money.Content);
        harness.Step(0.5f);

        // Taken from the new level's player; the old level has been destroyed along with its
        // character.
        var growth = level.LocalPlayer!.Modules.Single<AbstractPlayerGrowth>();
        var bites = 0;
        growth.oneTimeHeightAdded += () => bites++;
        harness.TapScreen(EmptyScene);
        // A tap handler left over from an earlier entry would start a second ring.
        Assert.Equal(1, PlayingTapRings(hud));

        // The held food's card fills with the new character's eating motion.
        var held = hud.SportObjectsList.SpawnedItems[0];
        harness.StepUntil(() => held.fillImage!.FillAmount > 0f, maxSeconds: 2f);
        harness.StepUntil(() => bites > 0 && !growth.IsScaling);
        // The extra half second gives an unwanted second bite time to arrive before the count is
        // checked.
        harness.Step(0.5f);
        Assert.Equal(1, bites);
        Assert.Equal(TextHelper.FormatMass(growth.CurrentMass), hud.massText.Text);

        // Mass and balance are read before the tap because selling changes both. Mass turns into
        // money one for one, compared to three decimals.
        var mass = growth.CurrentMass;
        var before = Currency.GetCurrencyAmount(CurrencyType.Money);
        harness.Tap(hud.resetHeightButton);
        Assert.Equal(before + mass, Currency.GetCurrencyAmount(CurrencyType.Money), 3);
    }

    [Fact]
    public void A_put_away_hud_follows_nothing_of_its_level_and_everything_again_once_shown()
    {
        using var harness = GameHarness.BootToPlayableLevel();
        var hud = Hud();
        var level = hud.LevelManager!;
        var player = level.LocalPlayer!;
        var growth = player.Modules.Single<AbstractPlayerGrowth>();
        var heldCard = hud.SportObjectsList.SpawnedItems[0];
        harness.Step(0.5f);

        // Leaving the level: the screens are unlisted and the HUD goes once its frame is over; the level stays
        // loaded a while (the battle lobby shows over it).
        Screens.CloseAll();
        // The HUD is not switched off in the call itself, so frames must pass before it is
        // checked.
        harness.Frames(2);
        Assert.False(hud.SceneObject.ActiveSelf);
        Assert.Null(hud.LevelManager);
        // The label and the fill are captured now, to be compared after the player has eaten
        // without the HUD.
        var shownMass = hud.massText.Text;
        var fill = heldCard.fillImage!.FillAmount;

        // The player is driven directly, as there is no HUD to pass on a tap.
        player.Lift(false);
        harness.Frames(5);
        Assert.Equal(fill, heldCard.fillImage.FillAmount);
        // Waiting for a settled, non-zero mass ensures there was something to show, so the
        // unchanged label means something.
        harness.StepUntil(() => !growth.IsScaling && growth.CurrentMass > 0f);
        Assert.Equal(shownMass, hud.massText.Text);
        level.ConvertPlayerMassToMoney(1);
        Assert.Equal(0, hud.sellMassParticles.AliveCount);
        // Enough for an upgrade, so a HUD still following the balance would light its badge; it
        // must do so only once opened again.
        Currency.AddCurrency(CurrencyType.Money, UpgradesService.FirstPurchaseCost);
        Assert.False(hud.upgradesNotif.IsShown);

        Assert.Same(hud, Screens.Open(ScreenType.InGameScreen));
        Assert.True(hud.upgradesNotif.IsShown);
        // The level was never unloaded, so opening must bind the HUD to that same one again.
        Assert.Same(level, hud.LevelManager);
        var bites = 0;
        growth.oneTimeHeightAdded += () => bites++;
        harness.Step(0.5f);
        harness.TapScreen(EmptyScene);
        harness.StepUntil(() => bites > 0 && !growth.IsScaling);
        Assert.Equal(TextHelper.FormatMass(growth.CurrentMass), hud.massText.Text);
    }

    [Fact]
    public void An_offer_on_show_when_the_level_is_left_ends_and_the_next_entry_shows_no_widget_and_no_stale_strip_button()
    {
        using var harness = GameHarness.BootToPlayableLevel();
        var hud = Hud();
        var sellOffer = AllServices.Container.Single<AdSellMassService>();
        sellOffer.ShowOffer();
        hud.SpawnBoosters(new List<BoosterType> { BoosterType.DoubleHand });
        // The offer widget gets a second to appear, since the next check needs it to be pressable.
        harness.Step(1f);
        Assert.True(hud.SellMassAdItem!.CanPress);
        Assert.NotNull(hud.GetBoosterItem(BoosterType.DoubleHand));

        LeaveAndComeBack(harness, Away.Battle);

        Assert.Same(hud, Hud());
        Assert.False(sellOffer.Offering);
        Assert.False(hud.SellMassAdItem!.CanPress);
        // The widget must be shrunk to nothing on return, not merely refuse presses.
        Assert.Equal(0f, hud.SellMassAdItem.Transform.LocalScale.X);
        Assert.Null(hud.GetBoosterItem(BoosterType.DoubleHand));
        Assert.Empty(hud.BoosterItems);
        Assert.False(hud.boosterArm.ActiveSelf);
        Assert.False(hud.cofferBreakNotif.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_battle_button_pressed_while_its_tutorial_step_pulsed_stands_at_rest_on_the_next_entry()
    {
        using var harness = GameHarness.BootToPlayableLevel();
        var foods = AllServices.Container.Single<SportObjectsService>();
        var configs = AllServices.Container.Single<StaticDataService>().MainGameConfig.playersConfig.playerItemConfigs;
        // Two purchases, of the foods at indexes 1 and 2, reach the third food, from which the
        // battle button shows.
        for (var i = 1; i <= 2; i++)
        {
            Currency.AddCurrency(CurrencyType.Money, configs[i].price);
            foods.BuyNewSportObject(false, foods.GetCurrentSportObjects()[1]);
        }

        var hud = Hud();
        // The time is chosen to fall where the pulse has the button visibly enlarged, so leaving
        // now interrupts the animation midway.
        harness.Step(1.3f);
        Assert.True(hud.battleButton.Transform.LocalScale.X > 1.01f);

        // A true result proves that the pulsing button itself was pressed and the state was not
        // entered directly.
        Assert.True(LeaveAndComeBack(harness, Away.Battle));
        harness.Step(1f);

        Assert.Same(hud, Hud());
        // Exact equality catches a small leftover: a button that kept its mid-pulse scale would
        // stay slightly too large.
        Assert.Equal(Vector3.One, hud.battleButton.Transform.LocalScale);
    }

    /// <summary>
    /// Only rings in play are counted, so finished ones still in the hierarchy do not matter.
    /// </summary>
    private static int PlayingTapRings(InGameScreen hud)
    {
        var rings = new List<TapEffect>();
        hud.SceneObject.GetComponentsInChildren(rings);
        return rings.Count(ring => ring.IsPlaying);
    }

    /// <summary>Leaves the level and comes back; true when the battle was entered through the HUD's battle button.</summary>
    private static bool LeaveAndComeBack(GameHarness harness, Away away, Action? whileAway = null)
    {
        var machine = GameBootstrapper.instance.GameStateMachine;
        var throughButton = false;
        if (away == Away.Battle)
        {
            var hud = Hud();
            // Read before anything is left, because this decides the route: the player's own
            // button when visible, otherwise a direct state change.
            throughButton = hud.battleButton.SceneObject.ActiveInHierarchy;
            if (throughButton)
            {
                harness.Tap(hud.battleButton);
            }
            else
            {
                machine.Enter<BattleState>();
            }

            harness.Step(0.5f);
            Assert.IsType<BattleState>(harness.StateMachine!.ActiveState);
        }
        else
        {
            machine.Enter<LoadStoreState>();
            harness.StepUntil(() => harness.StateMachine!.ActiveState is StoreState);
        }

        // Runs after the other state is reached and before the level loads, so the returning HUD
        // has to pick up the changes by itself.
        whileAway?.Invoke();
        harness.Step(0.5f);
        machine.Enter<LoadLevelState, LoadLevelStateData>(new LoadLevelStateData(firstLaunch: false, showInter: false));
        // The active state alone is not enough: the wait also covers the curtain, so callers get a
        // level that is in view.
        harness.StepUntil(() => harness.StateMachine!.ActiveState is LevelState && !GameBootstrapper.instance.curtain.SceneObject.ActiveSelf);
        return throughButton;
    }
}
