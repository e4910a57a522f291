using Tovel.Engine;
using Tovel.Engine.LowLevel;

namespace Tovel.Utilities;

/// <summary>
/// Runs callbacks later: in a following frame (<see cref="ByOneFrame"/>) or after seconds of game time
/// (<see cref="BySeconds"/>, cancellable by id or tag). Its one step sits at the end of the update phase while work is
/// pending and is taken out when idle. The global pause does not stop delayed calls.
/// </summary>
public sealed class DelayCall
{
    private const int MaxId = ushort.MaxValue;

    // This engine's pending calls; its step sits in that engine's frame loop.
    private readonly global::Tovel.Engine.Engine _engine;
    private readonly List<TimeDelayedCall> _timeDelayedCalls = new(5);
    private List<Action> _delayedInvoke = new();
    private List<Action> _queuedDelayedInvoke = new();
    private bool _delayedSubscribed;
    private bool _subscribed;
    private bool _timedCallsUpdateSubscribed;
    private int _nextID;

    private DelayCall(global::Tovel.Engine.Engine engine) => _engine = engine;

    public static DelayCall In(global::Tovel.Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.State(() => new DelayCall(engine));
    }

    /// <summary>Runs <paramref name="callback"/> in the second delayed-call step after this request.</summary>
    public void ByOneFrame(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _queuedDelayedInvoke.Add(callback);
        if (_delayedSubscribed) return;
        _delayedSubscribed = true;
        Hook();
    }

    /// <summary>Runs <paramref name="callback"/> once <paramref name="length"/> seconds of game time have passed; answers the call's id.</summary>
    public int BySeconds(float length, Action callback, string tag = "")
    {
        ArgumentNullException.ThrowIfNull(callback);
        tag ??= string.Empty;
        var calls = _timeDelayedCalls;
        var id = GetNextID();
        var index = calls.FindIndex(static c => c.IsComplete);
        if (index >= 0)
        {
            var slot = calls[index];
            slot.SecondsRemaining = length;
            slot.SetCallback(callback, BuildInfo.IsDevelopmentBuild(_engine));
            slot.IsComplete = false;
            slot.Tag = tag;
            slot.ID = id;
            calls[index] = slot;
        }
        else
        {
            calls.Add(new TimeDelayedCall(length, callback, tag, id));
        }
        if (!_timedCallsUpdateSubscribed)
        {
            _timedCallsUpdateSubscribed = true;
            Hook();
        }
        return id;
    }

    /// <summary>Cancels the unfinished call with that id; false when there is none.</summary>
    public bool CancelWithID(int callID)
    {
        var calls = _timeDelayedCalls;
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
    public bool CancelWithTag(string tag)
    {
        if (string.IsNullOrEmpty(tag)) return false;
        var calls = _timeDelayedCalls;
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

    internal bool IsHooked => _subscribed;

    internal int SlotCount => _timeDelayedCalls.Count;

    /// <summary>Sets the id counter, so that tests can reach the wrap-around without 65535 calls.</summary>
    internal void SetNextIdForTests(int last) => _nextID = last;

    /// <summary>
    /// Ids run 1 to 65535 and wrap to 1; an id still held by an unfinished call is skipped, so a stale id can never
    /// cancel somebody else's call.
    /// </summary>
    private int GetNextID()
    {
        for (var attempt = 0; attempt < MaxId; attempt++)
        {
            _nextID = _nextID >= MaxId ? 1 : _nextID + 1;
            if (!IsIdInUse(_nextID)) return _nextID;
        }
        return _nextID;
    }

    private bool IsIdInUse(int id)
    {
        foreach (var slot in _timeDelayedCalls)
        {
            if (!slot.IsComplete && slot.ID == id) return true;
        }
        return false;
    }

    private void Hook()
    {
        if (_subscribed) return;
        _subscribed = true;
        PlayerLoopHooks.AddSubsystem<Phases.Update>(typeof(DelayCall), Step);
    }

    /// <summary>Runs once per frame at the end of the update phase while calls are pending.</summary>
    private void Step()
    {
        if (_timedCallsUpdateSubscribed) UpdateTimedCalls();
        if (_delayedSubscribed) UpdateDelayedCalls();
        if (_timedCallsUpdateSubscribed || _delayedSubscribed) return;
        PlayerLoopHooks.RemoveSubsystem<Phases.Update>(typeof(DelayCall));
        _subscribed = false;
    }

    private void UpdateTimedCalls()
    {
        var seen = false;
        var delta = Time.DeltaTime;
        var calls = _timeDelayedCalls;
        for (var i = 0; i < calls.Count; i++)
        {
            var slot = calls[i];
            if (slot.IsComplete) continue;
            seen = true;
            slot.Tick(delta);
            calls[i] = slot;
        }
        if (!seen) _timedCallsUpdateSubscribed = false;
    }

    private void UpdateDelayedCalls()
    {
        if (_delayedInvoke.Count > 0)
        {
            var batch = _delayedInvoke;
            _delayedInvoke = new List<Action>();
            foreach (var callback in batch) InvokeCallback(callback);
        }
        (_delayedInvoke, _queuedDelayedInvoke) = (_queuedDelayedInvoke, _delayedInvoke);
        _queuedDelayedInvoke.Clear();
        if (_delayedInvoke.Count == 0) _delayedSubscribed = false;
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
