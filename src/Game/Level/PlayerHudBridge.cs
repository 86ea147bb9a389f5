/*
 * Adapts one player to the HUD's interface: the constructor looks up the player's modules and key
 * icon once, and the members then forward to those references, so values are read live and no
 * state is copied here.
 */
using System.Numerics;
using BigBite.Game.Data;
using BigBite.Game.Player;
using BigBite.Game.UI;

namespace BigBite.Game.Level;

/// <summary>Shows the HUD the local player's character: its growth events, mass, tapping speed and bites.</summary>
public sealed class PlayerHudBridge : IHudPlayer
{
    private readonly PlayerController _player;
    private readonly AbstractPlayerGrowth _growth;
    private readonly PlayerMultipleTap _tap;
    private readonly PlayerBoosters _boosters;
    private readonly Engine.Transform? _rewardKeyIcon;

    public PlayerHudBridge(PlayerController player)
    {
        _player = player;
        _growth = player.Modules.Single<AbstractPlayerGrowth>();
        _tap = player.Modules.Single<PlayerMultipleTap>();
        _boosters = player.Modules.Single<PlayerBoosters>();
        // Inactive children are searched too, so a canvas that is hidden at this moment is still
        // found; without a canvas the field stays null.
        _rewardKeyIcon = player.SceneObject.GetComponentInChildren<PlayerCanvas>(includeInactive: true)?.rewardKeyIconObj;
    }

    public PlayerController Player => _player;

    public event Action? HeightAdded
    {
        // The handler goes straight onto the growth module, so it stays attached there until the
        // same delegate is removed.
        add => _growth.heightAdded += value;
        remove => _growth.heightAdded -= value;
    }

    public event Action? OneTimeHeightAdded
    {
        add => _growth.oneTimeHeightAdded += value;
        remove => _growth.oneTimeHeightAdded -= value;
    }

    public float CurrentMass => _growth.CurrentMass;

    public float TapPerformanceProgress => _tap.TapPerformanceProgress;

    public bool IsAutoTapping => _boosters.IsBoosterActive(BoosterType.AutoClick) || _boosters.IsBoosterActive(BoosterType.xClick);

    /// <summary>
    /// Falls back to the player's own position when the constructor found no icon.
    /// </summary>
    public Vector3 RewardKeyIconPosition => _rewardKeyIcon?.Position ?? _player.Transform.Position;

    public float CalculateMassIncreaseAmount(bool includeAds) => _player.CalculateMassIncreaseAmount(includeAds);

    public void Lift(bool auto) => _player.Lift(auto);
}
