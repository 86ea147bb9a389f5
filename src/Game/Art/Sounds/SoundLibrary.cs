using BigBite.Engine;
using BigBite.Game.Platform;

namespace BigBite.Game.Art.Sounds;

/// <summary>
/// Every sound of the game, synthesized once at start-up and found by name. The music loops render in
/// parallel; each render depends only on its own recipe, so the result is the same on every run.
/// </summary>
public sealed class SoundLibrary : IAudioClipProvider
{
    private readonly Dictionary<string, AudioClip> _clips;

    private SoundLibrary(Dictionary<string, AudioClip> clips)
    {
        _clips = clips;
    }

    public IReadOnlyDictionary<string, AudioClip> Clips => _clips;

    /// <summary>The clip of that name, or null when there is none.</summary>
    public AudioClip? Get(string name) => _clips.TryGetValue(name, out var clip) ? clip : null;

    public static SoundLibrary Synthesize(bool parallel = true)
    {
        Func<AudioClip>[] recipes =
        {
            MainTheme.Render,
            BattleThemes.RenderFirst,
            BattleThemes.RenderSecond,
            SellSound.Render,
            ShopSound.Render,
            ButtonSound.Render,
            () => EatingSounds.Render(0),
            () => EatingSounds.Render(1),
            () => EatingSounds.Render(2),
            () => EatingSounds.Render(3),
        };

        var clips = new AudioClip[recipes.Length];
        if (parallel)
        {
            Parallel.For(0, recipes.Length, i => clips[i] = recipes[i]());
        }
        else
        {
            for (var i = 0; i < recipes.Length; i++)
            {
                clips[i] = recipes[i]();
            }
        }

        var byName = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        foreach (var clip in clips)
        {
            byName[clip.Name] = clip;
        }

        return new SoundLibrary(byName);
    }
}
