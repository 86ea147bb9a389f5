namespace BigBite.Engine;

/// <summary>
/// Base of the controls. A control is interactable when its own flag and every canvas group above allow it;
/// a control that is not dims its target graphic (the graphic still blocks the pointer).
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _interactable = true;
    private bool _appliedInteractable = true;
    private bool _tintApplied;

    /// <summary>The colour factor put on the target graphic while the control is not interactable.</summary>
    public static readonly ColorRgba DisabledTint = new(0.78f, 0.78f, 0.78f, 0.5f);

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            RefreshTint();
        }
    }

    /// <summary>The graphic dimmed when the control is not interactable; defaults to the graphic on the same object.</summary>
    public Graphic? TargetGraphic { get; set; }

    public RectTransform RectTransform { get; private set; } = null!;

    /// <summary>True while a press that began here is held and the pointer is over the control.</summary>
    public bool IsPressed => IsPointerDown && IsPointerInside;

    public bool IsPointerDown { get; private set; }

    public bool IsPointerInside { get; private set; }

    /// <summary>The own flag and every canvas group above (up to one that ignores its parents).</summary>
    public bool IsInteractable()
    {
        if (!_interactable)
        {
            return false;
        }

        for (var obj = SceneObject; obj != null; obj = obj.Parent)
        {
            var group = obj.GetComponent<CanvasGroup>();
            if (group == null || !group.IsLive)
            {
                continue;
            }

            if (!group.Interactable)
            {
                return false;
            }

            if (group.IgnoreParentGroups)
            {
                break;
            }
        }

        return true;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable())
        {
            return;
        }

        IsPointerDown = true;
        OnPressStateChanged();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (!IsPointerDown)
        {
            return;
        }

        IsPointerDown = false;
        OnPressStateChanged();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsPointerInside = true;
        OnPressStateChanged();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsPointerInside = false;
        OnPressStateChanged();
    }

    protected internal override void OnCreate()
    {
        RectTransform = SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
    }

    protected internal override void OnDisable()
    {
        var wasPressed = IsPressed;
        IsPointerDown = false;
        IsPointerInside = false;
        if (wasPressed)
        {
            OnPressStateChanged();
        }
    }

    protected internal override void Update()
    {
        RefreshTint();
    }

    /// <summary>Called when <see cref="IsPressed"/> may have changed.</summary>
    protected virtual void OnPressStateChanged()
    {
    }

    /// <summary>Runs a listener without letting its failure break the UI frame.</summary>
    protected void SafeInvoke(Action? handler)
    {
        if (handler == null)
        {
            return;
        }

        try
        {
            handler();
        }
        catch (Exception exception)
        {
            World.Log.Error($"Listener of {Name} failed: {exception}");
        }
    }

    protected void SafeInvoke<T>(Action<T>? handler, T value)
    {
        if (handler == null)
        {
            return;
        }

        try
        {
            handler(value);
        }
        catch (Exception exception)
        {
            World.Log.Error($"Listener of {Name} failed: {exception}");
        }
    }

    private void RefreshTint()
    {
        if (SceneObject == null)
        {
            return;
        }

        var graphic = TargetGraphic ??= SceneObject.GetComponent<Graphic>();
        if (graphic == null)
        {
            return;
        }

        var interactable = IsInteractable();
        if (_tintApplied && interactable == _appliedInteractable)
        {
            return;
        }

        _tintApplied = true;
        _appliedInteractable = interactable;
        graphic.Tint = interactable ? ColorRgba.White : DisabledTint;
    }
}
