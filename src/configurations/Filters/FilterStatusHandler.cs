using Tovel.Engine;

namespace Tovel.Configurations.Filters;

/// <summary>An engine's callbacks that re-run every live configuration's filters when a filter's state may have changed.</summary>
public sealed class FilterStatusHandler
{
    private readonly List<Action> _callbacks = new();

    /// <summary>The engine's callbacks, made on first use.</summary>
    public static FilterStatusHandler In(Engine.Engine engine) => engine.Services.State<FilterStatusHandler>();

    public void RegisterCallback(Action? callback)
    {
        if (callback is null) return;
        _callbacks.Remove(callback);
        _callbacks.Add(callback);
    }

    public void DeregisterCallback(Action? callback)
    {
        if (callback is null) return;
        _callbacks.Remove(callback);
    }

    public void UpdateFilterStatuses()
    {
        foreach (var callback in _callbacks.ToArray()) callback();
    }
}
