using BigBite.Engine;
using BigBite.Game.Data;

namespace BigBite.Game.Store;

/// <summary>A skin colour: a round swatch in its colour, outlined while worn; colours are never dimmed.</summary>
public sealed class SkinColorStoreItem : StoreItem
{
    public override void Init(AbstractStoreItemConfig config, StoreCategoryConfig categoryConfig)
    {
        _ = categoryConfig;
        _storeService = Shell.AllServices.Container.Single<StoreService>();
        _currencyService = Shell.AllServices.Container.Single<Economy.CurrencyService>();
        ItemConfig = config;
        iconImage.Color = SwatchColor(config);
        rankText.SceneObject.Parent!.SetActive(false);
        UpdateItem();
    }

    /// <summary>The colour the body really takes: the named tone of the material when there is one, else the configured colour.</summary>
    public static ColorRgba SwatchColor(AbstractStoreItemConfig config)
    {
        if (config is not SkinColorStoreItemConfig skin)
        {
            return ColorRgba.White;
        }

        return Art.SkinColorArt.TryGetColor(skin.skinMaterial, out var tone) ? tone : skin.color;
    }

    public override void UpdateItem() => outline.SetActive(_storeService.IsItemActive(ItemConfig, StoreCategoryType.SkinColor));

    public override void ChangeIconState(bool state)
    {
        _ = state;
    }
}
