using Tovel.Flow;
using Tovel.Scenes;

namespace Tovel.Settings;

/// <summary>A list of actions the settings screen runs on a grown-up's request, in the order they were given.</summary>
public class SettingsFunctionHandler
{
    private Action? _actions;

    public SettingsFunctionHandler(params Action[] actions) => SetActions(actions);

    public event Action? Actions
    {
        add => _actions += value;
        remove => _actions -= value;
    }

    public void SetActions(params Action[]? actions)
    {
        if (actions is null) return;
        foreach (var action in actions) _actions += action;
    }

    public void InvokeActions() => _actions?.Invoke();

    /// <summary>
    /// Moves the flow of <paramref name="engine"/> by <paramref name="action"/>, loading additively; nothing without a
    /// flow or an action.
    /// </summary>
    public static bool TriggerFlowAction(Engine.Engine engine, string? action, IDictionary<string, object?>? parameters)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (FlowManager.ExistingIn(engine) is not { } flow || string.IsNullOrEmpty(action)) return false;
        return flow.TriggerAction(action, parameters, null, SceneLoadMode.Additive);
    }
}
