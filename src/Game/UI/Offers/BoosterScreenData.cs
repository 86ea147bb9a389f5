using BigBite.Game.Data;

namespace BigBite.Game.UI;

/// <summary>What the booster offer screen shows and whom it tells about the player's answer.</summary>
public sealed class BoosterScreenData
{
    public BoosterScreenData(BoosterConfig boosterConfig, Action? onAccept, Action? onDecline, Action? onClose)
    {
        this.boosterConfig = boosterConfig;
        this.onAccept = onAccept;
        this.onDecline = onDecline;
        this.onClose = onClose;
    }

    public readonly BoosterConfig boosterConfig;

    /// <summary>The accept button was pressed (the caller shows the rewarded ad here).</summary>
    public readonly Action? onAccept;

    /// <summary>The close button was pressed.</summary>
    public readonly Action? onDecline;

    /// <summary>The screen starts closing, right after either answer.</summary>
    public readonly Action? onClose;
}
