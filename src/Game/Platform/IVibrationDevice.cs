namespace BigBite.Game.Platform;

/// <summary>The device's vibration motor, one pulse at a time.</summary>
public interface IVibrationDevice
{
    void PulseMediumImpact();
}
