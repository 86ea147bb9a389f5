/*
 * Runs one store tab: Init stores the category and screen config, then ChangeSelection repaints
 * the tab for either state. Init must come first, because ChangeSelection reads its sprite names
 * from the stored config. A tab changes only itself, so selecting one does not deselect another.
 */
using BigBite.Engine;
using BigBite.Game.Art;
using BigBite.Game.Data;
using BigBite.Game.UI;

namespace BigBite.Game.Store;

/// <summary>A category tab of the store: its title; the chosen tab shows the selected look and cannot be pressed again.</summary>
public sealed class StoreCategoryItem : Component
{
    public static readonly ColorRgba SelectedColor = UiPalette.Pink;
    public static readonly ColorRgba DeselectedColor = UiPalette.PanelInset;

    public Button selectButton = null!;
    public Text titleText = null!;
    public Image background = null!;

    private StoreCategoryConfig _categoryConfig = null!;
    private StoreScreenConfig _storeScreenConfig = null!;

    public StoreCategoryConfig CategoryConfig => _categoryConfig;

    public bool IsSelected { get; private set; }

    public void Init(StoreCategoryConfig categoryConfig, StoreScreenConfig storeScreenConfig)
    {
        _categoryConfig = categoryConfig;
        _storeScreenConfig = storeScreenConfig;
        titleText.Content = categoryConfig.title;
        selectButton.Interactable = true;
        ChangeSelection(false);
    }

    public void ChangeSelection(bool selected)
    {
        IsSelected = selected;
        selectButton.Interactable = !selected;
        var art = GameArt.Of(World);
        var sprite = selected ? _storeScreenConfig.selectSprite : _storeScreenConfig.deselectSprite;
        // With no art or an empty sprite name the background keeps its current sprite, and the
        // colours below still show the state.
        if (art != null && sprite.Length > 0)
        {
            background.Sprite = art.Get(sprite);
        }

        background.Color = selected ? SelectedColor : DeselectedColor;
        titleText.Color = selected ? UiPalette.White : UiPalette.DarkText;
        titleText.OutlineWidth = selected ? 5f : 0f;
        titleText.OutlineColor = UiPalette.Outline;
        if (selected)
        {
            // Stops a punch still running on this transform and restores full scale, so selecting
            // again mid-animation does not punch from a distorted size.
            World.Tweens.Kill(Transform);
            Transform.LocalScale = System.Numerics.Vector3.One;
            Transform.DOPunchScale(new System.Numerics.Vector3(0.08f, 0.08f, 0f), 0.3f, 6).SetTarget(Transform).SetRecyclable();
        }
    }
}
