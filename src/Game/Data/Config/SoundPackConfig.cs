namespace BigBite.Game.Data;

/// <summary>Every sound of the game and the rate limit of one-shots.</summary>
public sealed class SoundPackConfig
{
    /// <summary>Most plays per second of one clip type.</summary>
    public float soundsPerSecond;
    public List<AudioClipConfig> audioClipConfigs = new();

    /// <summary>All configurations of that clip type, in list order (possibly none).</summary>
    public List<AudioClipConfig> GetAudioClipsConfig(SoundClipType soundClipType)
    {
        var result = new List<AudioClipConfig>();
        foreach (var config in audioClipConfigs)
        {
            if (config.soundClipType == soundClipType)
            {
                result.Add(config);
            }
        }

        return result;
    }
}
