namespace BigBite.Game.Meta;

/// <summary>Where the coffee-break countdown stands.</summary>
public enum CoffeeBreakPhase
{
    /// <summary>The long part of the countdown; it always runs, whatever is on screen.</summary>
    Hidden,

    /// <summary>The visible stretch is due; it waits until an interstitial is possible and the HUD is alone.</summary>
    AwaitingBadge,

    /// <summary>The HUD's badge counts the last seconds down while the HUD is alone; it pauses under other screens.</summary>
    Badge,

    /// <summary>The break was offered (or the countdown was switched off); nothing moves until a reset.</summary>
    Stopped,
}
