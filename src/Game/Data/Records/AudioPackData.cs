namespace BigBite.Game.Data;

/// <summary>Mute switches of sound effects and music.</summary>
public sealed class AudioPackData
{
    public List<SoundTypeData> soundTypeDatas = new() { new SoundTypeData(SoundType.SFX, false), new SoundTypeData(SoundType.Music, false) };

    /// <summary>The group's switch; a group without an entry counts as not muted.</summary>
    public bool IsSoundTypeMuted(SoundType soundType) => Find(soundType)?.isMuted ?? false;

    /// <summary>Sets the group's switch, adding its entry if the record lacks one.</summary>
    public void SetMute(SoundType soundType, bool mute)
    {
        var entry = Find(soundType);
        if (entry == null)
        {
            soundTypeDatas.Add(new SoundTypeData(soundType, mute));
            return;
        }

        entry.isMuted = mute;
    }

    private SoundTypeData? Find(SoundType soundType)
    {
        foreach (var entry in soundTypeDatas)
        {
            if (entry.soundType == soundType)
            {
                return entry;
            }
        }

        return null;
    }
}
