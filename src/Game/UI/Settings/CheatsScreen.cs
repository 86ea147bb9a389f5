/*
 * Flips the global free-items flag from one button, then rewrites the caption from that flag and
 * refreshes the in-game screen's food cards if that screen is found.
 */
using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Economy;

namespace BigBite.Game.UI;

/// <summary>The debug panel: one switch that makes money purchases of food free.</summary>
public sealed class CheatsScreen : UIScreenAnimated
{
    public Button freeItemsButton = null!;
    public Text freeItemsButtonText = null!;

    public override ScreenType ScreenType => ScreenType.Cheats;

    public override void Initialize()
    {
        base.Initialize();
        freeItemsButton.OnClick += OnFreeItemsPressed;
        // The template leaves the caption empty and the flag lives outside this screen, so the
        // first text must be read from it here.
        UpdateFreeItemsPressedButton();
    }

    public void OnFreeItemsPressed()
    {
        GlobalVariables.cheatFreeItems = !GlobalVariables.cheatFreeItems;
        UpdateFreeItemsPressedButton();
        if (screensService.TryGet<InGameScreen>(ScreenType.InGameScreen, out var hud))
        {
            hud.RefreshFoodCards();
        }
    }

    public void UpdateFreeItemsPressedButton() =>
        freeItemsButtonText.Content = "Free items: " + (GlobalVariables.cheatFreeItems ? "On" : "Off");

    protected override void OnDestroy()
    {
        freeItemsButton.OnClick -= OnFreeItemsPressed;
        base.OnDestroy();
    }
}
