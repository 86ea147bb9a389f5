namespace BigBite.Game.Player;

/// <summary>Common base of the growth modules: mass, record and size of a character, bite by bite.</summary>
public abstract class AbstractPlayerGrowth : PlayerModule
{
    protected float currentMass;
    protected float lastRecordMass;
    protected bool isResetting;
    protected bool isScaling;
    private PlayerItems? _heldItems;

    protected AbstractPlayerGrowth(PlayerController playerController)
        : base(playerController)
    {
    }

    /// <summary>Raised on every step of a growth animation and when a reset starts.</summary>
    public event Action? heightAdded;

    /// <summary>Raised once when a growth animation begins its tweening.</summary>
    public event Action? oneTimeHeightAdded;

    public abstract float Scale { get; }

    public virtual bool IsNewRecordMass => false;

    public virtual bool HasRecordMass => true;

    public float CurrentMass => currentMass;

    public float RecordMass => MathF.Max(currentMass, lastRecordMass);

    public bool IsResetting => isResetting;

    public bool IsScaling => isScaling;

    public abstract void ResetHeight();

    public abstract void AddHeight(bool isAuto);

    public abstract void SetScale(float value);

    /// <summary>The size step of one bite of the held food.</summary>
    public virtual float CalculateAddingScale()
    {
        var items = HeldItems;
        if (items == null)
        {
            return 0.1f;
        }

        return playersConfig.massToScaleCurve.Evaluate(items.ItemsProgress);
    }

    /// <summary>The mass of a character that reached its size by eating the held food.</summary>
    public float ScaleToMass()
    {
        var items = HeldItems!;
        var step = playersConfig.massToScaleCurve.Evaluate(items.ItemsProgress);
        var income = items.ActiveSportObjectConfig?.massIncome ?? 0f;
        return step == 0f ? 0f : Scale / step * income;
    }

    /// <summary>The character's food module, looked up on first use and kept (every bite reads it).</summary>
    private PlayerItems? HeldItems
    {
        get
        {
            if (_heldItems == null)
            {
                playerController.Modules.Single(out _heldItems, null);
            }

            return _heldItems;
        }
    }

    protected void RaiseHeightAdded() => heightAdded?.Invoke();

    protected void RaiseOneTimeHeightAdded() => oneTimeHeightAdded?.Invoke();
}
