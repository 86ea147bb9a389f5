using BigBite.Engine;

namespace BigBite.Game.UI;

/// <summary>The HUD's part of the offers: the sell-mass widget in its holder, started by the sell-mass offer service.</summary>
public sealed partial class InGameScreen
{
    private SellMassAdItem? _sellMassAdItem;

    /// <summary>The container of the sell-mass ad offer.</summary>
    public RectTransform SellMassAdItemHolder => sellMassAdItemHolder;

    /// <summary>The pulsing "{0}x Sell" widget; built into <see cref="sellMassAdItemHolder"/> when the HUD opens.</summary>
    public SellMassAdItem? SellMassAdItem => _sellMassAdItem;

    /// <summary>Shows one sell-mass offer carrying <paramref name="modifier"/>.</summary>
    public void ShowSellMassOffer(int modifier) => _sellMassAdItem?.ShowOffer(modifier);

    private void InitOffers()
    {
        if (_sellMassAdItem == null || _sellMassAdItem.IsDestroyed)
        {
            var art = SceneObject.GetComponentInParent<Art.GameArt>() ?? Art.GameArt.Of(World) ?? SceneObject.AddComponent<Art.GameArt>();
            _sellMassAdItem = OfferTemplates.BuildSellMassAdItem(sellMassAdItemHolder.SceneObject, art);
        }

        _sellMassAdItem.Init();
    }
}
