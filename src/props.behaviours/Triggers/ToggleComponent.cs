using Tovel.Engine;
using Tovel.Touch;
using Tovel.States;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A prop with a short cycle of named states (a lamp's off, dim and bright): each tap moves it on, and its neighbours
/// can set a state by its place. The state it was left in is kept in its prop's record and entered again when the prop
/// loads (its state's entry calls bring its look back). A change to a place outside the cycle changes nothing and is not
/// announced.
/// </summary>
[DataName("ToggleComponent")]
public sealed class ToggleComponent : Component, IPropComponent, ITappable, IDisposable, IToggleStateChanged
{
    [SerializeField] private List<ToggleState> _states = new();
    [SerializeField] private UiEvent _onStateChanged = new();
    [SerializeField] private bool _canBeTapped = true;

    /// <summary>The record's key of the place in the cycle the toggle was left at.</summary>
    public const string StateKey = "toggleState";

    private ToggleMachine? _toggleMachine;
    private IPropData? _data;

    public event Action<IState>? StateChanged;

    public List<ToggleState> States => _states;

    public UiEvent OnStateChanged => _onStateChanged;

    public bool CanBeTapped { get => _canBeTapped; set => _canBeTapped = value; }

    /// <summary>The state the toggle is in; none before its prop has loaded.</summary>
    public IState? Current => _toggleMachine?.Current;

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    /// <summary>
    /// Builds the cycle at its first state, then moves to the place the record keeps (a place outside the cycle is
    /// logged and the first state kept); a toggle without states says so once and stays inert.
    /// </summary>
    public void OnDataLoaded(IPropData data)
    {
        _data = data;
        _toggleMachine?.Dispose();
        _toggleMachine = null;
        var states = _states.Where(s => s is not null).ToList();
        if (states.Count == 0)
        {
            Log.Error($"The toggle of \"{Owner.Name}\" has no states; it stays as it is.");
            return;
        }
        _toggleMachine = new ToggleMachine(states);
        if (!data.HasKey(StateKey)) return;
        var kept = data.Get<int>(StateKey);
        if (kept == 0) return;
        if (_toggleMachine.SetState(kept) is null)
        {
            Log.Warning($"The toggle of \"{Owner.Name}\" was kept at place {kept}, outside its {states.Count} states; it starts in its first.");
            data.Set(StateKey, 0);
        }
    }

    public bool OnTapped(TouchEvent evt)
    {
        if (Enabled && _canBeTapped) Toggle();
        return false;
    }

    public void Toggle()
    {
        if (!Enabled || _toggleMachine is null) return;
        Raise(_toggleMachine.ToggleState());
    }

    public void SetState(int index)
    {
        if (!Enabled || _toggleMachine is null) return;
        Raise(_toggleMachine.SetState(index));
    }

    public void Dispose()
    {
        _toggleMachine?.Dispose();
        _toggleMachine = null;
    }

    protected override void OnDestroy() => Dispose();

    private void Raise(IState? state)
    {
        if (state is null) return;
        if (_toggleMachine is not null) _data?.Set(StateKey, _toggleMachine.CurrentIndex);
        _onStateChanged.Invoke();
        StateChanged?.Invoke(state);
    }
}
