namespace BigBite.Engine;

/// <summary>Writes clips as 16-bit PCM WAV files, for listening to and inspecting rendered sounds.</summary>
public static class WavFile
{
    /// <param name="gain">Scales every sample before it is quantized (the volume a sound is played at).</param>
    public static void Write(string path, AudioClip clip, float gain = 1f)
    {
        using var stream = File.Create(path);
        Write(stream, clip, gain);
    }

    public static void Write(Stream stream, AudioClip clip, float gain = 1f)
    {
        const int bytesPerSample = 2;
        var dataBytes = clip.Samples.Length * bytesPerSample;
        using var writer = new BinaryWriter(stream, System.Text.Encoding.ASCII, leaveOpen: true);
        writer.Write("RIFF"u8);
        writer.Write(36 + dataBytes);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)clip.Channels);
        writer.Write(clip.SampleRate);
        writer.Write(clip.SampleRate * clip.Channels * bytesPerSample);
        writer.Write((short)(clip.Channels * bytesPerSample));
        writer.Write((short)(bytesPerSample * 8));
        writer.Write("data"u8);
        writer.Write(dataBytes);
        foreach (var sample in clip.Samples)
        {
            writer.Write((short)Math.Round(Math.Clamp(sample * gain, -1f, 1f) * short.MaxValue));
        }
    }
}
