using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Economy;
using BigBite.Game.Meta;
using BigBite.Game.Shell;

namespace BigBite.Game.UI.FoodList;

/// <summary>
/// The HUD's food list: the held food's card first, then the next food(s) to buy. Rebuilt by the HUD when it
/// opens and whenever the held food changes. Buying with money during the tutorial's purchase step moves the
/// tutorial on; buying for an ad goes through a rewarded ad.
/// </summary>
public sealed class SportObjectsList : Component
{
    public const int TutorialBuyStep = 2;
    public const float CardSpacing = 22f;

    public string foodItemPrefab = FoodListTemplates.CardTemplateName;
    public RectTransform? holder;

    private readonly List<FoodItem> _spawnedItems = new();
    private SportObjectsService _sportObjectsService = null!;
    private TutorialsService? _tutorialsService;
    private InGameScreen? _inGameScreen;
    private Action<float>? _eatMotionHandler;
    private TutorialObject? _buyMarker;

    /// <summary>The cards in list order.</summary>
    public IReadOnlyList<FoodItem> SpawnedItems => _spawnedItems;

    /// <summary>The HUD that owns the list.</summary>
    public InGameScreen? InGameScreen => _inGameScreen;

    /// <summary>
    /// Shows one card per food of the list, the held food first. The cards already made show the new foods (a
    /// purchase builds nothing); missing ones are made, surplus ones destroyed.
    /// </summary>
    public void Init(InGameScreen? inGameScreen, List<FoodObjectConfig> configs)
    {
        _inGameScreen = inGameScreen;
        _sportObjectsService = AllServices.Container.Require<SportObjectsService>();
        _tutorialsService = AllServices.Container.Require<TutorialsService>();
        var parent = (holder ?? GetComponent<RectTransform>())!;
        for (var i = _spawnedItems.Count - 1; i >= configs.Count; i--)
        {
            World.Destroy(_spawnedItems[i].SceneObject);
            _spawnedItems.RemoveAt(i);
        }

        for (var i = 0; i < configs.Count; i++)
        {
            if (i == _spawnedItems.Count)
            {
                _spawnedItems.Add(MakeCard(parent));
            }

            _spawnedItems[i].Init(configs[i], (SportObjectType)i);
        }

        PointBuyMarkerAtNextCard(parent);

        Arrange();
    }

    /// <summary>The purchase step's marker: it belongs to the list, not to a card, and follows the next food's buy button.</summary>
    public TutorialObject? BuyMarker => _buyMarker;

    /// <summary>
    /// The cards are rebuilt on every food change (and when the held food is picked again in the inventory), so the
    /// purchase step's marker lives on the list itself, which the tutorial collected when it began, and only moves
    /// its pointer to the new card's buy button.
    /// </summary>
    private void PointBuyMarkerAtNextCard(RectTransform parent)
    {
        if (_buyMarker == null || _buyMarker.IsDestroyed)
        {
            var stand = UiKit.Rect(parent.SceneObject, "TutorialBuyHere", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(8, 8));
            _buyMarker = TutorialObject.Attach(stand.SceneObject, TutorialType.Introduce, TutorialBuyStep);
        }

        var next = (int)SportObjectType.AvailableToPurchase;
        _buyMarker.follow = next < _spawnedItems.Count ? _spawnedItems[next].buyMoneyButton?.RectTransform : null;
    }

    /// <summary>Refreshes every card.</summary>
    public void UpdateItems()
    {
        for (var i = 0; i < _spawnedItems.Count; i++)
        {
            _spawnedItems[i].UpdateItem();
        }
    }

    /// <summary>The HUD is put away with its level: the cards let go of that level's character and stop moving.</summary>
    public void PutAway()
    {
        for (var i = 0; i < _spawnedItems.Count; i++)
        {
            _spawnedItems[i].PutAway();
        }
    }

    public void OnBuyButtonPressed(bool withAd, FoodObjectConfig config)
    {
        if (withAd)
        {
            RewardedAd.Show(RewardedAd.NextFoodPlacement, () => _sportObjectsService.BuyNewSportObject(true, config));
            return;
        }

        if (_tutorialsService != null && _tutorialsService.IsStepAndType(TutorialType.Introduce, TutorialBuyStep))
        {
            _tutorialsService.MoveToNextStep(false);
        }

        _sportObjectsService.BuyNewSportObject(false, config);
    }

    /// <summary>A card whose buttons buy the food it shows at the time of the press.</summary>
    private FoodItem MakeCard(RectTransform parent)
    {
        var item = World.Templates.Instantiate<FoodItem>(foodItemPrefab, parent.SceneObject);
        item.onBuyWithAd += () => OnBuyButtonPressed(true, item.Config);
        item.onBuyWithMoney += () => OnBuyButtonPressed(false, item.Config);
        return item;
    }

    /// <summary>Lets every eating motion of the local player run the held food's fill; the caller keeps the handler to remove it.</summary>
    public Action<float> EatMotionHandler => _eatMotionHandler ??= OnEatMotion;

    private void OnEatMotion(float duration)
    {
        if (_spawnedItems.Count > 0 && _spawnedItems[0].SportObjectType == SportObjectType.Active)
        {
            _spawnedItems[0].OnEatCycle(duration);
        }
    }

    /// <summary>Cards stand side by side, centred; they shrink together when the list is narrower than they need.</summary>
    private void Arrange()
    {
        var parent = (holder ?? GetComponent<RectTransform>())!;
        var count = _spawnedItems.Count;
        if (count == 0)
        {
            return;
        }

        var card = FoodListTemplates.CardSize;
        var needed = count * card.X + (count - 1) * CardSpacing;
        var available = parent.Size.X;
        var scale = available > 0f && needed > available ? available / needed : 1f;
        var heightScale = parent.Size.Y > 0f && card.Y > parent.Size.Y ? parent.Size.Y / card.Y : 1f;
        scale = MathF.Min(scale, heightScale);
        var step = (card.X + CardSpacing) * scale;
        var start = -(count - 1) * step * 0.5f;
        for (var i = 0; i < count; i++)
        {
            var rect = _spawnedItems[i].GetComponent<RectTransform>()!;
            rect.Place(new Vector2(0.5f, 0.5f), new Vector2(start + i * step, 0f), card);
            rect.Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
    }

    protected override void OnDestroy()
    {
        _spawnedItems.Clear();
    }
}
