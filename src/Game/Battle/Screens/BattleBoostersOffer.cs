using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Economy;
using BigBite.Game.Meta;
using BigBite.Game.Shell;
using BigBite.Game.UI;

namespace BigBite.Game.Battle;

/// <summary>
/// Offered when the battle is entered: the configured boosters for this battle, free until the battle-boosters
/// tutorial is done, then each for the "battle_booster_offer" rewarded ad. One booster is claimed per opening
/// (a second press, or an ad that completes while the offer fades out, grants nothing more); claiming or the
/// continue button closes the offer.
/// </summary>
public sealed class BattleBoostersOffer : UIScreenAnimated
{
    public const string Placement = Toolkit.Ads.AdPlacement.rwBattleBoosterOffer;
    public const int TutorialStep = 0;

    public RectTransform boostersHolder = null!;
    public string boosterItemPref = BattleBoostersOfferTemplate.ItemTemplateName;
    public Button continueButton = null!;

    private readonly List<BattleBoosterItem> _items = new();
    private BattleManager? _battleManager;
    private TutorialsService? _tutorialsService;
    private bool _claimed;

    public override ScreenType ScreenType => ScreenType.BattleBoostersOffer;

    public IReadOnlyList<BattleBoosterItem> Items => _items;

    /// <summary>True once a booster was claimed from this opening.</summary>
    public bool Claimed => _claimed;

    public override void Initialize()
    {
        base.Initialize();
        _battleManager = World.FindObjectOfType<BattleManager>();
        _tutorialsService = AllServices.Container.Single<TutorialsService>();
        UIHelper.DelayedShow(continueButton.SceneObject, UIHelper.DefaultDelay, t => Easing.Evaluate(Ease.OutBack, t), dataService.MainGameConfig.monetizationConfig);
        continueButton.OnClick += CloseOffer;
        SpawnBoosters();
    }

    public override void Show()
    {
        base.Show();
        SceneObject.GetComponentInChildren<PopIn>()?.Play();
    }

    public void SpawnBoosters()
    {
        var free = !dataService.DataHolder.tutorialsData.IsCompleted(TutorialType.BattleBoosters);
        var types = dataService.MainGameConfig.monetizationConfig.battleBoostersOfferTypes;
        var pack = dataService.MainGameConfig.boostersPackConfig;
        for (var i = 0; i < types.Count; i++)
        {
            if (!World.Templates.Contains(boosterItemPref))
            {
                break;
            }

            var type = types[i];
            var item = World.Templates.Instantiate<BattleBoosterItem>(boosterItemPref, boostersHolder.SceneObject);
            item.Init(type, free, pack.GetBoosterConfig(type));
            item.ClaimButton.OnClick += () => OnItemPressed(item);
            if (i == 0)
            {
                HudTutorialMarkers.Pulsing(TutorialObject.Attach(item.ClaimButton.SceneObject, TutorialType.BattleBoosters, TutorialStep));
            }

            _items.Add(item);
        }

        if (free)
        {
            // Begun after the items exist, so the first item's marker is part of the tutorial.
            _tutorialsService?.BeginTutorial(TutorialType.BattleBoosters);
        }
    }

    /// <summary>Starts the booster on the player's fighter for this battle and closes the offer; once per opening.</summary>
    public void ClaimBooster(BoosterType type)
    {
        if (_claimed || _battleManager == null)
        {
            return;
        }

        _claimed = true;
        ClaimedBattleBooster.Start(_battleManager, type);
        CloseOffer();
    }

    private void OnItemPressed(BattleBoosterItem item)
    {
        if (_claimed)
        {
            return;
        }

        if (item.IsFree)
        {
            _tutorialsService?.MoveToNextStep(false);
            ClaimBooster(item.BoosterType);
            return;
        }

        var type = item.BoosterType;
        RewardedAd.Show(Placement, () => ClaimBooster(type));
    }

    private void CloseOffer()
    {
        continueButton.RemoveAllListeners();
        screensService.Close(ScreenType, needToClearAdBanner: true, onClosed: null, immediately: false);
    }
}
