/*
 * Builds the food catalogue into pages of cells with one dot per page, and reuses them on later
 * openings. OnBuildAhead attaches the handlers and spawns everything; OnReopen refreshes the same
 * cells, or spawns anew when the number of foods or the page capacity has changed. FoodPagesScroll
 * moves the strip and reports the page in focus through onFocusPage, which lights the matching
 * dot. A pressed cell calls back into UpdateFoodItems so that all cells redraw together.
 */
using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Data;

namespace BigBite.Game.UI.FoodInventory;

/// <summary>
/// The whole food catalogue as pages of a grid with a dot per page. The player switches back to any owned
/// food or buys the next one; the strip of pages is dragged sideways and snaps to a page.
/// </summary>
public sealed class FoodInventoryScreen : UIScreenAnimated
{
    public const string TemplateName = "FoodInventoryScreen";

    public string foodItemPref = FoodInventoryTemplates.CellTemplateName;
    public RectTransform pagesHolder = null!;
    public string pagePrefab = FoodInventoryTemplates.PageTemplateName;
    public Button? closeButton;
    public FoodPagesScroll foodPagesScroll = null!;
    public string circlePref = FoodInventoryTemplates.CircleTemplateName;
    public RectTransform circlesHolder = null!;
    public PopIn? popIn;

    private readonly List<FoodItem> _spawnedFoodItems = new();
    private readonly List<RectTransform> _spawnedPages = new();
    private readonly List<CircleItem> _spawnedCircles = new();
    private FoodInventoryConfig _foodInventoryConfig = null!;
    /// <summary>
    /// Page capacity at the last spawn, compared in OnReopen to notice a changed grid size.
    /// </summary>
    private int _builtPerPage;

    public override ScreenType ScreenType => ScreenType.FoodInventory;

    public IReadOnlyList<FoodItem> SpawnedFoodItems => _spawnedFoodItems;

    public IReadOnlyList<RectTransform> SpawnedPages => _spawnedPages;

    public IReadOnlyList<CircleItem> SpawnedCircles => _spawnedCircles;

    /// <summary>Foods on one page: columns × rows of the configured grid, truncated, at least 1.</summary>
    public static int PerPage(FoodInventoryConfig? config) =>
        config == null ? 1 : Math.Max(1, (int)(config.gridSize.X * config.gridSize.Y));

    public override void Initialize()
    {
        base.Initialize();
        OnBuildAhead();
    }

    /// <summary>Its many cells are built once; every later opening refreshes them.</summary>
    public override bool KeptWhenClosed => true;

    /// <summary>The cells are made during loading, so the first opening in play only refreshes them.</summary>
    public override bool BuildsAhead => true;

    protected override void OnBuildAhead()
    {
        _foodInventoryConfig = uiGeneralConfig.foodInventoryConfig;
        if (closeButton != null)
        {
            closeButton.OnClick += CloseItself;
        }

        // Attached before spawning, because spawning ends in a focus that raises this event to
        // light the held food's dot.
        foodPagesScroll.onFocusPage += UpdateCircles;
        SpawnFoodItems();
    }

    public override void Show()
    {
        base.Show();
        popIn?.Play();
    }

    /// <summary>The same cells show the current data, and the strip starts from the first page and glides to the held food's, as on the first opening.</summary>
    protected override void OnReopen()
    {
        // Must come before Init: it stops a glide still running and sets the strip to 0, where the
        // new glide begins.
        foodPagesScroll.ResetStrip();
        if (_spawnedFoodItems.Count != dataService.MainGameConfig.playersConfig.playerItemConfigs.Count
            || _builtPerPage != PerPage(_foodInventoryConfig))
        {
            SpawnFoodItems();
            return;
        }

        // Lights the first dot to match the reset strip; the focus started by Init then moves the
        // light to the held food's page.
        UpdateCircles(0);
        foodPagesScroll.Init(_spawnedPages);
        UpdateFoodItems();
    }

    /// <summary>
    /// Rebuilds from nothing: old cells and pages are destroyed and both lists cleared first, so it
    /// can be called repeatedly without leaving duplicates.
    /// </summary>
    public void SpawnFoodItems()
    {
        for (var i = 0; i < _spawnedFoodItems.Count; i++)
        {
            World.Destroy(_spawnedFoodItems[i].SceneObject);
        }

        for (var i = 0; i < _spawnedPages.Count; i++)
        {
            World.Destroy(_spawnedPages[i].SceneObject);
        }

        _spawnedFoodItems.Clear();
        _spawnedPages.Clear();
        var catalogue = dataService.MainGameConfig.playersConfig.playerItemConfigs;
        var perPage = PerPage(_foodInventoryConfig);
        _builtPerPage = perPage;
        // Division rounded up: 13 foods at 6 per page give (13 + 5) / 6 = 3 pages, and an empty
        // catalogue gives 0.
        var pageCount = (catalogue.Count + perPage - 1) / perPage;
        var columns = Math.Max(1, (int)_foodInventoryConfig.gridSize.X);
        // Rows come from the page capacity, not from gridSize.Y, so that every slot has a row even
        // with fractional sizes. A grid of 2.5 × 3 holds 7 foods in 2 columns, which needs (7 + 1)
        // / 2 = 4 rows.
        var rows = Math.Max(1, (perPage + columns - 1) / columns);
        var pageSize = foodPagesScroll.foodItemsScrollRect.Size;
        for (var page = 0; page < pageCount; page++)
        {
            var pageRect = World.Templates.Instantiate<RectTransform>(pagePrefab, pagesHolder.SceneObject);
            // The same page step is used by FoodPagesScroll to find and focus pages, so the two
            // must agree. With pages 900 wide and a spacing of 60, page 2 stands at 1920.
            pageRect.Place(new Vector2(0f, 0.5f), new Vector2(page * (pageSize.X + foodPagesScroll.PagesSpacing), 0f), pageSize);
            for (var slot = 0; slot < perPage; slot++)
            {
                var index = page * perPage + slot;
                // The last page may be only partly filled.
                if (index >= catalogue.Count)
                {
                    break;
                }

                var cell = World.Templates.Instantiate<FoodItem>(foodItemPref, pageRect.SceneObject);
                FoodInventoryTemplates.PlaceCell(cell, slot, columns, rows, pageSize);
                cell.Init(this, catalogue[index]);
                _spawnedFoodItems.Add(cell);
            }

            _spawnedPages.Add(pageRect);
        }

        // One spacing fewer than pages: 3 pages of 900 with gaps of 60 make 2820. An empty
        // catalogue is handled apart, as the formula would give a negative width; the strip then
        // stays one page wide.
        pagesHolder.SizeDelta = pagesHolder.SizeDelta with
        {
            X = pageCount == 0 ? pageSize.X : pageCount * pageSize.X + (pageCount - 1) * foodPagesScroll.PagesSpacing,
        };
        // The dots have to exist before Init starts the focus, or its page report would find none
        // to light.
        SpawnCircles(pageCount);
        foodPagesScroll.Init(_spawnedPages);
        UpdateFoodItems();
    }

    public void SpawnCircles(int count)
    {
        for (var i = 0; i < _spawnedCircles.Count; i++)
        {
            World.Destroy(_spawnedCircles[i].SceneObject);
        }

        _spawnedCircles.Clear();
        for (var i = 0; i < count; i++)
        {
            var circle = World.Templates.Instantiate<CircleItem>(circlePref, circlesHolder.SceneObject);
            FoodInventoryTemplates.PlaceCircle(circle, i, count);
            _spawnedCircles.Add(circle);
        }

        UpdateCircles(0);
    }

    public void UpdateFoodItems()
    {
        for (var i = 0; i < _spawnedFoodItems.Count; i++)
        {
            _spawnedFoodItems[i].UpdateItem();
        }
    }

    /// <summary>
    /// Exactly one dot is lit for a valid index; an index outside the row turns them all off.
    /// </summary>
    public void UpdateCircles(int activeIndex)
    {
        for (var i = 0; i < _spawnedCircles.Count; i++)
        {
            _spawnedCircles[i].ChangeState(i == activeIndex);
        }
    }

    protected override void OnDestroy()
    {
        // The scroll may be missing if the screen was never wired up.
        if (foodPagesScroll != null)
        {
            foodPagesScroll.onFocusPage -= UpdateCircles;
        }

        base.OnDestroy();
    }
}
