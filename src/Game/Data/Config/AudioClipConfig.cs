using System.Numerics;

namespace BigBite.Game.Data;

/// <summary>One sound: its kind, group, how it is played and which clip it uses.</summary>
public sealed class AudioClipConfig
{
    public SoundClipType soundClipType = SoundClipType.Unknown;
    public SoundType soundType = SoundType.Unknown;

    /// <summary>Plays on its own long-lived source (music).</summary>
    public bool needSeparatedSource;
    public bool looped;

    /// <summary>0..1.</summary>
    public float volume = 1f;

    /// <summary>A pitch is drawn uniformly in [x, y].</summary>
    public Vector2 pitch = Vector2.One;

    /// <summary>Name of the sound clip.</summary>
    public string clip = "";
}
