namespace BigBite.Game.Data;

/// <summary>The mute switch of one sound group.</summary>
public sealed class SoundTypeData
{
    public SoundType soundType;
    public bool isMuted;

    public SoundTypeData()
    {
    }

    public SoundTypeData(SoundType soundType, bool isMuted)
    {
        this.soundType = soundType;
        this.isMuted = isMuted;
    }
}
