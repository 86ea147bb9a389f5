using System.Collections.Concurrent;

namespace BigBite.Engine;

/// <summary>
/// Synchronization context of the frame loop: continuations posted by awaits are queued and run in the
/// frame's continuation step, on the main thread.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _queue = new();
    private readonly Log _log;

    internal MainThreadContext(Log log)
    {
        _log = log;
    }

    public int Pending => _queue.Count;

    public override void Post(SendOrPostCallback d, object? state) => _queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state) => d(state);

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs what is queued now; continuations queued while running wait for the next frame.</summary>
    internal void RunPending()
    {
        var count = _queue.Count;
        for (var i = 0; i < count && _queue.TryDequeue(out var item); i++)
        {
            try
            {
                item.Callback(item.State);
            }
            catch (Exception exception)
            {
                _log.Error($"Continuation failed: {exception}");
            }
        }
    }
}
