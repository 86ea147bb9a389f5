using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Shell;

namespace BigBite.Game.UI;

/// <summary>
/// Opens, re-shows, hides and closes the screens, keeps the list of open screens in their opening order,
/// places each screen under its holder below the UI root and announces openings and closings.
/// </summary>
public sealed class ScreensService : Service
{
    public const string UIRootTag = "UIRoot";
    public const string UITopLayerTag = "UITopLayer";
    public const string UICameraTag = "UICamera";

    private readonly StaticDataService _staticData;
    private readonly List<UIScreenAnimated> _openedWindows = new();
    private readonly Dictionary<ScreenType, RectTransform> _windowHolder = new();
    private readonly Dictionary<ScreenType, UIScreenAnimated> _kept = new();
    private readonly List<ScreensHolder> _holderScratch = new();
    private readonly HashSet<ScreenType> _reportedMissing = new();
    private readonly World _world;
    private SceneLoader? _sceneLoader;
    private bool _cheatsPinned;
    private bool _uiCameraSought;
    private Vector2 _canvasSize;

    public ScreensService(StaticDataService staticDataService)
        : this(staticDataService, GameBootstrapper.instance.World, GameBootstrapper.instance.SceneLoader)
    {
    }

    public ScreensService(StaticDataService staticDataService, World world, SceneLoader? sceneLoader)
    {
        _staticData = staticDataService;
        _world = world;
        _sceneLoader = sceneLoader;
    }

    public event Action<ScreenType>? ScreenOpened;

    public event Action<ScreenType>? ScreenBeginClosing;

    public event Action<ScreenType>? ScreenClosed;

    /// <summary>Size of the UI root in canvas units; follows the window as it is resized.</summary>
    public Vector2 CanvasSize
    {
        get
        {
            if (UIRoot is { IsDestroyed: false } root)
            {
                _canvasSize = root.Size;
            }

            return _canvasSize;
        }
    }

    public RectTransform? UIRoot { get; private set; }

    /// <summary>The UI camera; the game draws its canvas in screen space, so there is none unless a scene tags one.</summary>
    public SceneObject? UICamera { get; private set; }

    public RectTransform? UIVfxRoot { get; private set; }

    /// <summary>
    /// Asked before a screen closes itself; while it answers true the screens' own close buttons (and the back
    /// key) do nothing. The tutorials hold every screen open during one of their steps this way.
    /// </summary>
    public Func<bool>? SelfCloseBlocker { get; set; }

    public bool IsSelfCloseBlocked => SelfCloseBlocker?.Invoke() ?? false;

    /// <summary>The open screens, oldest first.</summary>
    public IReadOnlyList<UIScreenAnimated> OpenedWindows => _openedWindows;

    public override void Initialize()
    {
        base.Initialize();
        UpdateRoots();
        UpdateCanvasWidth();
        if (_sceneLoader != null)
        {
            _sceneLoader.SceneChanged += OnSceneChanged;
        }

        if (_staticData.MainGameConfig.cheats)
        {
            // The debug panel is asked for once, at start; it stays through every scene switch instead of
            // vanishing with the first one.
            _cheatsPinned = true;
            Open(ScreenType.Cheats, null, null);
        }
    }

    /// <summary>Opens a screen of the type, or shows the open one again. Null when the type has no template.</summary>
    public UIScreenAnimated? Open(ScreenType screenType, object? data = null, Action? callback = null)
    {
        var open = Find(screenType);
        if (open != null)
        {
            open.Show();
            return open;
        }

        UpdateRoots();
        var templateName = TemplateName(screenType);
        if (templateName == null)
        {
            if (_reportedMissing.Add(screenType))
            {
                _world.Log.Warning($"There is no screen template for {screenType}");
            }

            return null;
        }

        var holder = GetWindowHolder(screenType);
        if (TakeKept(screenType, holder) is { } kept)
        {
            _openedWindows.Add(kept);
            kept.Reopen(data);
            callback?.Invoke();
            ScreenOpened?.Invoke(screenType);
            return kept;
        }

        var screen = _world.Templates.Instantiate<UIScreenAnimated>(templateName, holder?.SceneObject);
        _openedWindows.Add(screen);
        screen.SetData(data);
        screen.Initialize();
        callback?.Invoke();
        ScreenOpened?.Invoke(screenType);
        return screen;
    }

    /// <summary>
    /// Builds the screen of the type ahead, hidden on its holder and kept for its first opening, when it opts in
    /// (<see cref="UIScreenAnimated.BuildsAhead"/>) and none is open or kept yet. True when one was built.
    /// </summary>
    public bool BuildAhead(ScreenType screenType)
    {
        if (Find(screenType) != null || _kept.ContainsKey(screenType))
        {
            return false;
        }

        UpdateRoots();
        var templateName = TemplateName(screenType);
        var holder = templateName == null ? null : GetWindowHolder(screenType);
        if (templateName == null || holder == null)
        {
            return false;
        }

        var screen = _world.Templates.Instantiate<UIScreenAnimated>(templateName, holder.SceneObject);
        if (!screen.KeptWhenClosed || !screen.BuildsAhead)
        {
            _world.Destroy(screen.SceneObject);
            return false;
        }

        screen.SceneObject.SetActive(false);
        screen.BuildAhead();
        _kept[screenType] = screen;
        return true;
    }

    /// <summary>True when a template is registered for the type, so opening it shows a screen.</summary>
    public bool HasScreen(ScreenType screenType) => TemplateName(screenType) != null;

    public bool TryGet<T>(ScreenType screenType, out T screen) where T : UIScreenAnimated
    {
        var open = Find(screenType);
        screen = (T)open!;
        return open != null;
    }

    public bool TryGetWindow(ScreenType screenType, out UIScreenAnimated screen)
    {
        screen = Find(screenType)!;
        return screen != null;
    }

    /// <summary>Starts closing; the screen is unlisted at once and destroyed after its hide animation.</summary>
    public void Close(ScreenType screenType, bool needToClearAdBanner = false, Action? onClosed = null, bool immediately = false)
    {
        _ = needToClearAdBanner;
        var screen = Find(screenType);
        if (screen == null || IsScreenPermanent(screenType))
        {
            return;
        }

        ScreenBeginClosing?.Invoke(screenType);
        _openedWindows.Remove(screen);
        _ = CloseScreen(screen, screenType, onClosed, immediately);
    }

    /// <summary>
    /// Removes every screen that is not permanent at once, without animation or events, and forgets them all; a
    /// screen that opts in to being kept is hidden and kept for its next opening instead of destroyed.
    /// </summary>
    public void CloseAll()
    {
        for (var i = 0; i < _openedWindows.Count; i++)
        {
            var screen = _openedWindows[i];
            if (!IsScreenPermanent(screen.ScreenType) && !Keep(screen, screen.ScreenType))
            {
                _world.Destroy(screen.SceneObject);
            }
        }

        _openedWindows.Clear();
    }

    /// <summary>
    /// Puts away a screen that is no longer listed but still stands (a permanent one that <see cref="CloseAll"/> left
    /// in place): hidden and kept for its next opening when it opts in, destroyed otherwise.
    /// </summary>
    public void PutAway(UIScreenAnimated screen)
    {
        if (screen.IsDestroyed || Find(screen.ScreenType) == screen)
        {
            return;
        }

        if (!Keep(screen, screen.ScreenType))
        {
            _world.Destroy(screen.SceneObject);
        }
    }

    /// <summary>Closes the top-most screen that may close (the back key); the permanent ones stay.</summary>
    public bool CloseTopScreen()
    {
        for (var i = _openedWindows.Count - 1; i >= 0; i--)
        {
            var screen = _openedWindows[i];
            if (IsScreenPermanent(screen.ScreenType) || screen.IsDestroyed || !screen.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            if (IsSelfCloseBlocked)
            {
                return false;
            }

            screen.CloseItself();
            return true;
        }

        return false;
    }

    public void Hide(ScreenType screenType) => _ = Find(screenType)?.Hide();

    public void ShowWindow(ScreenType screenType) => Find(screenType)?.Show();

    public void ToggleWindow(ScreenType screenType, bool status) => Find(screenType)?.SceneObject.SetActive(status);

    public bool IsOnlyScreenOpened(ScreenType screenType) => _openedWindows.Count == 1 && _openedWindows[0].ScreenType == screenType;

    public bool IsScreenPermanent(ScreenType screenType) =>
        (_cheatsPinned && screenType == ScreenType.Cheats) || _staticData.MainGameConfig.screensConfig.IsScreenPermanent(screenType);

    /// <summary>The container of a screen type (the UI root when no holder lists it), with the banner strip kept free.</summary>
    public RectTransform? GetWindowHolder(ScreenType screenType)
    {
        if (!_windowHolder.TryGetValue(screenType, out var holder) || holder.IsDestroyed)
        {
            holder = FindHolder(screenType);
            if (holder == null)
            {
                return null;
            }

            _windowHolder[screenType] = holder;
        }

        var offset = holder.OffsetMin;
        var bottom = _staticData.DataHolder.hasBanner ? _staticData.MainGameConfig.adBannerPlaceSize : 0f;
        if (holder != UIRoot && offset.Y != bottom)
        {
            holder.OffsetMin = new Vector2(offset.X, bottom);
        }

        return holder;
    }

    /// <summary>Binds the UI root, the camera and the top layer when they are missing.</summary>
    public void UpdateRoots()
    {
        if (UIRoot == null || UIRoot.IsDestroyed)
        {
            UIRoot = _world.FindWithTag(UIRootTag)?.GetComponent<RectTransform>();
            UIVfxRoot = _world.FindWithTag(UITopLayerTag)?.GetComponent<RectTransform>();
            if (UIRoot != null)
            {
                _world.DontDestroyOnLoad(RootObject(UIRoot.SceneObject));
                UIRoot.SceneObject.GetComponent<Art.GameArt>()?.UseFoodCatalogue(_staticData.MainGameConfig.playersConfig.playerItemConfigs);
            }

            _windowHolder.Clear();
        }

        // Looked for once per scene: the game's canvas is drawn in screen space, so a search on every opening
        // would walk the whole tree for a camera that is not there.
        if (!_uiCameraSought || UICamera is { IsDestroyed: true })
        {
            UICamera = _world.FindWithTag(UICameraTag);
            _uiCameraSought = true;
        }

        UpdateCanvasWidth();
    }

    private void OnSceneChanged()
    {
        _uiCameraSought = false;
        UpdateRoots();
    }

    public void UpdateCanvasWidth()
    {
        _canvasSize = UIRoot?.Size ?? Vector2.Zero;
    }

    private RectTransform? FindHolder(ScreenType screenType)
    {
        if (UIRoot == null)
        {
            return null;
        }

        _holderScratch.Clear();
        UIRoot.SceneObject.GetComponentsInChildren(_holderScratch, includeInactive: true);
        for (var i = 0; i < _holderScratch.Count; i++)
        {
            if (_holderScratch[i].windowIDs.Contains(screenType))
            {
                return _holderScratch[i].RectTransform;
            }
        }

        _world.Log.Warning($"There is no holder for {screenType}");
        return UIRoot;
    }

    private string? TemplateName(ScreenType screenType)
    {
        var template = _staticData.MainGameConfig.screensConfig.GetScreen(screenType);
        return template != null && _world.Templates.Contains(template.template) ? template.template : null;
    }

    private UIScreenAnimated? Find(ScreenType screenType)
    {
        for (var i = 0; i < _openedWindows.Count; i++)
        {
            if (_openedWindows[i].ScreenType == screenType)
            {
                return _openedWindows[i];
            }
        }

        return null;
    }

    private async Task CloseScreen(UIScreenAnimated screen, ScreenType screenType, Action? onClosed, bool immediately)
    {
        try
        {
            if (!immediately && !screen.IsDestroyed)
            {
                await screen.Hide();
            }

            if (!Keep(screen, screenType))
            {
                _world.Destroy(screen.SceneObject);
            }

            onClosed?.Invoke();
            ScreenClosed?.Invoke(screenType);
        }
        catch (Exception exception)
        {
            _world.Log.Error($"Closing {screenType} failed: {exception}");
        }
    }

    /// <summary>A closed screen that opts in is hidden and kept for its next opening (one per type).</summary>
    private bool Keep(UIScreenAnimated screen, ScreenType screenType)
    {
        if (!screen.KeptWhenClosed || screen.IsDestroyed || _kept.ContainsKey(screenType))
        {
            return false;
        }

        screen.SceneObject.SetActive(false);
        screen.Keep();
        _kept[screenType] = screen;
        return true;
    }

    /// <summary>The kept screen of the type, on top of its holder like a new one; null when there is none.</summary>
    private UIScreenAnimated? TakeKept(ScreenType screenType, RectTransform? holder)
    {
        if (!_kept.Remove(screenType, out var kept) || kept.IsDestroyed)
        {
            return null;
        }

        if (holder == null || kept.SceneObject.Parent != holder.SceneObject)
        {
            _world.Destroy(kept.SceneObject);
            return null;
        }

        // It stays hidden while it refreshes, so its contents change without the punches of a visible change.
        kept.SceneObject.SetAsLastSibling();
        return kept;
    }

    private static SceneObject RootObject(SceneObject obj)
    {
        while (obj.Parent != null)
        {
            obj = obj.Parent;
        }

        return obj;
    }
}
