/*
 * Supplies the audio tests with predictable input: a sound pack filled entry by entry and a clip
 * provider that synthesizes constant-level samples. The entries refer to clips by name, and the
 * provider turns those names into audio without loading any assets.
 */
using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Platform;

namespace BigBite.Game.Tests.Platform;

/// <summary>A sound configuration written by a test, installed into the booted game's configuration.</summary>
internal sealed class TestSoundPack
{
    public SoundPackConfig Config { get; } = new();

    /// <summary>
    /// The music flag sets three things together: the sound type, a separate source and looping.
    /// Entries keep the order in which they are added, which matters when one clip type has
    /// several.
    /// </summary>
    public AudioClipConfig Add(SoundClipType clipType, string clip, float volume = 0.8f, bool music = false)
    {
        var config = new AudioClipConfig
        {
            soundClipType = clipType,
            soundType = music ? SoundType.Music : SoundType.SFX,
            needSeparatedSource = music,
            looped = music,
            volume = volume,
            pitch = new Vector2(0.9f, 1.1f),
            clip = clip,
        };
        Config.audioClipConfigs.Add(config);
        return config;
    }
}

/// <summary>Every name resolves to its own half-second clip (music names to a long one).</summary>
internal sealed class ConstantClips : IAudioClipProvider
{
    private readonly Dictionary<string, AudioClip> _clips = new();

    public AudioClip? Get(string name)
    {
        // Reserved name that lets a test ask for a clip that cannot be found.
        if (name == "missing")
        {
            return null;
        }

        // Clips are cached, so asking for the same name again returns the same instance.
        if (!_clips.TryGetValue(name, out var clip))
        {
            var seconds = name.StartsWith("music", StringComparison.Ordinal) ? 4f : 0.5f;
            // One channel, so the array length is simply seconds times the sample rate.
            var samples = new float[(int)(seconds * AudioClip.DefaultSampleRate)];
            Array.Fill(samples, 0.1f);
            clip = new AudioClip(name, samples, 1);
            _clips[name] = clip;
        }

        return clip;
    }
}
