using System.Collections;

namespace BigBite.Engine;

/// <summary>
/// Awaitable waits on the frame loop, so <c>async Task</c> methods can wait frames, seconds or
/// conditions without threads: <c>await world.MainThread.Seconds(0.3f)</c>.
/// </summary>
public sealed class MainThread
{
    private readonly World _world;

    internal MainThread(World world)
    {
        _world = world;
    }

    public Task NextFrame() => Wait(null);

    public Task Seconds(float seconds) => Wait(new WaitForSeconds(seconds));

    public Task SecondsRealtime(float seconds) => Wait(new WaitForSecondsRealtime(seconds));

    public Task Until(Func<bool> condition) => Wait(new WaitUntil(condition));

    /// <summary>Completes when the routine or instruction is done.</summary>
    public Task Wait(IYieldInstruction? instruction)
    {
        var source = new TaskCompletionSource();
        _world.Routines.Start(WaitThen(instruction, source));
        return source.Task;
    }

    private static IEnumerator WaitThen(IYieldInstruction? instruction, TaskCompletionSource source)
    {
        yield return instruction;
        source.TrySetResult();
    }
}
