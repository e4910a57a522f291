using Tovel.Engine;
using Tovel.Engine.LowLevel;
using Tovel.Internal;

namespace Tovel.Utilities;

/// <summary>
/// Runs callbacks later: in a following frame (<see cref="ByOneFrame"/>) or after seconds of game time
/// (<see cref="BySeconds"/>, cancellable by id or tag). Its one step sits at the end of the update phase while work is
/// pending and is taken out when idle. The global pause does not stop delayed calls.
/// </summary>
public static class DelayCall
{
    private const int MaxId = ushort.MaxValue;

    private static readonly List<TimeDelayedCall> s_timeDelayedCalls = new(5);
    private static List<Action> s_delayedInvoke = new();
    private static List<Action> s_queuedDelayedInvoke = new();
    private static bool s_delayedSubscribed;
    private static bool s_subscribed;
    private static bool s_timedCallsUpdateSubscribed;
    private static int s_nextID;
    private static Engine.Engine? s_engine;

    /// <summary>Runs <paramref name="callback"/> in the second delayed-call step after this request.</summary>
    public static void ByOneFrame(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        ResetIfEngineChanged();
        s_queuedDelayedInvoke.Add(callback);
        if (s_delayedSubscribed) return;
        s_delayedSubscribed = true;
        Hook();
    }

    /// <summary>Runs <paramref name="callback"/> once <paramref name="length"/> seconds of game time have passed; answers the call's id.</summary>
    public static int BySeconds(float length, Action callback, string tag = "")
    {
        ArgumentNullException.ThrowIfNull(callback);
        ResetIfEngineChanged();
        tag ??= string.Empty;
        var id = GetNextID();
        var index = s_timeDelayedCalls.FindIndex(static c => c.IsComplete);
        if (index >= 0)
        {
            var slot = s_timeDelayedCalls[index];
            slot.SecondsRemaining = length;
            slot.SetCallback(callback);
            slot.IsComplete = false;
            slot.Tag = tag;
            slot.ID = id;
            s_timeDelayedCalls[index] = slot;
        }
        else
        {
            s_timeDelayedCalls.Add(new TimeDelayedCall(length, callback, tag, id));
        }
        if (!s_timedCallsUpdateSubscribed)
        {
            s_timedCallsUpdateSubscribed = true;
            Hook();
        }
        return id;
    }

    /// <summary>Cancels the unfinished call with that id; false when there is none.</summary>
    public static bool CancelWithID(int callID)
    {
        for (var i = 0; i < s_timeDelayedCalls.Count; i++)
        {
            var slot = s_timeDelayedCalls[i];
            if (slot.IsComplete || slot.ID != callID) continue;
            slot.IsComplete = true;
            s_timeDelayedCalls[i] = slot;
            return true;
        }
        return false;
    }

    /// <summary>Cancels every unfinished call with the tag; false for an empty tag or when none matched.</summary>
    public static bool CancelWithTag(string tag)
    {
        if (string.IsNullOrEmpty(tag)) return false;
        var any = false;
        for (var i = 0; i < s_timeDelayedCalls.Count; i++)
        {
            var slot = s_timeDelayedCalls[i];
            if (slot.IsComplete || !string.Equals(slot.Tag, tag, StringComparison.Ordinal)) continue;
            slot.IsComplete = true;
            s_timeDelayedCalls[i] = slot;
            any = true;
        }
        return any;
    }

    internal static bool IsHooked => s_subscribed;

    internal static int SlotCount => s_timeDelayedCalls.Count;

    /// <summary>Sets the id counter, so that tests can reach the wrap-around without 65535 calls.</summary>
    internal static void SetNextIdForTests(int last) => s_nextID = last;

    /// <summary>
    /// Ids run 1 to 65535 and wrap to 1; an id still held by an unfinished call is skipped, so a stale id can never
    /// cancel somebody else's call.
    /// </summary>
    private static int GetNextID()
    {
        for (var attempt = 0; attempt < MaxId; attempt++)
        {
            s_nextID = s_nextID >= MaxId ? 1 : s_nextID + 1;
            if (!IsIdInUse(s_nextID)) return s_nextID;
        }
        return s_nextID;
    }

    private static bool IsIdInUse(int id)
    {
        foreach (var slot in s_timeDelayedCalls)
        {
            if (!slot.IsComplete && slot.ID == id) return true;
        }
        return false;
    }

    private static void Hook()
    {
        if (s_subscribed) return;
        s_subscribed = true;
        PlayerLoopHooks.AddSubsystem<Phases.Update>(typeof(DelayCall), Step);
    }

    /// <summary>Runs once per frame at the end of the update phase while calls are pending.</summary>
    private static void Step()
    {
        if (s_timedCallsUpdateSubscribed) UpdateTimedCalls();
        if (s_delayedSubscribed) UpdateDelayedCalls();
        if (s_timedCallsUpdateSubscribed || s_delayedSubscribed) return;
        PlayerLoopHooks.RemoveSubsystem<Phases.Update>(typeof(DelayCall));
        s_subscribed = false;
    }

    private static void UpdateTimedCalls()
    {
        var seen = false;
        var delta = Time.DeltaTime;
        for (var i = 0; i < s_timeDelayedCalls.Count; i++)
        {
            var slot = s_timeDelayedCalls[i];
            if (slot.IsComplete) continue;
            seen = true;
            slot.Tick(delta);
            s_timeDelayedCalls[i] = slot;
        }
        if (!seen) s_timedCallsUpdateSubscribed = false;
    }

    private static void UpdateDelayedCalls()
    {
        if (s_delayedInvoke.Count > 0)
        {
            var batch = s_delayedInvoke;
            s_delayedInvoke = new List<Action>();
            foreach (var callback in batch) InvokeCallback(callback);
        }
        (s_delayedInvoke, s_queuedDelayedInvoke) = (s_queuedDelayedInvoke, s_delayedInvoke);
        s_queuedDelayedInvoke.Clear();
        if (s_delayedInvoke.Count == 0) s_delayedSubscribed = false;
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

    private static void ResetIfEngineChanged()
    {
        if (!EngineScope.Changed(ref s_engine)) return;
        s_timeDelayedCalls.Clear();
        s_nextID = 0;
        s_delayedInvoke.Clear();
        s_queuedDelayedInvoke.Clear();
        s_delayedSubscribed = false;
        s_timedCallsUpdateSubscribed = false;
        s_subscribed = false;
    }
}
