using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace BigBite.Engine.Raylib;

/// <summary>
/// Plays the engine's mix through raylib's audio output. raylib's audio thread asks for frames through a stream
/// callback and gets them mixed on the spot by an <see cref="AudioFeed"/>, so the main thread never has to keep
/// the stream topped up and a long frame (a scene load, a slow frame under software GL) plays on without a gap.
/// Without a usable sound device it warns once and keeps time silently.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    /// <summary>Frames per stream buffer (about 23 ms at 44.1 kHz); the callback is asked for at most this many at once.</summary>
    public const int BufferFrames = 1024;

    // raylib's stream callback carries no user data, so the one open device is found here.
    private static AudioFeed? s_feed;

    private readonly SilentAudioDevice? _fallback;
    private readonly AudioFeed? _feed;
    private readonly bool _openedDevice;
    private AudioStream _stream;
    private bool _streaming;
    private bool _disposed;

    public RaylibAudioDevice(Log log, AudioMixer mixer)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(mixer);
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
                    _feed = new AudioFeed(mixer);
                    Volatile.Write(ref s_feed, _feed);
                    StartCallback();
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

    /// <summary>Frames raylib's audio thread has pulled so far (0 without a device).</summary>
    public long FramesFed => _feed?.FramesFed ?? 0;

    public void Update(AudioMixer mixer, float deltaSeconds)
    {
        // A real device is fed from raylib's audio thread; only the silent stand-in keeps time here.
        if (!_disposed)
        {
            _fallback?.Update(mixer, deltaSeconds);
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
            // Unloading takes raylib's mixing lock, so once it returns the callback is not running any more.
            Raylib_cs.Raylib.StopAudioStream(_stream);
            Raylib_cs.Raylib.UnloadAudioStream(_stream);
            _streaming = false;
        }

        Interlocked.CompareExchange(ref s_feed, null, _feed);
        if (_openedDevice && Raylib_cs.Raylib.IsAudioDeviceReady())
        {
            Raylib_cs.Raylib.CloseAudioDevice();
        }

        _fallback?.Dispose();
    }

    private unsafe void StartCallback()
    {
        Raylib_cs.Raylib.SetAudioStreamCallback(_stream, &FillFromAudioThread);
        Raylib_cs.Raylib.PlayAudioStream(_stream);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static unsafe void FillFromAudioThread(void* buffer, uint frames)
    {
        var span = new Span<float>(buffer, (int)frames * AudioMixer.OutputChannels);
        var feed = Volatile.Read(ref s_feed);
        if (feed == null)
        {
            span.Clear();
            return;
        }

        feed.Fill(span);
    }
}
