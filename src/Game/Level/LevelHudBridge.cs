using BigBite.Engine;
using BigBite.Game.UI;

namespace BigBite.Game.Level;

/// <summary>
/// Shows the HUD the level: the local player, the sale of its mass and the sale event. Installed next to the
/// level manager once the level is initialized; from then on the HUD takes the scene taps, so the level's own
/// tap fallback stands down.
/// </summary>
public sealed class LevelHudBridge : Component, IHudLevel
{
    private LevelManager _levelManager = null!;
    private PlayerHudBridge? _player;

    public IHudPlayer? LocalPlayer =>
        _player != null && _player.Player == _levelManager.LocalPlayer ? _player
        : _levelManager.LocalPlayer is { } local ? _player = new PlayerHudBridge(local)
        : null;

    public event Action? MassSold
    {
        add => _levelManager.massSold += value;
        remove => _levelManager.massSold -= value;
    }

    public static LevelHudBridge Install(LevelManager levelManager)
    {
        var bridge = levelManager.GetComponent<LevelHudBridge>() ?? levelManager.AddComponent<LevelHudBridge>();
        bridge._levelManager = levelManager;
        var fallback = levelManager.World.FindObjectOfType<SceneTapFallback>();
        if (fallback != null)
        {
            fallback.Enabled = false;
        }

        return bridge;
    }

    public void ConvertPlayerMassToMoney(int modifier) => _levelManager.ConvertPlayerMassToMoney(modifier);
}
