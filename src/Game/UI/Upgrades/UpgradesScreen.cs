using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Economy;
using BigBite.Game.Meta;
using BigBite.Game.Shell;

namespace BigBite.Game.UI;

/// <summary>
/// Lists the configured upgrades, one card each, refreshed on every balance change and every upgrade. It is a
/// station of the first-start tutorial: opened during the step that leads here it tops the money up to
/// <see cref="TutorialMoney"/> and moves the tutorial on to the upgrade step.
/// </summary>
public sealed class UpgradesScreen : UIScreenAnimated
{
    public const string TemplateName = "UpgradesScreen";
    public const float TutorialMoney = 10f;
    public const int TutorialOpenStep = 3;

    public string upgradeItemPrefab = UpgradesScreenTemplate.ItemTemplateName;
    public RectTransform upgradeItemsHolder = null!;
    public Button? closeButton;
    public PopIn? popIn;

    private readonly List<UpgradeItem> _upgradeItems = new();
    private UpgradesService _upgradesService = null!;
    private CurrencyService _currencyService = null!;
    private TutorialsService? _tutorialsService;
    private bool _subscribed;

    public override ScreenType ScreenType => ScreenType.UpgradeScreen;

    /// <summary>The cards in configuration order.</summary>
    public IReadOnlyList<UpgradeItem> UpgradeItems => _upgradeItems;

    public override void Initialize()
    {
        base.Initialize();
        BindServicesAndClose();
        Subscribe();
        TakeTutorialStep();
        SpawnUpgradeItems();
        PointTutorialAtFirstCard();
    }

    /// <summary>Its cards are built once; every later opening refreshes them.</summary>
    public override bool KeptWhenClosed => true;

    /// <summary>The cards can be built during loading: the first opening, in play, then only refreshes them.</summary>
    public override bool BuildsAhead => true;

    protected override void OnBuildAhead()
    {
        BindServicesAndClose();
        SpawnUpgradeItems();
    }

    private void BindServicesAndClose()
    {
        _upgradesService = AllServices.Container.Require<UpgradesService>();
        _currencyService = AllServices.Container.Require<CurrencyService>();
        _tutorialsService = AllServices.Container.Require<TutorialsService>();
        if (closeButton != null)
        {
            closeButton.OnClick += CloseItself;
        }
    }

    /// <summary>Hidden for the next opening: no sparkles of this one are left to fly on then.</summary>
    protected override void OnKept()
    {
        Unsubscribe();
        for (var i = 0; i < _upgradeItems.Count; i++)
        {
            _upgradeItems[i].upgradedParticles?.Clear();
        }
    }

    protected override void OnReopen()
    {
        Subscribe();
        TakeTutorialStep();
        if (_upgradeItems.Count != dataService.MainGameConfig.upgradeConfigs.Count)
        {
            SpawnUpgradeItems();
        }
        else
        {
            UpdateItems();
        }

        PointTutorialAtFirstCard();
    }

    public override void Show()
    {
        base.Show();
        popIn?.Play();
    }

    public void SpawnUpgradeItems()
    {
        for (var i = 0; i < _upgradeItems.Count; i++)
        {
            World.Destroy(_upgradeItems[i].SceneObject);
        }

        _upgradeItems.Clear();
        var configs = dataService.MainGameConfig.upgradeConfigs;
        for (var i = 0; i < configs.Count; i++)
        {
            var config = configs[i];
            var item = World.Templates.Instantiate<UpgradeItem>(upgradeItemPrefab, upgradeItemsHolder.SceneObject);
            UpgradesScreenTemplate.PlaceCard(item, i, configs.Count);
            item.Init(config);
            var type = config.upgradeType;
            item.AdUpgradeButton.OnClick += () => RewardedAd.Show(RewardedAd.UpgradePlacement, () => _upgradesService.MakeUpgrade(type, true));
            item.MoneyUpgradeButton.OnClick += () => _upgradesService.MakeUpgrade(type, false);
            if (i == 0)
            {
                TutorialObject.Attach(item.MoneyUpgradeButton.SceneObject, TutorialType.Introduce, TutorialsService.IntroduceUpgradeStep);
            }

            _upgradeItems.Add(item);
        }
    }

    public void UpdateItems()
    {
        for (var i = 0; i < _upgradeItems.Count; i++)
        {
            _upgradeItems[i].UpdateItem();
        }
    }

    public override Task Hide()
    {
        Unsubscribe();
        return base.Hide();
    }

    public override void OnClose() => Unsubscribe();

    protected override void OnDestroy()
    {
        Unsubscribe();
        base.OnDestroy();
    }

    /// <summary>
    /// The upgrade step's marker was collected with the HUD, before this screen existed: it now points at the
    /// first card's money button.
    /// </summary>
    private void PointTutorialAtFirstCard()
    {
        if (_tutorialsService?.CurrentTutorialObject is { } marker
            && marker.tutorialType == TutorialType.Introduce
            && marker.tutorialStep == TutorialsService.IntroduceUpgradeStep
            && _upgradeItems.Count > 0
            && marker.SceneObject != _upgradeItems[0].MoneyUpgradeButton.SceneObject)
        {
            marker.follow = _upgradeItems[0].MoneyUpgradeButton.RectTransform;
        }
    }

    private void OnCurrencyAdded(CurrencyType currencyType) => UpdateItems();

    private void Subscribe()
    {
        if (_subscribed)
        {
            return;
        }

        _currencyService.CurrencyAdded += OnCurrencyAdded;
        _upgradesService.Upgraded += UpdateItems;
        _subscribed = true;
    }

    /// <summary>Opened during the tutorial's step that leads here: tops the money up and moves the tutorial on.</summary>
    private void TakeTutorialStep()
    {
        if (_tutorialsService != null && _tutorialsService.IsStepAndType(TutorialType.Introduce, TutorialOpenStep))
        {
            var money = _currencyService.GetCurrencyAmount(CurrencyType.Money);
            if (money < TutorialMoney)
            {
                _currencyService.AddCurrency(CurrencyType.Money, TutorialMoney - money);
            }

            _tutorialsService.MoveToNextStep(false);
        }
    }

    private void Unsubscribe()
    {
        if (!_subscribed)
        {
            return;
        }

        _subscribed = false;
        _currencyService.CurrencyAdded -= OnCurrencyAdded;
        _upgradesService.Upgraded -= UpdateItems;
    }
}
