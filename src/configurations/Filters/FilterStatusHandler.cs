using System.Collections;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Configurations.Filters;

/// <summary>The callbacks that re-run every live configuration's filters when a filter's state may have changed.</summary>
public static class FilterStatusHandler
{
    private static List<Action> Callbacks => EngineServices.Current.State<Shared>().Callbacks;

    public static void RegisterCallback(Action? callback)
    {
        if (callback is null) return;
        var callbacks = Callbacks;
        callbacks.Remove(callback);
        callbacks.Add(callback);
    }

    public static void DeregisterCallback(Action? callback)
    {
        if (callback is null) return;
        EngineServices.Current.PeekState<Shared>()?.Callbacks.Remove(callback);
    }

    public static void UpdateFilterStatuses()
    {
        if (EngineServices.Current.PeekState<Shared>() is not { } state) return;
        foreach (var callback in state.Callbacks.ToArray()) callback();
    }

    private sealed class Shared
    {
        public readonly List<Action> Callbacks = new();
    }
}
