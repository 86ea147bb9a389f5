namespace BigBite.Game.Platform;

/// <summary>Asks the phone's vibration for one medium impact pulse per haptic.</summary>
public sealed class AndroidHapticService : HapticService
{
    private readonly IVibrationDevice _vibration;

    public AndroidHapticService(IVibrationDevice? vibration = null)
    {
        _vibration = vibration ?? new NoVibrationDevice();
    }

    public override void Haptic() => _vibration.PulseMediumImpact();
}
