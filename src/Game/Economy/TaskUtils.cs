using BigBite.Engine;

namespace BigBite.Game.Economy;

/// <summary>Awaitable waits resumed by the frame loop.</summary>
public static class TaskUtils
{
    /// <summary>Completes once <paramref name="predicate"/> holds: tested at once, then after every pause of <paramref name="sleep"/> ms of real time.</summary>
    public static async Task WaitUntil(World world, Func<bool> predicate, int sleep)
    {
        var pause = Math.Max(sleep, 0) / 1000f;
        while (!predicate())
        {
            await world.MainThread.SecondsRealtime(pause);
        }
    }
}
