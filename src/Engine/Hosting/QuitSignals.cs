using System.Runtime.InteropServices;

namespace BigBite.Engine;

/// <summary>
/// Treats SIGTERM, SIGINT and SIGHUP like closing the window: the first one asks the world to quit after the
/// current frame, so the run ends through its normal exit (save, stats, exit code 0). A second signal is not
/// held back, so a run that hangs can still be stopped.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private static readonly PosixSignal[] Handled = { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP };

    private readonly World _world;
    private readonly List<PosixSignalRegistration> _registrations = new();
    private int _received;

    public QuitSignals(World world)
    {
        _world = world;
        foreach (var signal in Handled)
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every platform knows every signal (Windows has no SIGHUP of its own).
            }
        }
    }

    /// <summary>The signal that ended the run, or null. Read after the run.</summary>
    public PosixSignal? Received { get; private set; }

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }

        _registrations.Clear();
    }

    // Runs on a thread of the runtime: it only sets flags that the frame loop reads.
    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Exchange(ref _received, 1) != 0)
        {
            return;
        }

        Received = context.Signal;
        context.Cancel = true;
        _world.RequestQuit();
    }
}
