using Tovel.Engine;
using Tovel.Engine.LowLevel;

namespace Tovel.Utilities;

/// <summary>
/// Runs callbacks later: in a following frame (<see cref="ByOneFrame"/>) or after seconds of game time
/// (<see cref="BySeconds"/>, cancellable by id or tag). Its one step sits at the end of the update phase while work is
/// pending and is taken out when idle. The global pause does not stop delayed calls.
/// </summary>
public static class DelayCall
{
    private const int MaxId = ushort.MaxValue;

    /// <summary>The running engine's pending calls; its step sits in that engine's frame loop.</summary>
    private sealed class Pending
    {
        public readonly List<TimeDelayedCall> TimeDelayedCalls = new(5);
        public List<Action> DelayedInvoke = new();
        public List<Action> QueuedDelayedInvoke = new();
        public bool DelayedSubscribed;
        public bool Subscribed;
        public bool TimedCallsUpdateSubscribed;
        public int NextID;
    }

    private static Pending State => EngineServices.Current.State<Pending>();

    /// <summary>Runs <paramref name="callback"/> in the second delayed-call step after this request.</summary>
    public static void ByOneFrame(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var state = State;
        state.QueuedDelayedInvoke.Add(callback);
        if (state.DelayedSubscribed) return;
        state.DelayedSubscribed = true;
        Hook(state);
    }

    /// <summary>Runs <paramref name="callback"/> once <paramref name="length"/> seconds of game time have passed; answers the call's id.</summary>
    public static int BySeconds(float length, Action callback, string tag = "")
    {
        ArgumentNullException.ThrowIfNull(callback);
        tag ??= string.Empty;
        var state = State;
        var calls = state.TimeDelayedCalls;
        var id = GetNextID(state);
        var index = calls.FindIndex(static c => c.IsComplete);
        if (index >= 0)
        {
            var slot = calls[index];
            slot.SecondsRemaining = length;
            slot.SetCallback(callback);
            slot.IsComplete = false;
            slot.Tag = tag;
            slot.ID = id;
            calls[index] = slot;
        }
        else
        {
            calls.Add(new TimeDelayedCall(length, callback, tag, id));
        }
        if (!state.TimedCallsUpdateSubscribed)
        {
            state.TimedCallsUpdateSubscribed = true;
            Hook(state);
        }
        return id;
    }

    /// <summary>Cancels the unfinished call with that id; false when there is none.</summary>
    public static bool CancelWithID(int callID)
    {
        var calls = State.TimeDelayedCalls;
        for (var i = 0; i < calls.Count; i++)
        {
            var slot = calls[i];
            if (slot.IsComplete || slot.ID != callID) continue;
            slot.IsComplete = true;
            calls[i] = slot;
            return true;
        }
        return false;
    }

    /// <summary>Cancels every unfinished call with the tag; false for an empty tag or when none matched.</summary>
    public static bool CancelWithTag(string tag)
    {
        if (string.IsNullOrEmpty(tag)) return false;
        var calls = State.TimeDelayedCalls;
        var any = false;
        for (var i = 0; i < calls.Count; i++)
        {
            var slot = calls[i];
            if (slot.IsComplete || !string.Equals(slot.Tag, tag, StringComparison.Ordinal)) continue;
            slot.IsComplete = true;
            calls[i] = slot;
            any = true;
        }
        return any;
    }

    internal static bool IsHooked => State.Subscribed;

    internal static int SlotCount => State.TimeDelayedCalls.Count;

    /// <summary>Sets the id counter, so that tests can reach the wrap-around without 65535 calls.</summary>
    internal static void SetNextIdForTests(int last) => State.NextID = last;

    /// <summary>
    /// Ids run 1 to 65535 and wrap to 1; an id still held by an unfinished call is skipped, so a stale id can never
    /// cancel somebody else's call.
    /// </summary>
    private static int GetNextID(Pending state)
    {
        for (var attempt = 0; attempt < MaxId; attempt++)
        {
            state.NextID = state.NextID >= MaxId ? 1 : state.NextID + 1;
            if (!IsIdInUse(state, state.NextID)) return state.NextID;
        }
        return state.NextID;
    }

    private static bool IsIdInUse(Pending state, int id)
    {
        foreach (var slot in state.TimeDelayedCalls)
        {
            if (!slot.IsComplete && slot.ID == id) return true;
        }
        return false;
    }

    private static void Hook(Pending state)
    {
        if (state.Subscribed) return;
        state.Subscribed = true;
        PlayerLoopHooks.AddSubsystem<Phases.Update>(typeof(DelayCall), Step);
    }

    /// <summary>Runs once per frame at the end of the update phase while calls are pending.</summary>
    private static void Step()
    {
        var state = State;
        if (state.TimedCallsUpdateSubscribed) UpdateTimedCalls(state);
        if (state.DelayedSubscribed) UpdateDelayedCalls(state);
        if (state.TimedCallsUpdateSubscribed || state.DelayedSubscribed) return;
        PlayerLoopHooks.RemoveSubsystem<Phases.Update>(typeof(DelayCall));
        state.Subscribed = false;
    }

    private static void UpdateTimedCalls(Pending state)
    {
        var seen = false;
        var delta = Time.DeltaTime;
        var calls = state.TimeDelayedCalls;
        for (var i = 0; i < calls.Count; i++)
        {
            var slot = calls[i];
            if (slot.IsComplete) continue;
            seen = true;
            slot.Tick(delta);
            calls[i] = slot;
        }
        if (!seen) state.TimedCallsUpdateSubscribed = false;
    }

    private static void UpdateDelayedCalls(Pending state)
    {
        if (state.DelayedInvoke.Count > 0)
        {
            var batch = state.DelayedInvoke;
            state.DelayedInvoke = new List<Action>();
            foreach (var callback in batch) InvokeCallback(callback);
        }
        (state.DelayedInvoke, state.QueuedDelayedInvoke) = (state.QueuedDelayedInvoke, state.DelayedInvoke);
        state.QueuedDelayedInvoke.Clear();
        if (state.DelayedInvoke.Count == 0) state.DelayedSubscribed = false;
    }

    /// <summary>Each next-frame callback has its own guard: one caller's fault must not drop the rest of the frame's calls.</summary>
    private static void InvokeCallback(Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception e) when (callback.Target is EngineObject { IsDestroyed: true })
        {
            Log.Error("The engine object assigned to the callback '" + callback.Method.DeclaringType?.Name + ":" + callback.Method.Name
                + "' Delayed call has been destroyed. Make sure you cancel any requests that you don't need before cleaning up.");
            Log.Exception(e);
        }
        catch (Exception e)
        {
            Log.Exception(e, "DelayCall.ByOneFrame");
        }
    }
}
