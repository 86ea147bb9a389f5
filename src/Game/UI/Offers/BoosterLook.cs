using BigBite.Engine;
using BigBite.Game.Data;

namespace BigBite.Game.UI;

/// <summary>The colour each booster is shown in: the colour of its icon's badge.</summary>
public static class BoosterLook
{
    public static ColorRgba ColorOf(BoosterType boosterType) => boosterType switch
    {
        BoosterType.DoubleHand => Art.UiIcons.Blue,
        BoosterType.AutoClick => Art.UiIcons.Green,
        BoosterType.DoubleMass => Art.UiIcons.Purple,
        BoosterType.xFiveEastSpeed => Art.UiIcons.Orange,
        BoosterType.xFiveEastMass => Art.UiIcons.Pink,
        BoosterType.xClick => Art.UiIcons.Red,
        _ => UiPalette.PanelHeader,
    };
}
