namespace BigBite.Game.Data;

/// <summary>The two groups of sounds that can be muted separately.</summary>
public enum SoundType
{
    Unknown = -1,
    SFX = 0,
    Music = 1,
}
