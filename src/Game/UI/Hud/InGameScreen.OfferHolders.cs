using BigBite.Engine;

namespace BigBite.Game.UI;

/// <summary>The HUD's places for offers: the sell-mass ad offer sits in its holder.</summary>
public sealed partial class InGameScreen
{
    /// <summary>The container of the sell-mass ad offer.</summary>
    public RectTransform SellMassAdItemHolder => sellMassAdItemHolder;
}
