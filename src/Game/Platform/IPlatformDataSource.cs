using BigBite.Game.Data;

namespace BigBite.Game.Platform;

/// <summary>
/// The parts of the saved record and of the configuration that the audio and haptic services read and
/// change: the mute switches, the vibration switch, the current battle rival and the sound configuration.
/// The record's objects are changed in place; they are written with the rest of the record.
/// </summary>
public interface IPlatformDataSource
{
    AudioPackData AudioPackData { get; }

    SettingsData SettingsData { get; }

    int CurrentBattleBotIndex { get; }

    SoundPackConfig SoundPackConfig { get; }
}
