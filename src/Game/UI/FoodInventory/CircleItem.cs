/*
 * Paints one page dot in the configured active or inactive colour. OnCreate fetches the colours
 * and paints the current state; later ChangeState calls repaint it, with a scale punch when it
 * lights up.
 */
using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Shell;

namespace BigBite.Game.UI.FoodInventory;

/// <summary>A page dot of the food inventory: lit for the page in view.</summary>
public sealed class CircleItem : Component
{
    public Image? circleImage;
    private FoodInventoryConfig? _foodInventoryConfig;

    public bool IsActive { get; private set; }

    protected override void OnCreate()
    {
        circleImage ??= GetComponent<Image>();
        _foodInventoryConfig = AllServices.Container.Require<StaticDataService>().MainGameConfig.uiGeneralConfig.foodInventoryConfig;
        Apply();
    }

    public void ChangeState(bool state)
    {
        // UpdateCircles calls this on every dot, so without the check an already lit dot would
        // punch again.
        if (IsActive == state)
        {
            return;
        }

        IsActive = state;
        Apply();
        if (state)
        {
            // Finishing the running punch first returns the scale to rest, so the new one doesn't
            // start from a half-way size.
            World.Tweens.Kill(Transform, complete: true);
            Transform.DOPunchScale(new System.Numerics.Vector3(0.35f, 0.35f, 0f), 0.3f, 6).SetTarget(Transform);
        }
    }

    private void Apply()
    {
        // Before OnCreate there is no config; the state is kept and painted there.
        if (circleImage == null || _foodInventoryConfig == null)
        {
            return;
        }

        circleImage.Color = IsActive ? _foodInventoryConfig.activeCircleColor : _foodInventoryConfig.inactiveCircleColor;
    }

    protected override void OnDestroy() => World.Tweens.Kill(Transform);
}
