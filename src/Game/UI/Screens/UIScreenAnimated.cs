using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Shell;

namespace BigBite.Game.UI;

/// <summary>
/// Base of every screen: fades in when shown and out when hidden, keeps the opener's payload and can close
/// itself (its close button is bound to <see cref="CloseItself"/>).
/// </summary>
public abstract class UIScreenAnimated : Component
{
    protected object? data;
    protected StaticDataService dataService = null!;
    protected ScreensService screensService = null!;
    protected UIGeneralConfig uiGeneralConfig = null!;
    private CanvasGroup? _canvasGroup;
    // A handle: the fades are recycled once they end, and an ended fade's handle cannot reach the object's next run.
    private TweenHandle _fade;

    public abstract ScreenType ScreenType { get; }

    /// <summary>
    /// Counts the openings of this screen object (1 from its first). A kept screen pays per opening: a callback
    /// that arrives late (an ad that completes after the screen closed) compares the opening it was started in
    /// with this one, so it never pays into a later opening.
    /// </summary>
    public int Opening { get; private set; }

    /// <summary>The payload given by the opener, kept until a later non-null payload replaces it.</summary>
    public object? Data => data;

    public CanvasGroup CanvasGroup => _canvasGroup ??= GetComponent<CanvasGroup>() ?? AddComponent<CanvasGroup>();

    public float ShowDuration => dataService?.MainGameConfig.screenShowDuration ?? 0f;

    public float HideDuration => dataService?.MainGameConfig.screenHideDuration ?? 0f;

    /// <summary>
    /// True for a screen that is hidden when closed and shown again on its next opening instead of being built anew:
    /// such a screen refreshes its contents from the current data in <see cref="OnReopen"/>, and its open animation
    /// replays, so every opening looks the same as the first. Screens whose cells are costly to build opt in.
    /// </summary>
    public virtual bool KeptWhenClosed => false;

    /// <summary>
    /// Shows a kept screen again: forgets the last opener's payload, takes the new one, refreshes while still hidden,
    /// then shows and fades in.
    /// </summary>
    public void Reopen(object? payload)
    {
        Opening++;
        data = null;
        SetData(payload);
        OnReopen();
        Show();
    }

    /// <summary>Binds the services, then starts the fade-in. Screens that override it call the base first.</summary>
    public virtual void Initialize()
    {
        Opening++;
        BindServices();
        Show();
    }

    /// <summary>
    /// True for a kept screen that can be made before it is first asked for (see <see cref="BuildAhead"/>), so
    /// its first opening builds nothing, as every later one.
    /// </summary>
    public virtual bool BuildsAhead => false;

    /// <summary>
    /// Makes a kept screen's contents while it stays hidden, before its first opening: what
    /// <see cref="Initialize"/> builds, but nothing an opening does (no fade, no sound, no step of the tutorial, no
    /// following of the game's changes). Its first opening is then a reopening (<see cref="OnReopen"/>).
    /// </summary>
    public void BuildAhead()
    {
        BindServices();
        OnBuildAhead();
    }

    /// <summary>Builds the contents for <see cref="BuildAhead"/>; <see cref="OnReopen"/> brings them up to date when the screen opens.</summary>
    protected virtual void OnBuildAhead()
    {
    }

    private void BindServices()
    {
        _canvasGroup = CanvasGroup;
        dataService = AllServices.Container.Single<StaticDataService>();
        screensService = AllServices.Container.Single<ScreensService>();
        uiGeneralConfig = dataService.MainGameConfig.uiGeneralConfig;
    }

    /// <summary>A non-null payload is kept and handed to <see cref="OnDataSet"/>; null changes nothing.</summary>
    public virtual void SetData(object? payload)
    {
        if (payload == null)
        {
            return;
        }

        data = payload;
        OnDataSet(payload);
    }

    /// <summary>Called when the screen closes itself: unsubscribe here.</summary>
    public virtual void OnClose()
    {
    }

    public virtual void OnDataSet(object payload)
    {
    }

    /// <summary>Closed and hidden for its next opening (instead of destroyed): let go of what it follows here.</summary>
    public void Keep() => OnKept();

    protected virtual void OnKept()
    {
    }

    /// <summary>A kept screen opens again: bring its contents up to date, as <see cref="Initialize"/> did the first time.</summary>
    protected virtual void OnReopen()
    {
    }

    /// <summary>Fades in from fully transparent.</summary>
    public virtual void Show()
    {
        var group = CanvasGroup;
        group.Alpha = 0f;
        SceneObject.SetActive(true);
        _fade.Kill();
        _fade = group.DOFade(1f, ShowDuration).SetEase(Ease.OutQuad).SetTarget(this).SetRecyclable().Handle;
    }

    /// <summary>Fades out; completes when the fade has finished. The object stays active.</summary>
    public virtual Task Hide()
    {
        var group = CanvasGroup;
        _fade.Kill();
        var fade = group.DOFade(0f, HideDuration).SetEase(Ease.OutQuad).SetTarget(this).SetRecyclable();
        _fade = fade.Handle;
        return fade.AsTask();
    }

    /// <summary>Closes this screen, unless the tutorial holds every screen open right now.</summary>
    public void CloseItself()
    {
        if (screensService.IsSelfCloseBlocked)
        {
            return;
        }

        OnClose();
        screensService.Close(ScreenType, true, () => { }, false);
    }

    protected override void OnDestroy()
    {
        World.Tweens.Kill(this);
    }
}
