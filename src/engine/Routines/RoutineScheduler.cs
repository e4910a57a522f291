/*
 * Runs coroutine-style routines, each a stack of enumerators whose top one is advanced. Start
 * steps a new routine at once, and Step keeps going until a yield parks it, its stack empties, or
 * it throws. Park records the phase, frame and time to wait for, which Resume later checks through
 * IsReady before stepping again. Ended routines are marked IsDone as well as removed, because a
 * resume pass works on a copy of the running list.
 */
using System.Collections;

namespace Tovel.Engine;

/// <summary>
/// Resumes routines once per frame. A routine first runs at once, up to its first yield.
/// It yields null (next frame), a wait, an <see cref="IPendingOperation"/>, a task, a nested enumerator or another routine.
/// </summary>
internal sealed class RoutineScheduler
{
    private readonly Engine _engine;
    private readonly List<Routine> _running = new();
    private readonly List<Routine> _batch = new();
    private bool _resuming;

    public RoutineScheduler(Engine engine) => _engine = engine;

    public int Count => _running.Count;

    public Routine Start(IEnumerator body, Component? owner)
    {
        var routine = new Routine(body, owner);
        _running.Add(routine);
        // Listed before stepping, so a body that ends before its first wait is removed by Stop and
        // comes back already done.
        Step(routine);
        return routine;
    }

    public void Stop(Routine routine)
    {
        // The mark makes a pass under way skip this routine, since its batch may still hold it.
        routine.IsDone = true;
        _running.Remove(routine);
    }

    public void StopAll(Component owner)
    {
        // Walks backwards so that removing an entry does not shift those still to be checked.
        for (var i = _running.Count - 1; i >= 0; i--)
        {
            if (_running[i].Owner != owner) continue;
            _running[i].IsDone = true;
            _running.RemoveAt(i);
        }
    }

    public void Resume(RoutineWake wake)
    {
        if (_running.Count == 0) return;
        // The routines to resume are copied into one list kept for it, so running routines cost no memory frame after
        // frame; a resume reached from inside a routine copies into a list of its own.
        var outer = !_resuming;
        var batch = outer ? _batch : new List<Routine>(_running.Count);
        batch.Clear();
        batch.AddRange(_running);
        _resuming = true;
        try
        {
            for (var i = 0; i < batch.Count; i++) Resume(batch[i], wake);
        }
        finally
        {
            if (outer)
            {
                _resuming = false;
                _batch.Clear();
            }
        }
    }

    private void Resume(Routine routine, RoutineWake wake)
    {
        if (routine.IsDone || routine.Wake != wake) return;
        // A routine parked in frame 10 is passed over while the count is 10 and looked at from
        // frame 11. Fixed-update waits skip this test, so they can resume on several steps within
        // one frame.
        if (wake == RoutineWake.Frame && routine.ParkedFrame >= _engine.Time.FrameCount) return;
        bool ready;
        try
        {
            ready = IsReady(routine);
        }
        catch (Exception e)
        {
            // A wait condition that throws ends its own routine, not the resuming of every other one.
            Log.Exception(e, Describe(routine));
            Stop(routine);
            return;
        }
        if (ready) Step(routine);
    }

    private static string Describe(Routine routine) => routine.Owner is null ? "routine" : $"routine of {routine.Owner.GetType().Name}";

    private bool IsReady(Routine routine)
    {
        var time = _engine.Time;
        // Unrecognised yields count as ready, so they wait one frame like null. A yielded Routine
        // matches IPendingOperation and waits for its IsDone.
        return routine.Waiting switch
        {
            null => true,
            WaitForSeconds => time.TimeAsDouble >= routine.WakeAt,
            WaitForSecondsRealtime => time.RealtimeSinceStartupAsDouble >= routine.WakeAt,
            CustomYieldInstruction custom => !custom.KeepWaiting,
            IPendingOperation op => op.IsDone,
            Task task => task.IsCompleted,
            _ => true,
        };
    }

    private void Step(Routine routine)
    {
        while (true)
        {
            if (routine.IsDone) return;
            if (routine.Owner is { } owner && owner.IsDestroyed)
            {
                Stop(routine);
                return;
            }
            var frame = routine.Frames.Peek();
            bool moved;
            try
            {
                moved = frame.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e, Describe(routine));
                Stop(routine);
                return;
            }
            if (!moved)
            {
                // A finished nested enumerator hands control back to the one that yielded it
                // within this same call, without losing a frame.
                routine.Frames.Pop();
                if (routine.Frames.Count == 0)
                {
                    Stop(routine);
                    return;
                }
                continue;
            }
            var yielded = frame.Current;
            // Tested before parking, so a nested enumerator starts immediately instead of next
            // frame.
            if (yielded is IEnumerator nested)
            {
                routine.Frames.Push(nested);
                continue;
            }
            Park(routine, yielded);
            return;
        }
    }

    private void Park(Routine routine, object? yielded)
    {
        routine.Waiting = yielded;
        routine.ParkedFrame = _engine.Time.FrameCount;
        routine.Wake = yielded switch
        {
            WaitForEndOfFrame => RoutineWake.EndOfFrame,
            WaitForFixedUpdate => RoutineWake.FixedUpdate,
            _ => RoutineWake.Frame,
        };
        // Two seconds yielded at time 10.5 give 12.5, met by the first frame pass at or past it.
        // Inside a fixed step the scaled start time is the fixed clock's.
        routine.WakeAt = yielded switch
        {
            WaitForSeconds s => _engine.Time.TimeAsDouble + s.Seconds,
            WaitForSecondsRealtime r => _engine.Time.RealtimeSinceStartupAsDouble + r.Seconds,
            _ => 0,
        };
        if (yielded is WaitForEndOfFrame or WaitForFixedUpdate) routine.Waiting = null;
    }
}
