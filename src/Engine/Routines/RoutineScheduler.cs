/*
 * Keeps live routines in two lists so that starting one never grows the list being stepped. Start
 * runs the body to its first wait and parks it in _started; Step, run once per frame, moves
 * entries from earlier frames into _running and advances those. Stopping only marks a routine, and
 * the next pass drops it.
 */
using System.Collections;

namespace BigBite.Engine;

/// <summary>Runs routines on the frame loop. A started routine runs to its first yield at once.</summary>
public sealed class RoutineScheduler
{
    private readonly World _world;
    private readonly List<Routine> _running = new();
    private readonly List<Routine> _started = new();

    internal RoutineScheduler(World world)
    {
        _world = world;
    }

    /// <summary>
    /// Routines already stopped still count until Step drops them.
    /// </summary>
    public int Count => _running.Count + _started.Count;

    public Routine Start(IEnumerator body, object? owner = null)
    {
        var routine = new Routine(body, owner, _world.Clock.FrameCount);
        // A body that ends or fails in this first step is never listed, and the caller gets it
        // back with IsRunning false.
        if (routine.Step(_world.Clock, _world.Log))
        {
            _started.Add(routine);
        }

        return routine;
    }

    public void Stop(Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine owned by <paramref name="owner"/>.</summary>
    public void StopAll(object owner)
    {
        StopOwned(_running, owner);
        StopOwned(_started, owner);
    }

    internal void Step()
    {
        var clock = _world.Clock;
        if (_started.Count > 0)
        {
            var keep = 0;
            for (var i = 0; i < _started.Count; i++)
            {
                var routine = _started[i];
                // Started in frame 10, a routine already ran then, so it joins _running once the
                // clock shows 11.
                if (routine.StartFrame < clock.FrameCount)
                {
                    _running.Add(routine);
                }
                else
                {
                    _started[keep++] = routine;
                }
            }

            _started.RemoveRange(keep, _started.Count - keep);
        }

        var write = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var routine = _running[i];
            if (routine.Step(clock, _world.Log))
            {
                // Survivors slide down in order: if the second of three ends, the third takes slot
                // 1 and the last slot is cut.
                _running[write++] = routine;
            }
        }

        _running.RemoveRange(write, _running.Count - write);
    }

    private static void StopOwned(List<Routine> list, object owner)
    {
        foreach (var routine in list)
        {
            if (ReferenceEquals(routine.Owner, owner))
            {
                routine.Stop();
            }
        }
    }
}
