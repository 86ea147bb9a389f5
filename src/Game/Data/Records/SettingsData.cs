namespace BigBite.Game.Data;

/// <summary>Device settings kept with the record.</summary>
public sealed class SettingsData
{
    /// <summary>Vibration on.</summary>
    public bool hapticState = true;
}
