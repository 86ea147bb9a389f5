using Raylib_cs;

namespace BigBite.Engine.Raylib;

/// <summary>
/// Streams the engine's mix to raylib's audio output. The stream is refilled on the main thread once per
/// frame whenever raylib has played one of its two buffers; each buffer holds enough frames to ride out
/// a few slow frames at 60 fps. Without a usable sound device it warns once and keeps time silently.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    /// <summary>Frames per stream buffer: about 46 ms at 44.1 kHz, so a refill is due every third frame.</summary>
    public const int BufferFrames = 2048;

    private readonly float[] _buffer = new float[BufferFrames * AudioMixer.OutputChannels];
    private readonly SilentAudioDevice? _fallback;
    private readonly bool _openedDevice;
    private AudioStream _stream;
    private bool _streaming;
    private bool _disposed;

    public RaylibAudioDevice(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        try
        {
            if (!Raylib_cs.Raylib.IsAudioDeviceReady())
            {
                Raylib_cs.Raylib.InitAudioDevice();
                _openedDevice = true;
            }

            if (Raylib_cs.Raylib.IsAudioDeviceReady())
            {
                Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
                _stream = Raylib_cs.Raylib.LoadAudioStream(AudioMixer.OutputSampleRate, 32, AudioMixer.OutputChannels);
                _streaming = Raylib_cs.Raylib.IsAudioStreamValid(_stream);
                if (_streaming)
                {
                    Raylib_cs.Raylib.PlayAudioStream(_stream);
                }
            }
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            log.Warning($"The native audio library could not be loaded ({exception.Message}).");
            _streaming = false;
        }

        if (!_streaming)
        {
            log.Warning("No audio device is available; the game runs without sound.");
            _fallback = new SilentAudioDevice();
        }
    }

    public bool IsAudible => _streaming;

    public void Update(AudioMixer mixer, float deltaSeconds)
    {
        if (_disposed)
        {
            return;
        }

        if (_fallback != null)
        {
            _fallback.Update(mixer, deltaSeconds);
            return;
        }

        // Two buffers at most can be waiting; each one filled is a full buffer ahead of playback.
        for (var refill = 0; refill < 2 && Raylib_cs.Raylib.IsAudioStreamProcessed(_stream); refill++)
        {
            mixer.Render(_buffer);
            Push();
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        if (_streaming)
        {
            Raylib_cs.Raylib.StopAudioStream(_stream);
            Raylib_cs.Raylib.UnloadAudioStream(_stream);
            _streaming = false;
        }

        if (_openedDevice && Raylib_cs.Raylib.IsAudioDeviceReady())
        {
            Raylib_cs.Raylib.CloseAudioDevice();
        }

        _fallback?.Dispose();
    }

    private unsafe void Push()
    {
        fixed (float* data = _buffer)
        {
            Raylib_cs.Raylib.UpdateAudioStream(_stream, data, BufferFrames);
        }
    }
}
