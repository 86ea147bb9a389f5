using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Boosters;
using BigBite.Game.Data;
using BigBite.Game.Player;
using BigBite.Game.Platform;
using BigBite.Game.Shell;
using BigBite.Game.UI;
using BigBite.Toolkit.Events;

namespace BigBite.Game.Tests.Boosters;

/// <summary>
/// The real game booted headless to the level with the first-start tutorial done, an online device and the
/// foods up to <c>unlockedFood</c> unlocked; records the placement of every rewarded ad shown.
/// </summary>
internal sealed class BoosterBoot : IDisposable
{
    private readonly Action<string, object?> _onRewardedShown;

    /// <param name="buildsScreensAhead">Builds the kept screens during loading, as the game's own runs do.</param>
    public BoosterBoot(int unlockedFood = 6, int seed = 1, bool buildsScreensAhead = false)
    {
        Harness = new GameHarness(seed: seed, buildsScreensAhead: buildsScreensAhead);
        NetworkReachability.Probe = () => Online;
        Harness.StepUntil(() => Harness.StateMachine?.ActiveState is LevelState, maxSeconds: 3f);
        Harness.StepUntil(() => !GameBootstrapper.instance.curtain.SceneObject.ActiveSelf, maxSeconds: 3f);
        AllServices.Container.Single<BigBite.Game.Meta.TutorialsService>().EndTutorial();
        CalendarSeenToday();
        UnlockFoods(unlockedFood);
        _onRewardedShown = (text, _) => Placements.Add(text.StartsWith("RWShow ", StringComparison.Ordinal) ? text[7..] : text);
        EventsObserver.Instance.RegisterAction("RewardedShown", _onRewardedShown);
        Harness.Step(0.5f);
    }

    /// <summary>
    /// With the first tutorial done the daily calendar opens by itself once a day; here it counts as seen today,
    /// so it does not cover the HUD the offers wait for.
    /// </summary>
    public static void CalendarSeenToday()
    {
        var calendar = AllServices.Container.Single<StaticDataService>().DataHolder.dailyRewardData;
        calendar.offeredDate = calendar.todayDate;
    }

    /// <summary>What the device reports as its network connection.</summary>
    public bool Online { get; private set; } = true;

    /// <summary>Connects or disconnects the device; the next check of an ad button sees it.</summary>
    public void SetOnline(bool online)
    {
        Online = online;
        NetworkReachability.Probe = () => Online;
    }

    /// <summary>Shortens the offer waits so a test need not sit through the configured ones.</summary>
    public static void ShortWaits(float offerDelay = 1000f, float bubbleDelay = 1000f, float bubbleDuration = 3f)
    {
        Monetization.boosterOfferDelay = offerDelay;
        Monetization.overHeadBoosterOfferDelay = bubbleDelay;
        Monetization.overHeadBoosterOfferDuration = bubbleDuration;
        InGame.ResetNextBoosterOfferTime(false);
        OverHead.ResetNextOfferingTime();
    }

    /// <summary>Only <paramref name="type"/> of the menu boosters can be offered.</summary>
    public static void OnlyMenuBooster(BoosterType type)
    {
        foreach (var other in new[] { BoosterType.DoubleHand, BoosterType.AutoClick, BoosterType.DoubleMass })
        {
            if (other != type)
            {
                Config(other).minFoodIndex = 99;
            }
        }
    }

    public GameHarness Harness { get; }

    /// <summary>Placements of the rewarded ads shown, in order.</summary>
    public List<string> Placements { get; } = new();

    public static StaticDataService Data => AllServices.Container.Single<StaticDataService>();

    public static MonetizationConfig Monetization => Data.MainGameConfig.monetizationConfig;

    public static InGameScreenBoostersService InGame => AllServices.Container.Single<InGameScreenBoostersService>();

    public static OverHeadBoostersService OverHead => AllServices.Container.Single<OverHeadBoostersService>();

    public static ScreensService Screens => AllServices.Container.Single<ScreensService>();

    public static InGameScreen Hud
    {
        get
        {
            Assert.True(Screens.TryGet<InGameScreen>(ScreenType.InGameScreen, out var hud));
            return hud;
        }
    }

    public static PlayerController Player => Hud.LevelManager!.LocalPlayer!;

    public static PlayerBoosters PlayerBoosters => Player.Modules.Single<PlayerBoosters>();

    public static PlayerUI PlayerUI => Player.Modules.Single<PlayerUI>();

    public static BoosterConfig Config(BoosterType type) => Data.MainGameConfig.boostersPackConfig.GetBoosterConfig(type)!;

    public static void UnlockFoods(int index)
    {
        var foods = Data.DataHolder.playerSportObjectsData;
        foods.lastUnlockedObjectIndex = index;
        foods.currObjectIndex = index;
    }

    public static Vector2 CenterOf(Component component) => component.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center;

    public void Tap(Component control) => Harness.TapScreen(CenterOf(control));

    /// <summary>Steps until the booster offer screen is open and returns it.</summary>
    public BoosterOfferScreen WaitForOffer(float maxSeconds)
    {
        Harness.StepUntil(() => Screens.TryGet<BoosterOfferScreen>(ScreenType.BoosterOfferScreen, out _), maxSeconds);
        Assert.True(Screens.TryGet<BoosterOfferScreen>(ScreenType.BoosterOfferScreen, out var offer));
        return offer;
    }

    public void Dispose()
    {
        EventsObserver.Instance.RemoveAction("RewardedShown", _onRewardedShown);
        Harness.Dispose();
        NetworkReachability.Probe = null;
    }
}
