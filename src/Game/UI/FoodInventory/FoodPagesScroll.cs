using System.Collections;
using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Shell;

namespace BigBite.Game.UI.FoodInventory;

/// <summary>
/// Snaps the inventory's strip of pages: the player drags the strip sideways (the scroll view moves it), and
/// when a real drag ends the strip glides to the page nearest the centre. Opening the inventory focuses the
/// page of the held food. <see cref="onFocusPage"/> tells the dots which page is in view.
/// </summary>
public sealed class FoodPagesScroll : Component
{
    public const float FocusDuration = 0.5f;

    /// <summary>The visible viewport; one page wide.</summary>
    public RectTransform foodItemsScrollRect = null!;

    /// <summary>The strip of pages, moved horizontally by the drag.</summary>
    public RectTransform pagesHolderRect = null!;

    /// <summary>Movement of the strip in one frame (canvas units) above which a hold counts as scrolling.</summary>
    public float scrollingThreshold = 4f;

    /// <summary>Gap between two pages on the strip.</summary>
    public float pagesSpacing = 60f;

    private readonly List<RectTransform> _pages = new();
    private readonly List<float> _clampedPagesXPositions = new();
    private float _prevFoodPagesPosX;
    private bool _isScrolling;
    private Routine? _focus;
    private Platform.InputService? _inputService;

    public event Action<int>? onFocusPage;

    public bool IsScrolling => _isScrolling;

    public float PageWidth => foodItemsScrollRect.Size.X;

    public float PagesSpacing => pagesSpacing;

    public float AllPagesWidth => _pages.Count == 0 ? 0f : _pages.Count * PageWidth + (_pages.Count - 1) * PagesSpacing;

    /// <summary>The strip's horizontal position (0 shows the first page, negative further pages).</summary>
    public float StripX
    {
        get => pagesHolderRect.AnchoredPosition.X;
        private set => pagesHolderRect.AnchoredPosition = pagesHolderRect.AnchoredPosition with { X = value };
    }

    public void Init(List<RectTransform> pages)
    {
        _inputService = AllServices.Container.Require<Platform.InputService>();
        _pages.Clear();
        _pages.AddRange(pages);
        _clampedPagesXPositions.Clear();
        _clampedPagesXPositions.AddRange(CalculateClampedPagesXPositions());
        var record = AllServices.Container.Require<StaticDataService>().DataHolder.playerSportObjectsData;
        var perPage = Math.Max(1, FoodInventoryScreen.PerPage(AllServices.Container.Require<StaticDataService>().MainGameConfig.uiGeneralConfig.foodInventoryConfig));
        var page = record == null ? 0 : Math.Clamp(record.currObjectIndex / perPage, 0, Math.Max(0, _pages.Count - 1));
        StartFocus(page);
    }

    /// <summary>Puts the strip back on the first page at rest, as a newly built one stands.</summary>
    public void ResetStrip()
    {
        World.Routines.Stop(_focus);
        _focus = null;
        _isScrolling = false;
        foodItemsScrollRect.SceneObject.GetComponent<ScrollRect>()?.StopMovement();
        StripX = 0f;
    }

    /// <summary>Each page's offset from the start of the strip.</summary>
    public List<float> CalculateClampedPagesXPositions()
    {
        var positions = new List<float>(_pages.Count);
        for (var i = 0; i < _pages.Count; i++)
        {
            positions.Add(i * (PageWidth + PagesSpacing));
        }

        return positions;
    }

    /// <summary>The page whose offset is nearest the strip's position; ties go to the lower page.</summary>
    public int CalculateClosestToCenterPage()
    {
        var best = 0;
        var bestDistance = float.MaxValue;
        var x = StripX;
        for (var i = 0; i < _clampedPagesXPositions.Count; i++)
        {
            var distance = MathF.Abs(_clampedPagesXPositions[i] + x);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = i;
            }
        }

        return best;
    }

    /// <summary>Glides the strip to a page (−1: the one nearest the centre) once the player stops scrolling.</summary>
    public IEnumerator FocusOnPage(int index)
    {
        if (index == -1)
        {
            index = CalculateClosestToCenterPage();
        }

        var target = -index * (PageWidth + PagesSpacing);
        onFocusPage?.Invoke(index);
        while (_isScrolling)
        {
            yield return null;
        }

        var start = StripX;
        var elapsed = 0f;
        while (elapsed < FocusDuration)
        {
            if (_isScrolling)
            {
                yield break;
            }

            elapsed += World.Clock.DeltaTime;
            StripX = start + (target - start) * MathF.Min(1f, elapsed / FocusDuration);
            yield return null;
        }

        StripX = target;
    }

    protected override void Update()
    {
        var pointer = World.Pointer;
        var pressed = _inputService?.WasClicked ?? pointer.Pressed;
        var held = _inputService?.IsHold ?? pointer.Held;
        var released = _inputService?.WasReleased ?? pointer.Released;
        if (pressed)
        {
            _prevFoodPagesPosX = StripX;
        }
        else if (held)
        {
            var x = StripX;
            if (MathF.Abs(x - _prevFoodPagesPosX) > scrollingThreshold)
            {
                _isScrolling = true;
            }

            _prevFoodPagesPosX = x;
        }
        else if (released)
        {
            if (_isScrolling)
            {
                _isScrolling = false;
                StartFocus(-1);
            }

            _isScrolling = false;
        }
    }

    private void StartFocus(int index)
    {
        World.Routines.Stop(_focus);
        _focus = StartRoutine(FocusOnPage(index));
    }
}
