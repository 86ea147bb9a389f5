using BigBite.Game.Data;

namespace BigBite.Game.UI;

/// <summary>
/// The saved mute and vibration switches the settings screen reads and writes. They live in the saved record,
/// which the audio and haptic services read when they play.
/// </summary>
public sealed class SoundSwitches
{
    private readonly DataHolder _data;

    public SoundSwitches(DataHolder data)
    {
        _data = data;
    }

    public bool HapticState => _data.settingsData.hapticState;

    public bool IsSoundTypeMuted(SoundType soundType) => _data.audioPackData.IsSoundTypeMuted(soundType);

    public void SetMute(SoundType soundType, bool muted) => _data.audioPackData.SetMute(soundType, muted);

    public void ChangeHapticState(bool state) => _data.settingsData.hapticState = state;
}
