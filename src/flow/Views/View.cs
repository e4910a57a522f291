using Tovel.Engine;
using Tovel.Patterns;
using Tovel.Telemetry;

namespace Tovel.Flow;

/// <summary>
/// A screen or popup: the component on the root object of a view's scene. The flow manager drives it through its life
/// cycle; each sequence reports back to the manager when it ends, which is what lets a move complete. A subclass that
/// needs time overrides a sequence hook and calls the completion hook itself when done.
/// </summary>
[DataName("View")]
public class View : SubjectObserver
{
    private readonly List<ViewComponent> _viewComponents = new();
    private bool _isTelemetryOpen;

    private FlowManager? Flow => FlowManager.ExistingIn(Engine);

    public ViewStateId State { get; private set; } = ViewStateId.Closed;

    /// <summary>The view node's key, set by the manager when it finds the view.</summary>
    public string Key { get; set; } = string.Empty;

    /// <summary>The last parameters the manager gave; none before the first hook.</summary>
    public IDictionary<string, object?>? Parameters { get; private set; }

    /// <summary>Every view component under the root, inactive ones included, gathered once at creation in hierarchy order.</summary>
    public IReadOnlyList<ViewComponent> ViewComponents => _viewComponents;

    /// <summary>The telemetry context name of the view's node; empty before the view opened.</summary>
    public string TelemetryContextName { get; private set; } = string.Empty;

    /// <summary>The handle of the context this view opened, while it is open.</summary>
    public object? TelemetryContext { get; private set; }

    public string FromViewKey { get; private set; } = string.Empty;

    public string FromActionKey { get; private set; } = string.Empty;

    /// <summary>While set, the manager waits before showing the view.</summary>
    public bool IsLoading { get; set; }

    /// <summary>Whether the manager may run queued triggers while this view is on top.</summary>
    public virtual bool HandlesQueuedActions => true;

    /// <summary>The value of <see cref="IsLoading"/> at creation.</summary>
    public virtual bool InitialLoadingState => false;

    public object? GetParameter(string key) => Parameters is not null && Parameters.TryGetValue(key, out var value) ? value : null;

    public void StartLoading() => IsLoading = true;

    public void StopLoading() => IsLoading = false;

    public virtual void OnViewLoaded(IDictionary<string, object?>? parameters)
    {
        EnterState(ViewStateId.Loaded, parameters);
        ForEachComponent(c => c.OnViewLoaded(parameters));
        if (Flow is not { } flow) return;
        FromViewKey = flow.LastActiveViewKey;
        FromActionKey = flow.LastUsedActionKey ?? string.Empty;
    }

    public virtual void OpenView(IDictionary<string, object?>? parameters)
    {
        EnterState(ViewStateId.Opening, parameters);
        ForEachComponent(c => c.OpenView(parameters));
        StartOpeningSequence();
    }

    public virtual void GainFocus(IDictionary<string, object?>? parameters)
    {
        EnterState(ViewStateId.Opening, parameters);
        ForEachComponent(c => c.GainFocus(parameters));
        StartFocusGainingSequence();
    }

    public virtual void CloseView(IDictionary<string, object?>? parameters)
    {
        EnterState(ViewStateId.Closing, parameters);
        ForEachComponent(c => c.CloseView(parameters));
        StartClosingSequence();
    }

    public virtual void LoseFocus(IDictionary<string, object?>? parameters)
    {
        EnterState(ViewStateId.FocusLosing, parameters);
        ForEachComponent(c => c.LoseFocus(parameters));
        StartFocusLosingSequence();
    }

    /// <summary>An action aimed at this view while it is already on top; no state change.</summary>
    public virtual void HandleAction(string actionKey, IDictionary<string, object?>? parameters) =>
        ForEachComponent(c => c.HandleAction(actionKey, parameters));

    /// <summary>Asks every component, without stopping at the first refusal.</summary>
    public virtual bool OnTriggerAction(string actionKey, IDictionary<string, object?> parameters)
    {
        var allowed = true;
        ForEachComponent(c => allowed &= c.OnTriggerAction(actionKey, parameters));
        return allowed;
    }

    /// <summary>Runs once when the manager has found the new view, before it waits on <see cref="IsLoading"/>.</summary>
    public virtual void OnViewLoading(IReadOnlyDictionary<string, object?>? parameters) => ForEachComponent(c => c.OnViewLoading(parameters));

    protected virtual void StartOpeningSequence()
    {
        ForEachComponent(c => c.StartOpeningSequence());
        OnViewOpened();
    }

    protected virtual void StartFocusGainingSequence()
    {
        ForEachComponent(c => c.StartFocusGainingSequence());
        OnFocusGain();
    }

    protected virtual void StartClosingSequence()
    {
        ForEachComponent(c => c.StartClosingSequence());
        OnViewClosed();
    }

    protected virtual void StartFocusLosingSequence()
    {
        ForEachComponent(c => c.StartFocusLosingSequence());
        OnFocusLost();
    }

    protected virtual void OnViewOpened()
    {
        State = ViewStateId.Opened;
        NotifyObservers(Parameters);
        Flow?.OnViewOpenedOrFocusGained();
        ForEachComponent(c => c.OnViewOpened());
        StartTelemetry();
    }

    protected virtual void OnFocusGain()
    {
        State = ViewStateId.Opened;
        NotifyObservers(Parameters);
        Flow?.OnViewOpenedOrFocusGained();
        ForEachComponent(c => c.OnFocusGain());
    }

    protected virtual void OnViewClosed()
    {
        State = ViewStateId.Closed;
        NotifyObservers(Parameters);
        Flow?.OnViewClosedOrFocusLost(Parameters);
        ForEachComponent(c => c.OnViewClosed());
        EndTelemetry();
    }

    protected virtual void OnFocusLost()
    {
        State = ViewStateId.FocusLost;
        NotifyObservers(Parameters);
        Flow?.OnViewClosedOrFocusLost(Parameters);
        ForEachComponent(c => c.OnFocusLost());
    }

    /// <summary>Runs when the component is created; gathers the view components. An override runs this first.</summary>
    protected override void Awake()
    {
        State = ViewStateId.Closed;
        IsLoading = InitialLoadingState;
        _viewComponents.Clear();
        _viewComponents.AddRange(Owner.GetComponentsInChildren<ViewComponent>(includeInactive: true));
        foreach (var component in _viewComponents) component.CurrentView = this;
    }

    /// <summary>Runs when the component is destroyed: a view that goes without closing still ends its own telemetry.</summary>
    protected override void OnDestroy()
    {
        EndTelemetry();
        base.OnDestroy();
    }

    /// <summary>
    /// Ends this view's own context and timed event, once. By identity, so a view popped without closing never ends a
    /// context that another view pushed after it.
    /// </summary>
    internal void EndTelemetry()
    {
        if (!_isTelemetryOpen) return;
        _isTelemetryOpen = false;
        TelemetryReporting.In(Engine.Services).EndTimedEvent(TelemetryContextName);
        TelemetryReporting.In(Engine.Services).EndContext(TelemetryContext);
        TelemetryContext = null;
    }

    private void StartTelemetry()
    {
        if (Flow?.CurrentViewNode is not { } node) return;
        EndTelemetry();
        TelemetryContextName = node.ContextName ?? string.Empty;
        if (!node.TrackTelemetry) return;
        TelemetryContext = TelemetryReporting.In(Engine.Services).StartContext(TelemetryContextName, trackTelemetry: true);
        TelemetryReporting.In(Engine.Services).StartTimedEvent(TelemetryContextName);
        _isTelemetryOpen = true;
    }

    private void EnterState(ViewStateId state, IDictionary<string, object?>? parameters)
    {
        State = state;
        Parameters = parameters;
        NotifyObservers(parameters);
    }

    /// <summary>Calls each live component in list order; a component destroyed while the view lives is skipped.</summary>
    private void ForEachComponent(Action<ViewComponent> hook)
    {
        foreach (var component in _viewComponents.ToArray())
        {
            if (EngineObject.IsAlive(component)) hook(component);
        }
    }
}
