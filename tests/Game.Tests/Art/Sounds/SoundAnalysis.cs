using System.Numerics;

namespace BigBite.Game.Tests.Art.Sounds;

/// <summary>A sound as the balance checks read it: float samples (interleaved when stereo) at a rate.</summary>
public sealed record MeasuredSound(string Name, float[] Samples, int Channels, int SampleRate)
{
    public int Frames => Samples.Length / Channels;

    /// <summary>Reads a 16-bit PCM WAV file.</summary>
    public static MeasuredSound ReadWav(string path)
    {
        using var reader = new BinaryReader(File.OpenRead(path));
        Assert.Equal("RIFF", new string(reader.ReadChars(4)));
        reader.ReadInt32();
        Assert.Equal("WAVE", new string(reader.ReadChars(4)));
        int channels = 0, rate = 0, bits = 0;
        while (true)
        {
            var id = new string(reader.ReadChars(4));
            var size = reader.ReadInt32();
            if (id == "fmt ")
            {
                Assert.Equal(1, reader.ReadInt16());
                channels = reader.ReadInt16();
                rate = reader.ReadInt32();
                reader.ReadInt32();
                reader.ReadInt16();
                bits = reader.ReadInt16();
                reader.ReadBytes(size - 16);
                continue;
            }

            if (id != "data")
            {
                reader.ReadBytes(size);
                continue;
            }

            Assert.Equal(16, bits);
            var samples = new float[size / 2];
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] = reader.ReadInt16() / 32768f;
            }

            return new MeasuredSound(Path.GetFileNameWithoutExtension(path), samples, channels, rate);
        }
    }
}

/// <summary>
/// The measurements the sound balance is held to. Loudness is the RMS of the loudest 100 ms window after a
/// 150 Hz high-pass (what a small speaker can play), in dB of full scale; band shares come from a Hann-windowed
/// FFT of the mono sum.
/// </summary>
internal static class SoundAnalysis
{
    private const int FftSize = 4096;

    public static double LoudnessDb(MeasuredSound sound, double windowSeconds = 0.1)
    {
        var filtered = HighPassed(sound, 150);
        var window = Math.Max(1, (int)(windowSeconds * sound.SampleRate));
        var frames = sound.Frames;
        var squares = new double[frames + 1];
        for (var f = 0; f < frames; f++)
        {
            double sum = 0;
            for (var c = 0; c < sound.Channels; c++)
            {
                var value = filtered[f * sound.Channels + c];
                sum += value * value;
            }

            squares[f + 1] = squares[f] + sum / sound.Channels;
        }

        var loudest = 0.0;
        var span = Math.Min(window, frames);
        for (var start = 0; start + span <= frames; start++)
        {
            loudest = Math.Max(loudest, squares[start + span] - squares[start]);
        }

        // Short clips count their silence after the end, as a window that runs past it would.
        return 10 * Math.Log10(Math.Max(loudest / window, 1e-20));
    }

    public static float Peak(MeasuredSound sound)
    {
        var peak = 0f;
        foreach (var sample in sound.Samples)
        {
            peak = Math.Max(peak, Math.Abs(sample));
        }

        return peak;
    }

    /// <summary>The spectrum's power per FFT bin, summed over the whole sound.</summary>
    public static Spectrum SpectrumOf(MeasuredSound sound)
    {
        // Half a window of silence on each side: with half-overlapping Hann windows every sample then weighs the
        // same, the attack at a clip's very start included.
        var pad = FftSize / 2;
        var mono = new double[sound.Frames + 2 * FftSize];
        for (var f = 0; f < sound.Frames; f++)
        {
            double sum = 0;
            for (var c = 0; c < sound.Channels; c++)
            {
                sum += sound.Samples[f * sound.Channels + c];
            }

            mono[pad + f] = sum / sound.Channels;
        }

        var power = new double[FftSize / 2 + 1];
        var buffer = new Complex[FftSize];
        for (var start = 0; start + FftSize <= mono.Length; start += FftSize / 2)
        {
            for (var i = 0; i < FftSize; i++)
            {
                var hann = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (FftSize - 1));
                buffer[i] = new Complex(mono[start + i] * hann, 0);
            }

            Fft(buffer);
            for (var bin = 0; bin < power.Length; bin++)
            {
                power[bin] += buffer[bin].Magnitude * buffer[bin].Magnitude;
            }
        }

        return new Spectrum(power, sound.SampleRate / (double)FftSize);
    }

    private static double[] HighPassed(MeasuredSound sound, double cutoffHz)
    {
        // Second-order Butterworth high-pass, one filter per channel.
        var omega = 2 * Math.PI * cutoffHz / sound.SampleRate;
        var alpha = Math.Sin(omega) / (2 * Math.Sqrt(0.5));
        var cos = Math.Cos(omega);
        var a0 = 1 + alpha;
        double b0 = (1 + cos) / 2 / a0, b1 = -(1 + cos) / a0, b2 = b0, a1 = -2 * cos / a0, a2 = (1 - alpha) / a0;
        var output = new double[sound.Samples.Length];
        for (var c = 0; c < sound.Channels; c++)
        {
            double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
            for (var i = c; i < sound.Samples.Length; i += sound.Channels)
            {
                double x = sound.Samples[i];
                var y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
                x2 = x1;
                x1 = x;
                y2 = y1;
                y1 = y;
                output[i] = y;
            }
        }

        return output;
    }

    private static void Fft(Complex[] data)
    {
        var n = data.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }

            j ^= bit;
            if (i < j)
            {
                (data[i], data[j]) = (data[j], data[i]);
            }
        }

        for (var length = 2; length <= n; length <<= 1)
        {
            var angle = -2 * Math.PI / length;
            var step = new Complex(Math.Cos(angle), Math.Sin(angle));
            for (var i = 0; i < n; i += length)
            {
                var w = Complex.One;
                for (var k = 0; k < length / 2; k++)
                {
                    var even = data[i + k];
                    var odd = data[i + k + length / 2] * w;
                    data[i + k] = even + odd;
                    data[i + k + length / 2] = even - odd;
                    w *= step;
                }
            }
        }
    }
}

/// <summary>Power per frequency bin; shares of bands and the centroid.</summary>
internal sealed record Spectrum(double[] Power, double BinHz)
{
    public double Total
    {
        get
        {
            double sum = 0;
            for (var bin = 1; bin < Power.Length; bin++)
            {
                sum += Power[bin];
            }

            return sum;
        }
    }

    /// <summary>Share of the power in [lowHz, highHz).</summary>
    public double Share(double lowHz, double highHz)
    {
        double band = 0;
        for (var bin = 1; bin < Power.Length; bin++)
        {
            var hz = bin * BinHz;
            if (hz >= lowHz && hz < highHz)
            {
                band += Power[bin];
            }
        }

        return band / Math.Max(Total, 1e-30);
    }

    public double CentroidHz
    {
        get
        {
            double weighted = 0;
            for (var bin = 1; bin < Power.Length; bin++)
            {
                weighted += bin * BinHz * Power[bin];
            }

            return weighted / Math.Max(Total, 1e-30);
        }
    }
}
