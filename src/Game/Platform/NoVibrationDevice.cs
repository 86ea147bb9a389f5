namespace BigBite.Game.Platform;

/// <summary>Desktops have no vibration motor; pulses are counted and otherwise do nothing.</summary>
public sealed class NoVibrationDevice : IVibrationDevice
{
    public int Pulses { get; private set; }

    public void PulseMediumImpact() => Pulses++;
}
