using Tovel.Scenes;
using System.Globalization;
using Tovel.Engine;

namespace Tovel.Flow;

public sealed partial class FlowManager
{
    /// <summary>
    /// Runs a move: finds the action by key (upper-cased), closes or defocuses the views that go, then displays the target.
    /// False when the move did not start; a trigger while busy is kept for later only when its action queues.
    /// </summary>
    public bool TriggerAction(string actionKey, IDictionary<string, object?>? parameters = null, OnViewDisplayed? callback = null,
        SceneLoadMode mode = SceneLoadMode.Additive)
    {
        ArgumentNullException.ThrowIfNull(actionKey);
        var key = Upper(actionKey);
        if (IsBusy) return QueueIfAsked(key, parameters, callback, mode);
        _isTriggering = true;
        try
        {
            return StartMove(key, parameters, callback, mode);
        }
        finally
        {
            _isTriggering = false;
        }
    }

    string? IFlowManager.CurrentViewKey => CurrentViewNode?.Key;

    bool IFlowManager.TriggerAction(string actionKey) => TriggerAction(actionKey);

    bool IFlowManager.TriggerAction(string actionKey, IDictionary<string, object?> parameters) => TriggerAction(actionKey, parameters);

    /// <summary>Pops the top view: its scene unloads now, or at the end of the move.</summary>
    public void PopView(bool destroyNow)
    {
        var view = _viewStack.Pop();
        if (_overlayStack.Count > 0) _overlayStack.RemoveAt(_overlayStack.Count - 1);
        if (view is null) return;
        if (EngineObject.IsAlive(view)) view.EndTelemetry();
        if (destroyNow) DestroyView(view);
        else _deferredViews.Push(view);
    }

    private bool QueueIfAsked(string key, IDictionary<string, object?>? parameters, OnViewDisplayed? callback, SceneLoadMode mode)
    {
        ActionNode? action;
        ViewNode? tied = null;
        if (_triggerTimeViewNode?.GetAction(key) is { } local)
        {
            action = local;
            tied = _triggerTimeViewNode;
        }
        else
        {
            var current = CurrentViewNode;
            action = current is not null && current != _triggerTimeViewNode ? current.GetAction(key) : null;
            action ??= FlowActions.GetValueOrDefault(key);
        }
        if (action is { Queue: true })
        {
            _queuedActions.Add(new QueuedAction(() => InstanceIn(Engine).TriggerAction(key, parameters, callback, mode), tied));
        }
        return false;
    }

    private bool StartMove(string key, IDictionary<string, object?>? parameters, OnViewDisplayed? callback, SceneLoadMode mode)
    {
        if (CurrentViewNode is not { } node) return Refuse($"Can't trigger the action {key} as the current view is null");
        var action = node.GetAction(key) ?? FlowActions.GetValueOrDefault(key);
        if (action is null) return Refuse($"Can't trigger the action {key} as it isn't defined in the view {node.Key}");
        LastUsedActionKey = action.Key;
        if (action.View.Length > 0 && !Views.ContainsKey(action.View))
        {
            return Refuse($"Can't trigger the action {key} as the view {action.View} isn't defined");
        }
        var merged = new Dictionary<string, object?>(StringComparer.Ordinal);
        if (parameters is not null)
        {
            foreach (var (k, v) in parameters) merged[k] = v;
        }
        AddAll(merged, action.Parameters);
        LogBreadcrumb(action, merged);
        var top = CurrentView!;
        if (!top.OnTriggerAction(key, merged))
        {
            return Refuse($"Can't trigger the action {key} as the current view {top.Key} canceled it in the virtual function OnTriggerAction");
        }

        if (IsIgnoringTouches) TouchSwitches.Set(Engine.Services, false);
        _triggerTimeViewNode = node;
        _currentAction = action;
        _displayCallback = callback;
        _sceneLoadMode = mode;

        var skipClosing = _viewStack.IndexOf(action.View) < 0 && _viewStack.Count >= 2 && !action.Popup && action.View.Length > 0
            && !action.UnstackAllPopup && !action.UnstackPreviousPopup;
        if (!skipClosing)
        {
            var closing = new List<View>();
            for (var i = 0; i < _viewStack.Count; i++)
            {
                var view = _viewStack[i];
                if (view.Key == action.View && !action.Reload) continue;
                if (WillUnload(view, i, action)) closing.Add(view);
            }
            if (closing.Count > 0)
            {
                _closingCount = closing.Count;
                foreach (var view in closing) view.CloseView(merged);
                return true;
            }
            if (action.View.Length > 0 && top.Key != action.View)
            {
                _closingCount = 1;
                top.LoseFocus(merged);
                return true;
            }
        }
        StartRoutine(DisplayView(action, merged, callback, mode));
        return true;
    }

    private bool WillUnload(View view, int index, ActionNode action)
    {
        var target = action.View;
        var isTop = index == _viewStack.Count - 1;
        if (!action.Popup && target.Length > 0) return true;
        if (!action.Popup && target.Length == 0 && isTop) return true;
        if (isTop && (target.Length == 0 || action.UnstackPreviousPopup)) return true;
        if (action.UnstackAllPopup && index > 0) return true;
        if (action.Reload && view.Key == target) return true;
        var targetIndex = target.Length == 0 ? -1 : _viewStack.IndexOf(target);
        return targetIndex >= 0 && targetIndex < index;
    }

    /// <summary>Adds each entry unless its key is there already: what was there first (the caller's value) wins.</summary>
    private static void AddAll<TValue>(Dictionary<string, object?> into, IEnumerable<KeyValuePair<string, TValue>> entries)
    {
        foreach (var (key, value) in entries) into.TryAdd(key, value);
    }

    /// <summary>The log's line for an accepted action, which crash reports keep as a breadcrumb.</summary>
    private static void LogBreadcrumb(ActionNode action, Dictionary<string, object?> parameters) =>
        Log.Info(DescribeAction(action.Key, parameters), LogTag);

    /// <summary>
    /// An action and the parameters that say something about it, as a person reads them: "Action GO_TO_KITCHEN_STAGE
    /// (FromMainMenu=LANDING_PAGE)". Left out are the action's own name again, empty values, and objects that have no
    /// text of their own (the callbacks a view hands on, which would only print their type's name).
    /// </summary>
    internal static string DescribeAction(string key, IEnumerable<KeyValuePair<string, object?>> parameters)
    {
        var shown = new List<string>();
        foreach (var (name, value) in parameters)
        {
            if (name == ActionNode.ActionParameter && Equals(value, key)) continue;
            var text = Convert.ToString(value, CultureInfo.InvariantCulture);
            if (string.IsNullOrEmpty(text) || (value is not null && text == value.GetType().ToString())) continue;
            shown.Add(name + "=" + text);
        }
        return shown.Count == 0 ? "Action " + key : $"Action {key} ({string.Join(", ", shown)})";
    }

    private static bool Refuse(string message)
    {
        Log.Info(message, LogTag);
        return false;
    }

    /// <summary>Runs the triggers queued before this check that belong to the current view; the rest wait or are dropped.</summary>
    private void CheckForQueuedActions()
    {
        if (_queuedActions.Count > 0 && CurrentView is { HandlesQueuedActions: true })
        {
            foreach (var queued in _queuedActions.ToArray())
            {
                if (queued.ViewNode is not null && queued.ViewNode != CurrentViewNode) continue;
                _queuedActions.Remove(queued);
                queued.Action();
            }
        }
        if (CurrentViewNode is { ClearActionQueue: true } || DefinitionSettings.ClearActionQueue) _queuedActions.Clear();
        _triggerTimeViewNode = null;
    }
}
