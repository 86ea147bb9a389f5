using BigBite.Game.Data;
using BigBite.Game.Shell;

namespace BigBite.Game.Platform;

/// <summary>
/// Holds the player's vibration switch, keeps it in the saved record and asks the platform for a pulse
/// only while the switch is on.
/// </summary>
public abstract class HapticService : Service
{
    private StaticDataService _dataService = null!;
    private bool state;

    public bool State => state;

    public override void Initialize()
    {
        base.Initialize();
        _dataService = AllServices.Container.Single<StaticDataService>();
        ChangeState(_dataService.DataHolder.settingsData.hapticState);
    }

    /// <summary>Sets the switch and the record's copy of it (written with the next save).</summary>
    public void ChangeState(bool newState)
    {
        state = newState;
        _dataService.DataHolder.settingsData.hapticState = newState;
    }

    public void TryHaptic()
    {
        if (state)
        {
            Haptic();
        }
    }

    /// <summary>Produces one pulse.</summary>
    public abstract void Haptic();
}
