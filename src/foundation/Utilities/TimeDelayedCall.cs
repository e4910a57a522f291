using Tovel.Engine;

namespace Tovel.Utilities;

/// <summary>One timed-call slot, kept by value in a reused list; a complete slot is free for the next call.</summary>
internal struct TimeDelayedCall
{
    public const string NonDebugLabel = "[Non-Debug Build]";

    public float SecondsRemaining;
    public bool IsComplete;
    public int ID;
    public string Tag;
    private string _targetName;
    private Action? _callback;

    public TimeDelayedCall(float seconds, Action callback, string tag, int id)
    {
        SecondsRemaining = seconds;
        _callback = callback;
        IsComplete = false;
        _targetName = NonDebugLabel;
        ID = id;
        Tag = tag;
    }

    public readonly string TargetName => _targetName;

    /// <summary>Counts the slot down and runs its callback once it is due; a throwing callback is logged and still counts as done.</summary>
    public void Tick(float delta)
    {
        if (IsComplete) return;
        SecondsRemaining -= delta;
        if (SecondsRemaining > 0f) return;
        try
        {
            _callback?.Invoke();
        }
        catch (Exception e)
        {
            Log.Error("Unable to invoke delayed call '" + _targetName + "' as an exception was thrown.");
            Log.Exception(e);
        }
        _callback = null;
        IsComplete = true;
    }

    /// <summary>Takes the next callback of a reused slot; a development build records who made it, for the logs.</summary>
    public void SetCallback(Action? callback, bool isDevelopmentBuild)
    {
        if (callback is null) return;
        if (isDevelopmentBuild)
        {
            var target = callback.Target?.ToString() ?? "Static";
            _targetName = $"{target}:{callback.Method.DeclaringType?.Name}:{callback.Method.Name}()";
        }
        _callback = callback;
    }
}
