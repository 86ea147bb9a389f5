namespace BigBite.Game.Meta;

/// <summary>What the coffee-break countdown asks of the game around it; the tests stand in for it.</summary>
public interface ICoffeeBreakStage
{
    /// <summary>An interstitial could be shown now (the ad pacing allows one).</summary>
    bool IsInterstitialReady { get; }

    /// <summary>The HUD is the only open screen.</summary>
    bool IsHudAlone { get; }

    /// <summary>The HUD is open, whatever lies over it.</summary>
    bool IsHudOpen { get; }

    /// <summary>Starts the HUD's badge for the visible stretch.</summary>
    void ShowBadge(CoffeeBreakService service);

    /// <summary>Opens the coffee-break popup; false when there is none to open.</summary>
    bool OfferBreak();
}
