using System.Globalization;
using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Economy;
using BigBite.Game.Rewards;
using BigBite.Game.Shell;
using BigBite.Toolkit.Ads;

namespace BigBite.Game.UI;

/// <summary>
/// The popup that follows a series of money purchases: the held food beside the next one, and a button that takes
/// the next food for a "next_food_offer" ad (once per opening). Below it the roulette multiplier offers bonus keys:
/// collecting pays the base keys times the boost under the arrow, through the rewards service and its effects.
/// Built once and kept: every opening starts unanswered, and an ad that completes after its opening pays nothing.
/// </summary>
public sealed class AdFoodOfferScreen : UIScreenAnimated, IAction
{
    public const string BonusFormat = "Bonus keys: {0}";
    public const string CollectedFormat = "+{0} keys!";

    public Image currentFoodImage = null!;
    public Image nextFoodImage = null!;
    public Text currFoodMassText = null!;
    public Text nextFoodMassText = null!;
    public Text currFoodTitleText = null!;
    public Text nextFoodTitleText = null!;
    public Button closeButton = null!;
    public Button adButton = null!;
    public RouletteManager curvedRoulette = null!;
    public RouletteManager straightRoulette = null!;
    public Text bonusText = null!;
    public PopIn? popIn;

    private SportObjectsService _sportObjectsService = null!;
    private RewardsService? _rewardsService;
    private FoodObjectConfig? _next;
    private bool _foodTaken;
    private bool _adPending;
    private bool _bonusAnswered;
    private RouletteManager? _bonusRoulette;

    public override ScreenType ScreenType => ScreenType.FoodItemAdOfferScreen;

    /// <summary>Keys the bonus pays before the multiplier.</summary>
    public int BonusBaseKeys => Math.Max(1, dataService.MainGameConfig.monetizationConfig.rewardMassKeyAmount);

    public bool FoodTaken => _foodTaken;

    public bool BonusAnswered => _bonusAnswered;

    /// <summary>The roulette shown this time: the wheel on even foods, the bar on odd ones.</summary>
    public RouletteManager BonusRoulette => _bonusRoulette ?? curvedRoulette;

    public override void Initialize()
    {
        base.Initialize();
        _sportObjectsService = AllServices.Container.Single<SportObjectsService>();
        _rewardsService = AllServices.Container.Single<RewardsService>();
        BeginOpening();
    }

    public override bool KeptWhenClosed => true;

    protected override void OnReopen() => BeginOpening();

    private void BeginOpening()
    {
        _foodTaken = false;
        _adPending = false;
        _bonusAnswered = false;
        popIn?.Play();
        SetupItems();
        bonusText.Content = string.Format(CultureInfo.InvariantCulture, BonusFormat, BonusBaseKeys);
        var wheel = dataService.DataHolder.playerSportObjectsData.lastUnlockedObjectIndex % 2 == 0;
        _bonusRoulette = wheel ? curvedRoulette : straightRoulette;
        curvedRoulette.SceneObject.SetActive(wheel);
        straightRoulette.SceneObject.SetActive(!wheel);
        _bonusRoulette.SetAction(this);
        _bonusRoulette._resultBtn.Interactable = true;
        _bonusRoulette._declineBtn.SceneObject.SetActive(true);
        _bonusRoulette.Activate();
    }

    public void SetupItems()
    {
        closeButton.RemoveAllListeners();
        closeButton.OnClick += CloseItself;
        var foods = dataService.MainGameConfig.playersConfig.playerItemConfigs;
        var index = Math.Clamp(dataService.DataHolder.playerSportObjectsData.lastUnlockedObjectIndex, 0, foods.Count - 1);
        var current = foods[index];
        _next = index + 1 < foods.Count ? foods[index + 1] : null;
        Fill(current, currentFoodImage, currFoodTitleText, currFoodMassText);
        if (_next != null)
        {
            Fill(_next, nextFoodImage, nextFoodTitleText, nextFoodMassText);
        }

        adButton.RemoveAllListeners();
        adButton.SceneObject.SetActive(_next != null);
        adButton.OnClick += OnAdPressed;
    }

    /// <summary>The roulette's ad paid: grant the bonus keys at the boost, flying them to the HUD's key balance.</summary>
    public void OnGetResult(float boost)
    {
        if (_bonusAnswered || _rewardsService == null)
        {
            return;
        }

        _bonusAnswered = true;
        var keys = RewardsService.GrantAmount(BonusBaseKeys * boost);
        var keyBalance = KeyBalanceText();
        if (keyBalance != null)
        {
            GameBootstrapper.instance.StartCoroutine(_rewardsService.RewardingRoutine(RewardType.Key, keyBalance, keys));
        }

        _rewardsService.TakeReward(new Reward(RewardType.Key, keys));
        bonusText.Content = string.Format(CultureInfo.InvariantCulture, CollectedFormat, keys);
        HideRouletteButtons();
    }

    public void OnDecline()
    {
        _bonusAnswered = true;
        HideRouletteButtons();
    }

    /// <summary>One ad at a time; once its completion has taken the food, further presses do nothing.</summary>
    private void OnAdPressed()
    {
        if (_foodTaken || _adPending || _next == null)
        {
            return;
        }

        _adPending = true;
        var next = _next;
        var opening = Opening;
        RewardedAd.Show(AdPlacement.rwNewFoodOffer, () =>
        {
            if (_foodTaken || opening != Opening)
            {
                return;
            }

            _foodTaken = true;
            _sportObjectsService.BuyNewSportObject(true, next);
            CloseItself();
        }, () =>
        {
            if (opening == Opening)
            {
                _adPending = false;
            }
        });
    }

    private void HideRouletteButtons()
    {
        BonusRoulette._resultBtn.Interactable = false;
        BonusRoulette._declineBtn.SceneObject.SetActive(false);
    }

    private void Fill(FoodObjectConfig food, Image icon, Text title, Text mass)
    {
        var art = Art.GameArt.Of(World);
        if (art != null)
        {
            icon.Sprite = art.Get(food.iconSprite);
        }

        title.Content = food.title;
        mass.Content = "+" + TextHelper.FormatMass(food.massIncome);
    }

    private PunchingText? KeyBalanceText()
    {
        if (!screensService.TryGet<InGameScreen>(ScreenType.InGameScreen, out var hud))
        {
            return null;
        }

        return hud.SceneObject.Find("KeyBar/Amount")?.GetComponent<PunchingText>();
    }
}
