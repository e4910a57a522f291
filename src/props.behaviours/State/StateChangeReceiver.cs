using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>
/// The prop's side of a state change (bread in a toaster): the appliance's tag picks the prop's next state, which
/// waits its duration and then has every step of the prop apply it. A completed state stays completed; which states
/// are completed is kept in the prop's record, so toast stays toast across visits and restarts, and the steps that
/// show it (look, box, tags, crumbs) are applied again as the prop loads.
/// </summary>
[DataName("StateChangeReceiver")]
public sealed class StateChangeReceiver : Component, IStateChangeReceiver, IInitializable, IPropComponent
{
    /// <summary>The record key of the completed states' indexes.</summary>
    public const string CompletedStatesKey = "CompletedStates";

    [SerializeField] private States[] _states = [];
    [SerializeField] private bool _startNextStateWhenFinished;

    private EffectCountdown? _timer;
    private int _currentStateIndex;
    private IPropData? _data;
    private CollectionHandler? _collection;
    private Prop? _prop;

    public States[] StateList { get => _states; set => _states = value ?? []; }

    public bool StartNextStateWhenFinished { get => _startNextStateWhenFinished; set => _startNextStateWhenFinished = value; }

    public Action<IStateChangeReceiver>? StateChangeCompleted { get; set; }

    public int CurrentStateIndex => _currentStateIndex;

    /// <summary>True while the current state waits for its time.</summary>
    public bool IsWaiting => _timer is { IsRunning: true };

    public CollectionHandler? CollectionHandler { private get => _collection; set => _collection = value; }

    public SceneObject? RootSceneObject { private get; set; }

    public void Initialize()
    {
        _timer ??= new EffectCountdown(Engine, 0f, OnTimerCompleted);
        _prop = Owner.GetComponent<Prop>();
    }

    public void OnDataLoaded(IPropData data)
    {
        if (ReferenceEquals(data, _data)) return;
        _data = data;
        if (!data.HasKey(CompletedStatesKey))
        {
            SaveCompleted();
            return;
        }
        var saved = data.GetArrayOfType<int>(CompletedStatesKey)?.ToArray() ?? [];
        foreach (var index in saved)
        {
            if (index < 0 || index >= _states.Length || _states[index] is not { } state || state.StateCompleted) continue;
            state.StateCompleted = true;
            _collection?.ForEach<IRestorableStateChange>(step => step.RestoreState(state.StateId));
        }
    }

    /// <summary>The index of the prop's next state for the tag: the first not completed whose exclude tags the prop carries none of; -1 for none.</summary>
    public int ChooseState(Tag tag)
    {
        var tags = _collection?.GetCachedComponent<SceneObjectTags>() ?? _prop?.GetCachedComponent<SceneObjectTags>();
        if (tags is null || tag is null) return -1;
        for (var i = 0; i < _states.Length; i++)
        {
            var state = _states[i];
            if (state is null || state.StateCompleted || !Equals(state.StateTag, tag)) continue;
            if (state.ExcludeTags.Any(t => t is not null && tags.Contains(t))) continue;
            return i;
        }
        return -1;
    }

    public void StartStateChange(Tag stateTag)
    {
        var index = ChooseState(stateTag);
        if (index < 0) return;
        _currentStateIndex = index;
        var state = _states[index];
        _collection?.ForEach<IStateChange>(step => step.StartChangeState(state.StateId));
        if (state.Duration > 0f)
        {
            // A prop put into a slot as it is made hears of it before its own start-up.
            _timer ??= new EffectCountdown(Engine, 0f, OnTimerCompleted);
            _timer.Stop();
            _timer.Restart(state.Duration);
        }
        else ChangeState(stateTag);
    }

    public void ChangeState(Tag stateTag)
    {
        if (_currentStateIndex < 0 || _currentStateIndex >= _states.Length || _states[_currentStateIndex] is not { } state) return;
        state.StateCompleted = true;
        SaveCompleted();
        _collection?.ForEach<IStateChange>(step => step.ChangeState(state.StateId));
        if (_startNextStateWhenFinished) StartStateChange(stateTag);
        StateChangeCompleted?.Invoke(this);
    }

    public void StopStateChange()
    {
        _collection?.ForEach<IStateChange>(step => step.CancelStateChange());
        _timer?.Stop();
    }

    private void OnTimerCompleted()
    {
        if (_currentStateIndex < 0 || _currentStateIndex >= _states.Length || _states[_currentStateIndex]?.StateTag is not { } tag)
        {
            Log.Warning("StateChangeReceiver.OnTimerCompleted: the state of " + Owner.Name + " has no tag");
            return;
        }
        ChangeState(tag);
    }

    private void SaveCompleted()
    {
        if (_data is null) return;
        var completed = new List<int>();
        for (var i = 0; i < _states.Length; i++)
        {
            if (_states[i] is { StateCompleted: true }) completed.Add(i);
        }
        _data.Set(CompletedStatesKey, completed.ToArray());
    }

    protected override void OnDestroy()
    {
        _timer?.Dispose();
        _timer = null;
    }
}
