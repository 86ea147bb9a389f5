/*
 * Runs a store visit from the interface side. Initialize builds the swatches and tabs and wires
 * the buttons, then BeginVisit, which OnReopen also calls, selects the first tab. ChooseCategory
 * fills _singleItems from the reusable _itemCells, and the roulette draws from that list. A
 * roulette press pays, draws and records a winner in UnlockingRoulette, then StoreRoulette calls
 * back into PickCandidate and Highlight while the coroutine waits. Meanwhile _isRouletting holds
 * off tab changes, the ad and another spin. OnKept ends what is still running and clears the state
 * of that visit, so the next BeginVisit starts afresh.
 */
using System.Collections;
using System.Globalization;
using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Economy;
using BigBite.Game.Platform;
using BigBite.Game.Shell;
using BigBite.Game.UI;
using BigBite.Toolkit.Ads;

namespace BigBite.Game.Store;

/// <summary>
/// The store's interface over the store scene: category tabs with a sliding marker, the items of the chosen
/// category, the row of skin colours, the key roulette ("{0}/{1}") that wins a random locked item of the chosen
/// category, a rewarded ad that grants keys, and the back button to the level. The roulette records its winner
/// before it animates, so leaving during the spin keeps the item. The screen is built once and kept between
/// visits (it lives on the UI root, not in the store scene): each visit finds that visit's store manager again,
/// and the item cells are reused from tab to tab.
/// </summary>
public sealed class StoreScreen : UIScreenAnimated
{
    public const string TemplateName = "StoreScreen";
    public const string RouletteFormat = "{0}/{1}";
    public const float PointerSlideDuration = 0.5f;

    /// <summary>
    /// These three names are looked up in World.Templates when tabs, cells and swatches are made,
    /// so StoreScreenTemplate.Register has to run before Initialize.
    /// </summary>
    public string categoryItemPref = StoreScreenTemplate.TabTemplateName;
    public string storeItemPref = StoreScreenTemplate.ItemTemplateName;
    public string skinColorItemPref = StoreScreenTemplate.SkinColorTemplateName;
    public Button backButton = null!;
    public Button extraMoneyButton = null!;

    /// <summary>The ad behaviour of <see cref="extraMoneyButton"/>: pressable while the store allows it and the device is online.</summary>
    public AdRewardButton? extraMoneyAd;
    public Button rouletteButton = null!;
    public RectTransform categoriesHolder = null!;
    public RectTransform itemsHolder = null!;
    public ScrollRect? itemsScroll;
    public RectTransform skinColorsHolder = null!;
    public RectTransform categoriesPointerRect = null!;
    public Text rouletteButtonText = null!;
    public Text extraMoneyAmountText = null!;
    public PopIn? popIn;

    /// <summary>
    /// The cells in use for the chosen tab, in config order. They are the first entries of
    /// _itemCells, so clearing this list destroys nothing.
    /// </summary>
    private readonly List<StoreItem> _singleItems = new();
    /// <summary>
    /// Grid cells made so far. The list only grows: a shorter category deactivates the surplus
    /// instead of destroying it.
    /// </summary>
    private readonly List<StoreItem> _itemCells = new();
    private readonly List<StoreItem> _skinColorItems = new();
    private readonly List<StoreCategoryItem> _categoryItems = new();
    /// <summary>
    /// One buffer reused by AvailableToUnlockItems, which saves a new list on each roulette step.
    /// </summary>
    private readonly List<StoreItem> _available = new();
    private StoreService _storeService = null!;
    private CurrencyService _currencyService = null!;
    private AudioService? _audioService;
    private StoreManager? _storeManager;
    private StoreScreenConfig _storeScreenConfig = null!;
    private StoreRoulette? _roulette;
    private Tween? _pointerSlide;
    /// <summary>
    /// True from the payment until the winner is shown. OnKept and BeginVisit also clear it,
    /// because a stopped coroutine never reaches its own reset.
    /// </summary>
    private bool _isRouletting;
    private bool _subscribed;
    private bool _leaving;

    public override ScreenType ScreenType => ScreenType.StoreScreen;

    public bool IsRouletting => _isRouletting;

    /// <summary>The store scene's manager, found when the screen opens.</summary>
    public StoreManager? StoreManager => _storeManager;

    public IReadOnlyList<StoreItem> SingleItems => _singleItems;

    public IReadOnlyList<StoreItem> SkinColorItems => _skinColorItems;

    public IReadOnlyList<StoreCategoryItem> CategoryItems => _categoryItems;

    /// <summary>The tab shown now, or null before the first choice.</summary>
    public StoreCategoryItem? ChosenCategory { get; private set; }

    /// <summary>The listed items of the chosen category that are locked and can be won (no rank needed), in list order.</summary>
    public List<StoreItem> AvailableToUnlockItems
    {
        get
        {
            // Each read refills and returns the same list, so a result held from before changes
            // under its holder. Take the items you need out of it before reading the property
            // again, as UnlockingRoulette does with its winner and first item.
            _available.Clear();
            for (var i = 0; i < _singleItems.Count; i++)
            {
                var item = _singleItems[i];
                if (!item.IsDestroyed && item.ItemConfig.requiredRank == 0 && !_storeService.IsItemUnlocked(item.ItemConfig))
                {
                    _available.Add(item);
                }
            }

            return _available;
        }
    }

    /// <summary>
    /// The order matters: the services and config come first because the spawn methods read them,
    /// and BeginVisit comes last because it selects the first spawned tab and sets the state of the
    /// ad button.
    /// </summary>
    public override void Initialize()
    {
        base.Initialize();
        _storeService = AllServices.Container.Single<StoreService>();
        _currencyService = AllServices.Container.Single<CurrencyService>();
        _audioService = AllServices.Container.Single<AudioService>();
        _storeScreenConfig = uiGeneralConfig.storeScreenConfig;

        rouletteButton.RemoveAllListeners();
        rouletteButton.OnClick += OnRoulettePressed;
        SpawnSkinColorItems();
        SpawnCategories();
        SetupExtraMoneyButton();
        backButton.RemoveAllListeners();
        backButton.OnClick += OnBackPressed;
        BeginVisit();
    }

    /// <summary>Its tabs, cells and swatches are built once; every later visit refreshes them.</summary>
    public override bool KeptWhenClosed => true;

    /// <summary>A new visit: this store scene's manager, the wallet followed again, the swatches and the first tab as on the first opening.</summary>
    protected override void OnReopen()
    {
        // Choosing the first tab re-initialises the grid cells but does not touch the swatches, so
        // they are refreshed here.
        for (var i = 0; i < _skinColorItems.Count; i++)
        {
            _skinColorItems[i].UpdateItem();
        }

        BeginVisit();
    }

    /// <summary>Left with the store scene: nothing of that scene is held, and a spin still running stops where it is (its item is already recorded).</summary>
    protected override void OnKept()
    {
        Unsubscribe();
        // Stopping the routines before the tween keeps UnlockingRoulette from carrying on past its
        // yield once the tween is killed. Its closing lines then never run, which is why the flag
        // is cleared by hand below.
        World.Routines.StopAll(SceneObject);
        _roulette?.Stop();
        _roulette = null;
        _pointerSlide?.Kill();
        _isRouletting = false;
        _storeManager = null;
        ChosenCategory = null;
    }

    private void BeginVisit()
    {
        // Both flags are cleared before a tab is chosen, since ChooseCategory gives up at once
        // while _isRouletting is true. _leaving was set by the back button of the previous visit
        // and would otherwise block it in this one.
        _leaving = false;
        _isRouletting = false;
        _storeManager = World.FindObjectOfType<StoreManager>();
        // The flag keeps the handler attached once, however many times a visit begins without an
        // Unsubscribe in between.
        if (!_subscribed)
        {
            _currencyService.CurrencyAdded += UpdateRouletteButton;
            _subscribed = true;
        }

        SetAdButtonState(true);
        if (_categoryItems.Count > 0)
        {
            StartCoroutine(ChooseCategory(_categoryItems[0]));
        }

        UpdateRouletteButton(CurrencyType.Key);
    }

    /// <summary>Refreshes every item of the chosen category.</summary>
    public void UpdateItems()
    {
        for (var i = 0; i < _singleItems.Count; i++)
        {
            _singleItems[i].UpdateItem();
        }
    }

    public override void Show()
    {
        base.Show();
        popIn?.Play();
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
        // Both tweens write to this screen's objects through callbacks, so they must not outlive
        // it.
        _pointerSlide?.Kill();
        _roulette?.Stop();
        base.OnDestroy();
    }

    private void OnBackPressed()
    {
        // A second press before the level has loaded would enter the load state twice.
        if (_leaving)
        {
            return;
        }

        _leaving = true;
        PlayButtonSound();
        GameBootstrapper.instance?.GameStateMachine.Enter<LoadLevelState, LoadLevelStateData>(
            new LoadLevelStateData(firstLaunch: false, showInter: false));
    }

    private void SpawnSkinColorItems()
    {
        DestroyAll(_skinColorItems);
        var category = _storeScreenConfig.GetCategory(StoreCategoryType.SkinColor);
        if (category == null)
        {
            return;
        }

        for (var i = 0; i < category.items.Count; i++)
        {
            var config = category.items[i];
            var item = World.Templates.Instantiate<SkinColorStoreItem>(skinColorItemPref, skinColorsHolder.SceneObject);
            StoreScreenTemplate.PlaceSkinColor(item.GetComponent<RectTransform>()!, i, category.items.Count);
            item.Init(config, category);
            var pressed = item;
            item.selectButton.OnClick += () => OnSingleItemPressed(pressed, StoreCategoryType.SkinColor);
            item.selectButton.OnClick += PlayButtonSound;
            _skinColorItems.Add(item);
        }
    }

    private void SpawnCategories()
    {
        for (var i = 0; i < _categoryItems.Count; i++)
        {
            World.Destroy(_categoryItems[i].SceneObject);
        }

        _categoryItems.Clear();
        var configs = _storeScreenConfig.categoryConfigs;
        // The tabs are counted before any is placed, because PlaceTab needs the total to centre
        // the row. Skin colours have their own swatch row and get no tab.
        var tabs = 0;
        for (var i = 0; i < configs.Count; i++)
        {
            if (configs[i].storeCategoryType != StoreCategoryType.SkinColor)
            {
                tabs++;
            }
        }

        for (var i = 0; i < configs.Count; i++)
        {
            if (configs[i].storeCategoryType == StoreCategoryType.SkinColor)
            {
                continue;
            }

            var tab = World.Templates.Instantiate<StoreCategoryItem>(categoryItemPref, categoriesHolder.SceneObject);
            // The place comes from the tabs made so far, not from i, so a skipped category leaves
            // no gap. With configs Hairstyle, SkinColor, Top, the last one has i = 2 but takes
            // place 1 of 2.
            StoreScreenTemplate.PlaceTab(tab.GetComponent<RectTransform>()!, _categoryItems.Count, tabs);
            tab.Init(configs[i], _storeScreenConfig);
            var pressed = tab;
            tab.selectButton.OnClick += () => StartCoroutine(ChooseCategory(pressed));
            tab.selectButton.OnClick += PlayButtonSound;
            _categoryItems.Add(tab);
        }
    }

    private IEnumerator ChooseCategory(StoreCategoryItem tab)
    {
        // A spin draws from _singleItems and holds on to cells as its winner and lit item.
        // Changing tabs would hand those same cells to other items halfway through.
        if (_isRouletting)
        {
            yield break;
        }

        ChosenCategory = tab;
        var category = tab.CategoryConfig;
        _storeService.SetCurrentStoreCategory(category.storeCategoryType);
        for (var i = 0; i < _categoryItems.Count; i++)
        {
            _categoryItems[i].ChangeSelection(_categoryItems[i] == tab);
        }

        _singleItems.Clear();
        for (var i = 0; i < category.items.Count; i++)
        {
            var item = ItemCell(i);
            item.SceneObject.SetActive(true);
            item.Init(category.items[i], category);
            _singleItems.Add(item);
        }

        // Cells left over from a longer category are hidden: going from 12 items to 5 deactivates
        // cells 5 to 11.
        for (var i = category.items.Count; i < _itemCells.Count; i++)
        {
            _itemCells[i].SceneObject.SetActive(false);
        }

        StoreScreenTemplate.FitItems(itemsHolder, category.items.Count);
        if (itemsScroll != null)
        {
            // Leftover scroll speed would carry the new category away from its top, so movement is
            // stopped before the position is set to 1, the top.
            itemsScroll.StopMovement();
            itemsScroll.VerticalNormalizedPosition = 1f;
        }

        // The screen can be destroyed during this short wait, hence the check before the tab and
        // pointer are touched.
        yield return new WaitForSeconds(0.01f);
        if (IsDestroyed)
        {
            yield break;
        }

        // The slide starts from wherever the pointer is now, so a quick second tab press turns it
        // around without a jump. The tab's X can be used as it is because the tab row and the
        // pointer are both anchored to the panel's horizontal centre.
        _pointerSlide?.Kill();
        var tabX = tab.GetComponent<RectTransform>()!.AnchoredPosition.X;
        var pointer = categoriesPointerRect;
        _pointerSlide = World.Tweens.To(() => pointer.AnchoredPosition.X,
            x => pointer.AnchoredPosition = new System.Numerics.Vector2(x, pointer.AnchoredPosition.Y), tabX, PointerSlideDuration)
            .SetEase(Ease.OutCubic).SetTarget(pointer);
        UpdateRouletteButton(CurrencyType.Key);
    }

    /// <summary>The cell at a place of the grid, made the first time a category needs that many.</summary>
    private StoreItem ItemCell(int index)
    {
        // ChooseCategory asks for indices in rising order, so at most one cell is added per call.
        // The handlers are attached here, once per cell, and read ItemConfig when pressed, so they
        // follow whichever item the cell shows at that time. No fixed category can be passed for a
        // shared cell, hence Unknown.
        while (_itemCells.Count <= index)
        {
            var item = World.Templates.Instantiate<StoreItem>(storeItemPref, itemsHolder.SceneObject);
            StoreScreenTemplate.PlaceItem(item.GetComponent<RectTransform>()!, _itemCells.Count);
            var pressed = item;
            item.selectButton.OnClick += () => OnSingleItemPressed(pressed, StoreCategoryType.Unknown);
            item.selectButton.OnClick += PlayButtonSound;
            _itemCells.Add(item);
        }

        return _itemCells[index];
    }

    /// <summary>
    /// Selects an owned item; a press on a locked one does nothing beyond the click sound. Grid and
    /// swatches are both refreshed, since the press may have come from either.
    /// </summary>
    private void OnSingleItemPressed(StoreItem item, StoreCategoryType category)
    {
        if (!_storeService.IsItemUnlocked(item.ItemConfig))
        {
            return;
        }

        _storeService.OnStoreItemBought(item.ItemConfig, true, category);
        UpdateItems();
        for (var i = 0; i < _skinColorItems.Count; i++)
        {
            _skinColorItems[i].UpdateItem();
        }
    }

    /// <summary>
    /// Also the handler of CurrencyAdded, so changes of other currencies are filtered out first.
    /// With 30 keys and a price of 100 the text reads "30/100" and the button is off. With enough
    /// keys it still stays off during a spin or when the chosen category has nothing left to win.
    /// </summary>
    private void UpdateRouletteButton(CurrencyType currencyType)
    {
        if (currencyType != CurrencyType.Key || IsDestroyed)
        {
            return;
        }

        var keys = _currencyService.GetCurrencyAmount(CurrencyType.Key);
        rouletteButtonText.Content = string.Format(CultureInfo.InvariantCulture, RouletteFormat, keys, _storeScreenConfig.roulettePrice);
        rouletteButton.Interactable = !_isRouletting && keys >= _storeScreenConfig.roulettePrice && AvailableToUnlockItems.Count > 0;
    }

    private void OnRoulettePressed()
    {
        PlayButtonSound();
        // The conditions are checked again at the press, because the coroutine takes the keys
        // straight away and indexes into the candidate list, which must not be empty.
        if (_isRouletting || _currencyService.GetCurrencyAmount(CurrencyType.Key) < _storeScreenConfig.roulettePrice
            || AvailableToUnlockItems.Count == 0)
        {
            return;
        }

        StartCoroutine(UnlockingRoulette());
    }

    /// <summary>
    /// Payment, draw and record all happen before the first yield, so a visit that ends during the
    /// spin cannot cost the keys without recording the item. What follows the yield only updates
    /// the display and reports the landing.
    /// </summary>
    private IEnumerator UnlockingRoulette()
    {
        _currencyService.AddCurrency(CurrencyType.Key, -_storeScreenConfig.roulettePrice);
        _isRouletting = true;
        SetAdButtonState(false);
        rouletteButton.Interactable = false;

        // Winner and first are taken out now because this list is the shared buffer: the read
        // after the win is recorded refills it without the winner.
        var candidates = AvailableToUnlockItems;
        var winner = candidates[World.Random.Next(candidates.Count)];
        var first = candidates[0];

        // The record is final before anything moves: leaving during the spin keeps the item.
        _storeService.RecordRouletteWin(winner.ItemConfig);

        // If the winner was the last locked item, the light has nothing to jump between and the
        // spin is skipped.
        if (AvailableToUnlockItems.Count > 0)
        {
            _roulette = new StoreRoulette(World, _storeScreenConfig.rouletteIterations, first, winner, PickCandidate, Highlight);
            yield return _roulette.Spin(_storeScreenConfig.rouletteDuration);
        }

        if (IsDestroyed)
        {
            yield break;
        }

        // After a skipped spin Highlight has never run, so this call is what tries the winner on.
        _storeService.FakeUseItem(winner.ItemConfig);
        // _isRouletting is still true here, so this call updates the count but leaves the button
        // off. The second call, after the flag is cleared, may turn it on.
        UpdateRouletteButton(CurrencyType.Key);
        UpdateItems();
        SetAdButtonState(true);
        _isRouletting = false;
        UpdateRouletteButton(CurrencyType.Key);
        // Ends any tween still targeting this cell and restores its full size, so the punch does
        // not start from a half-scaled cell.
        World.Tweens.Kill(winner.Transform);
        winner.Transform.LocalScale = System.Numerics.Vector3.One;
        winner.Transform.DOPunchScale(new System.Numerics.Vector3(0.3f, 0.3f, 0f), 0.5f, 6).SetTarget(winner.Transform);
        _storeService.OnRouletteLanded(winner.ItemConfig);
    }

    /// <summary>A random item still locked in the chosen category (the winner is owned already, so never among them).</summary>
    private StoreItem? PickCandidate()
    {
        // Returning null makes StoreRoulette fall back to the winner.
        var available = AvailableToUnlockItems;
        return available.Count == 0 ? null : available[World.Random.Next(available.Count)];
    }

    private void Highlight(StoreItem? previous, StoreItem pick)
    {
        if (IsDestroyed)
        {
            return;
        }

        // Off before on: a random pick can be the item that is already lit, and in the other order
        // it would end up dark.
        previous?.ChangeIconState(false);
        pick.ChangeIconState(true);
        _storeService.FakeUseItem(pick.ItemConfig);
    }

    /// <summary>
    /// Wires the ad button. The key amount is read once here, so the label and the reward use the
    /// same number.
    /// </summary>
    private void SetupExtraMoneyButton()
    {
        var keys = dataService.MainGameConfig.monetizationConfig.storeKeysAmount;
        extraMoneyAd?.Init();
        extraMoneyAmountText.Content = "+" + TextHelper.FormatCurrency(keys, CurrencyType.Key);
        extraMoneyButton.RemoveAllListeners();
        extraMoneyButton.OnClick += () =>
        {
            PlayButtonSound();
            if (_isRouletting)
            {
                return;
            }

            RewardedAd.Show(AdPlacement.rwStoreExtraMoney, () =>
            {
                // The reward may arrive after the screen is gone. The keys are added regardless;
                // only the refresh needs a live screen.
                _currencyService.AddCurrency(CurrencyType.Key, keys);
                if (!IsDestroyed)
                {
                    UpdateItems();
                }
            });
        };
    }

    private void SetAdButtonState(bool state)
    {
        // With an ad behaviour present the state goes through it, so that its own conditions can
        // count too. The button is set directly only without one.
        if (extraMoneyAd != null)
        {
            extraMoneyAd.ChangeInteractabilityState(state);
        }
        else
        {
            extraMoneyButton.Interactable = state;
        }
    }

    private void PlayButtonSound() => _audioService?.PlaySound(SoundType.SFX, SoundClipType.Button, true, 0f, false);

    /// <summary>
    /// Routines are started with the SceneObject as owner, which is what lets OnKept end them all
    /// with a single StopAll.
    /// </summary>
    private void StartCoroutine(IEnumerator routine) => World.Routines.Start(routine, SceneObject);

    private void DestroyAll(List<StoreItem> items)
    {
        for (var i = 0; i < items.Count; i++)
        {
            World.Destroy(items[i].SceneObject);
        }

        items.Clear();
    }

    private void Unsubscribe()
    {
        // Several closing paths call this, so one visit may reach it more than once. The flag also
        // covers a screen destroyed before Initialize, when _currencyService is still null.
        if (!_subscribed)
        {
            return;
        }

        _subscribed = false;
        _currencyService.CurrencyAdded -= UpdateRouletteButton;
    }
}
