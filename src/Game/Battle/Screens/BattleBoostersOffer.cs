using System.Numerics;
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
/// continue button closes the offer. Built once and kept from battle to battle; an ad that completes only after
/// its opening is over grants nothing.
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
    private Vector3 _continueScale;
    private bool _claimed;

    public override ScreenType ScreenType => ScreenType.BattleBoostersOffer;

    public IReadOnlyList<BattleBoosterItem> Items => _items;

    /// <summary>True once a booster was claimed from this opening.</summary>
    public bool Claimed => _claimed;

    public override void Initialize()
    {
        base.Initialize();
        _tutorialsService = AllServices.Container.Single<TutorialsService>();
        _continueScale = continueButton.Transform.LocalScale;
        BeginOpening();
    }

    public override bool KeptWhenClosed => true;

    protected override void OnReopen() => BeginOpening();

    /// <summary>Left with its battle: the manager is let go, and the continue button's delayed show stops at its full size.</summary>
    protected override void OnKept()
    {
        _battleManager = null;
        World.Routines.StopAll(continueButton.SceneObject);
        continueButton.Transform.LocalScale = _continueScale;
    }

    private void BeginOpening()
    {
        _claimed = false;
        _battleManager = World.FindObjectOfType<BattleManager>();
        World.Routines.StopAll(continueButton.SceneObject);
        continueButton.Transform.LocalScale = _continueScale;
        UIHelper.DelayedShow(continueButton.SceneObject, UIHelper.DefaultDelay, t => Easing.Evaluate(Ease.OutBack, t), dataService.MainGameConfig.monetizationConfig);
        continueButton.RemoveAllListeners();
        continueButton.OnClick += CloseOffer;
        SpawnBoosters();
    }

    public override void Show()
    {
        base.Show();
        SceneObject.GetComponentInChildren<PopIn>()?.Play();
    }

    /// <summary>One item per configured booster, made on the first opening and shown again with the current terms on every later one.</summary>
    public void SpawnBoosters()
    {
        var free = !dataService.DataHolder.tutorialsData.IsCompleted(TutorialType.BattleBoosters);
        var types = dataService.MainGameConfig.monetizationConfig.battleBoostersOfferTypes;
        var pack = dataService.MainGameConfig.boostersPackConfig;
        for (var i = 0; i < types.Count; i++)
        {
            if (i == _items.Count)
            {
                if (!World.Templates.Contains(boosterItemPref))
                {
                    break;
                }

                var made = World.Templates.Instantiate<BattleBoosterItem>(boosterItemPref, boostersHolder.SceneObject);
                made.ClaimButton.OnClick += () => OnItemPressed(made);
                if (i == 0)
                {
                    HudTutorialMarkers.Pulsing(TutorialObject.Attach(made.ClaimButton.SceneObject, TutorialType.BattleBoosters, TutorialStep));
                }

                _items.Add(made);
            }

            var type = types[i];
            _items[i].SceneObject.SetActive(true);
            _items[i].Init(type, free, pack.GetBoosterConfig(type));
        }

        for (var i = types.Count; i < _items.Count; i++)
        {
            _items[i].SceneObject.SetActive(false);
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
        var opening = Opening;
        RewardedAd.Show(Placement, () =>
        {
            if (opening == Opening)
            {
                ClaimBooster(type);
            }
        });
    }

    private void CloseOffer()
    {
        continueButton.RemoveAllListeners();
        screensService.Close(ScreenType, needToClearAdBanner: true, onClosed: null, immediately: false);
    }
}
