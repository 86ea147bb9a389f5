using System.Numerics;

namespace BigBite.Game.UI;

/// <summary>What the HUD reads of the local player's character and the one thing it asks of it: a bite.</summary>
public interface IHudPlayer
{
    /// <summary>Raised on every change of the growing mass (the mass text follows it).</summary>
    event Action? HeightAdded;

    /// <summary>Raised once per finished growth step (a mass-income number pops up).</summary>
    event Action? OneTimeHeightAdded;

    float CurrentMass { get; }

    /// <summary>Tapping speed, 0 (idle) to 1 (as fast as it counts).</summary>
    float TapPerformanceProgress { get; }

    /// <summary>True while a booster taps for the player (auto click or turbo tap).</summary>
    bool IsAutoTapping { get; }

    /// <summary>World position of the reward-key icon over the character's head.</summary>
    Vector3 RewardKeyIconPosition { get; }

    /// <summary>The mass one bite adds now, boosters included.</summary>
    float CalculateMassIncreaseAmount(bool includeAds);

    /// <summary>One bite, as a tap asks for it.</summary>
    void Lift(bool auto);
}
