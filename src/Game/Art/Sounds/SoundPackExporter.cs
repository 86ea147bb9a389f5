using System.Text.Json;
using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Platform;

namespace BigBite.Game.Art.Sounds;

/// <summary>
/// Writes every configured sound as it reaches the mixer, for whoever designs the sounds: one 16-bit WAV per clip
/// at the clip's own rate with its samples scaled by the configured volume, and "sounds.json" listing each
/// configuration (clip, clip type, sound type, volume, loop). A clip that several configurations share is
/// written once, at the volume of the first.
/// </summary>
public static class SoundPackExporter
{
    public const string ListFileName = "sounds.json";

    /// <summary>Exports the built-in configuration's sounds to <paramref name="directory"/>; returns the process exit code.</summary>
    public static int Run(string directory, TextWriter output, TextWriter errors)
    {
        SoundPackConfig pack;
        try
        {
            var resources = new ResourceLibrary();
            resources.AddEmbedded(typeof(SoundPackExporter).Assembly);
            pack = MainGameConfigReader.Read(resources.LoadText(StaticDataNames.mainGameConfig), resources.Contains).soundPackConfig;
        }
        catch (ConfigurationException exception)
        {
            errors.WriteLine(exception.Message);
            return 1;
        }

        try
        {
            var written = Export(directory, pack, SoundLibrary.Synthesize(), errors);
            output.WriteLine($"Wrote {written} sounds and {ListFileName} to {Path.GetFullPath(directory)}");
            return 0;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"Could not export the sounds to '{directory}': {exception.Message}");
            return 1;
        }
    }

    /// <summary>Writes the WAVs and the list; returns how many WAVs were written. Clip names must be plain file names.</summary>
    public static int Export(string directory, SoundPackConfig pack, IAudioClipProvider clips, TextWriter errors)
    {
        Directory.CreateDirectory(directory);
        var entries = new List<SoundListEntry>();
        var written = new HashSet<string>(StringComparer.Ordinal);
        foreach (var config in pack.audioClipConfigs)
        {
            entries.Add(new SoundListEntry(config.clip, config.soundClipType, config.soundType, config.volume, config.looped));
            if (written.Contains(config.clip))
            {
                continue;
            }

            if (!IsPlainFileName(config.clip))
            {
                // Names come from content; one with a folder in it must not write outside the export folder.
                errors.WriteLine($"Skipped the clip name '{config.clip}': it is not a plain file name.");
                continue;
            }

            var clip = clips.Get(config.clip);
            if (clip == null)
            {
                errors.WriteLine($"There is no sound clip '{config.clip}'");
                continue;
            }

            WavFile.Write(Path.Combine(directory, config.clip + ".wav"), clip, Math.Clamp(config.volume, 0f, 1f));
            written.Add(config.clip);
        }

        var json = JsonSerializer.SerializeToUtf8Bytes(entries, SoundListJsonContext.Default.ListSoundListEntry);
        File.WriteAllBytes(Path.Combine(directory, ListFileName), json);
        return written.Count;
    }

    private static bool IsPlainFileName(string name) =>
        name.Length > 0 && name is not ("." or "..") && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0
        && name.IndexOf('/') < 0 && name.IndexOf('\\') < 0;
}
