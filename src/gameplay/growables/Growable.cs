using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.Touch;
using Tovel.States;
using Tovel.Tagging;

namespace Tovel.Gameplay;

/// <summary>
/// A plant in a garden. It lives through five states (thirsty, growing, harvestable, removal, instant growth); garden
/// tools held over it, taps and the states' timers move it on through the reactions its states list. A harvestable
/// plant keeps drags for itself: dragging it pulls out its produce. While a plant is hidden its dirt pile shows.
/// </summary>
[DataName("Growable")]
public sealed partial class Growable : Component, IPropComponent, IPropsLoaded, ITappable, IDraggable, IHoverableReceiver, IGrowableElementReaction
{
    [SerializeField] private Animator? _animator;
    [SerializeField] private Collider? _overrideCollider;
    [SerializeField] private BoxCollider? _collider;
    [SerializeField] private string _stateOnLoad = EGrowableState.Thirsty;
    [SerializeField] private GrowableState _thirstyState = new(EGrowableState.Thirsty);
    [SerializeField] private GrowableState _growingState = new(EGrowableState.Growing);
    [SerializeField] private GrowableState _harvestableState = new(EGrowableState.Harvestable);
    [SerializeField] private GrowableState _removalState = new(EGrowableState.Removal);
    [SerializeField] private GrowableState _instantGrowthState = new(EGrowableState.InstantGrowth);
    [SerializeField] private PropSpawner? _spawner;
    [SerializeField] private List<Transform?> _spawnPositions = new();
    [SerializeField] private string _harvestedAnimationName = string.Empty;
    [SerializeField] private bool _goToThirstyState;
    [SerializeField] private bool _hasHarvestingAnimation = true;

    private readonly Dictionary<string, int> _receivedVFXSignals = new(StringComparer.Ordinal);
    private readonly Action<PropDragEvent> _onPropDragged;
    private readonly Action<BasketInventoryUpdatedEvent> _onBasketInventoryUpdated;
    private StateMachine? _stateMachine;
    private string _previousState = string.Empty;
    private bool _isStateOverridden;
    private Camera? _dragCamera;
    private bool _progressStateAtUpdateEnded;
    private bool _destroyPropAtUpdateEnded;
    private IProp? _hovering;
    private CollectionHandler? _collection;
    private TovelAnimationEventHandler? _clipEvents;
    private bool _subscribed;
    private IPropData? _data;
    private float _savedTimeLeft = -1f;
    private bool _restorePending;

    /// <summary>The drag signal of a basket: a ripe plant that can be harvested into the basket shows its hint.</summary>
    public const string BasketSignalID = "BASKET";

    public Growable()
    {
        _onPropDragged = OnPropDragged;
        _onBasketInventoryUpdated = OnBasketInventoryUpdated;
    }

    public CollectionHandler? CollectionHandler { set => _collection = value; }

    public SceneObject? RootSceneObject { private get; set; }

    public Animator? Animator { get => _animator; set => _animator = value; }

    public BoxCollider? Collider { get => _collider; set => _collider = value; }

    public string StateOnLoad { get => _stateOnLoad; set => _stateOnLoad = value ?? EGrowableState.Thirsty; }

    public GrowableState ThirstyState { get => _thirstyState; set => _thirstyState = value ?? new(EGrowableState.Thirsty); }

    public GrowableState GrowingState { get => _growingState; set => _growingState = value ?? new(EGrowableState.Growing); }

    public GrowableState HarvestableState { get => _harvestableState; set => _harvestableState = value ?? new(EGrowableState.Harvestable); }

    public GrowableState RemovalState { get => _removalState; set => _removalState = value ?? new(EGrowableState.Removal); }

    public GrowableState InstantGrowthState { get => _instantGrowthState; set => _instantGrowthState = value ?? new(EGrowableState.InstantGrowth); }

    public PropSpawner? Spawner { get => _spawner; set => _spawner = value; }

    public List<Transform?> SpawnPositions => _spawnPositions;

    public string HarvestedAnimationName { get => _harvestedAnimationName; set => _harvestedAnimationName = value ?? string.Empty; }

    public bool GoToThirstyStateAfterHarvest { get => _goToThirstyState; set => _goToThirstyState = value; }

    public bool HasHarvestingAnimation { get => _hasHarvestingAnimation; set => _hasHarvestingAnimation = value; }

    public Collider? OverrideColliderSetting { get => _overrideCollider; set => _overrideCollider = value; }

    public Collider? OverrideCollider { get; private set; }

    /// <summary>The prop held over the plant now; a prop destroyed since counts as none.</summary>
    public IProp? DraggingPropDuringHovered => _hovering is Component { IsDestroyed: true } ? null : _hovering;

    /// <summary>Per drag signal id, how many props are being dragged with it now.</summary>
    public IReadOnlyDictionary<string, int> ReceivedVFXSignals => _receivedVFXSignals;

    public IVisualEffectHandle? HintVFXHandle { get; set; }

    /// <summary>The machine of the five states, built on first use.</summary>
    public StateMachine? StateMachine
    {
        get
        {
            if (_stateMachine is null) InitStateMachine();
            return _stateMachine;
        }
    }

    /// <summary>The state the plant is in, or none before its machine is built.</summary>
    public GrowableState? CurrentState => _stateMachine?.State as GrowableState;

    public string? CurrentStateName => _stateMachine?.State?.Name;

    public bool IsStateOverridden => _isStateOverridden;

    public string PreviousStateName => _previousState;

    /// <summary>The keys under which a plant keeps its growth in its prop's record, so it is as the child left it.</summary>
    public const string SavedStateKey = "GrowableState";
    public const string SavedTimeKey = "GrowableTimeLeft";

    public void OnDataLoaded(IPropData data)
    {
        _data = data;
        _restorePending = true;
        if (_overrideCollider is not null) OverrideCollider = _overrideCollider;
        if (_spawner is not null)
        {
            _spawner.Spawned -= OnSpawned;
            _spawner.Spawned += OnSpawned;
        }
        InitStateMachine();
        _dragCamera = GetComponent<TouchInputComponent>()?.FetchAssignedCamera();
        if (!_subscribed)
        {
            GameEventDispatcher.In(Engine.Services).AddEventHandler(_onPropDragged);
            GameEventDispatcher.In(Engine.Services).AddEventHandler(_onBasketInventoryUpdated);
            _subscribed = true;
        }
        RestoreGrowth();
    }

    /// <summary>
    /// A plant grown on an earlier visit comes back in the state it was left in, with the time its state's timer had
    /// left; a record naming no state it knows is logged and the plant starts as configured.
    /// </summary>
    private void RestoreGrowth()
    {
        if (!_restorePending || _data is not { } data || _stateMachine is null) return;
        _restorePending = false;
        if (!data.HasKey(SavedStateKey)) return;
        var saved = data.Get<string>(SavedStateKey);
        EGrowableState? state = null;
        try
        {
            if (!string.IsNullOrEmpty(saved)) state = saved;
        }
        catch (InvalidCastException)
        {
        }
        if (state is null)
        {
            Log.Warning($"Growable '{Owner.Name}': the saved growth '{saved}' names no state; it starts as {_stateOnLoad}.");
            return;
        }
        SetState(state.Value, true);
        if (data.HasKey(SavedTimeKey) && CurrentState is { HasTimer: true } current)
        {
            var left = data.Get<float>(SavedTimeKey);
            if (left >= 0f && left < current.StateDuration) current.SkipTime(current.StateDuration - left);
        }
    }

    /// <summary>Keeps the plant's state, and the time its timer has left to the half second, in its prop's record.</summary>
    private void SaveGrowth()
    {
        if (_data is not { } data || CurrentState is not { } state) return;
        var left = state.HasTimer && state.IsStateEntered ? state.TimeRemaining : -1f;
        if (MathF.Abs(left - _savedTimeLeft) < 0.5f && data.HasKey(SavedStateKey) && data.Get<string>(SavedStateKey) == state.Name) return;
        _savedTimeLeft = left;
        data.Set(SavedStateKey, state.Name);
        data.Set(SavedTimeKey, left);
    }

    public void OnAllPropsLoaded() => InitStateMachine();

    protected override void OnEnable()
    {
        base.OnEnable();
        InitStateMachine();
    }

    protected override void Update()
    {
        if (_destroyPropAtUpdateEnded)
        {
            _destroyPropAtUpdateEnded = false;
            OnHarvested();
            return;
        }
        _stateMachine?.Update();
        if (_progressStateAtUpdateEnded)
        {
            _progressStateAtUpdateEnded = false;
            GoToNextState();
        }
        SaveGrowth();
    }

    protected override void OnDestroy()
    {
        if (_spawner is not null) _spawner.Spawned -= OnSpawned;
        if (_clipEvents is not null) _clipEvents.OnAnimationClipStarted -= OnAnimatorStarted;
        if (_subscribed)
        {
            GameEventDispatcher.In(Engine.Services).RemoveEventHandler(_onPropDragged);
            GameEventDispatcher.In(Engine.Services).RemoveEventHandler(_onBasketInventoryUpdated);
            _subscribed = false;
        }
        HintVFXHandle?.Stop(false);
        HintVFXHandle = null;
        base.OnDestroy();
    }

    /// <summary>A tap runs the current state's tapped reactions; it is never taken from the prop's other behaviours.</summary>
    public bool OnTapped(TouchEvent evt)
    {
        CurrentState?.OnTapped();
        return false;
    }

    public void OnHoveredStarted(IProp transmitter)
    {
        _hovering = transmitter;
        if (transmitter?.GetCachedComponent<GrowableAffectorHoverable>() is not { } affector) return;
        var current = CurrentStateName;
        if (current is not null && affector.CanOverrideGrowableState(current) && !string.Equals(current, affector.NewGrowableState, StringComparison.Ordinal))
        {
            _previousState = current;
            SetState(affector.NewGrowableState, affector.CompletePreviousState);
            _isStateOverridden = true;
        }
        CurrentState?.OnHoveredEntered(transmitter);
    }

    public void OnHoveredEnded(IProp transmitter)
    {
        _hovering = null;
        var tags = (transmitter as Component)?.Owner.GetComponent<SceneObjectTags>() ?? transmitter?.GetCachedComponent<SceneObjectTags>();
        if (tags is null || transmitter!.GetCachedComponent<GrowableAffectorHoverable>() is not { } affector) return;
        // A plant that has moved on from the state a tool put it in (a potion's growth finished while it was held
        // there) keeps where it got to: only the overriding state itself is undone.
        if (_isStateOverridden && affector.CanOverrideGrowableState(_previousState)
            && string.Equals(CurrentStateName, affector.NewGrowableState, StringComparison.Ordinal))
        {
            var back = _previousState;
            _previousState = CurrentStateName ?? string.Empty;
            SetState(back, affector.CompleteOverriddenStateOnDragAway);
        }
        _isStateOverridden = false;
        CurrentState?.OnHoveredEnded(tags.Tags);
    }

    /// <summary>Moves the plant to <paramref name="newState"/>; completing the state it leaves makes that one start afresh next time.</summary>
    public void SetState(string newState, bool isPreviousStateCompleted)
    {
        if (StateMachine is not { } machine) return;
        EGrowableState target = newState;
        if (string.Equals(target.Value, CurrentStateName, StringComparison.Ordinal)) return;
        if (isPreviousStateCompleted) CurrentState?.CompleteState();
        SetTouchCameraDrag(target != EGrowableState.Harvestable);
        machine.SetState(target.Value);
    }

    /// <summary>Thirsty grows, growing and instant growth ripen; a ripe plant or one being removed stays.</summary>
    public void GoToNextState()
    {
        var next = Successor(CurrentStateName);
        if (next is null) return;
        _previousState = CurrentStateName!;
        SetState(next, true);
        if (DraggingPropDuringHovered is { } held) OnHoveredStarted(held);
    }

    public static EGrowableState? Successor(string? state) => state switch
    {
        "Thirsty" => EGrowableState.Growing,
        "Growing" or "InstantGrowth" => EGrowableState.Harvestable,
        _ => null,
    };

    /// <summary>Asks for the next state once this frame's update is over.</summary>
    public void ProgressStateAfterStateUpdate() => _progressStateAtUpdateEnded = true;

    public void ChangeStateTimerSpeedMultiplier(float deltaTimeMultiplier) => CurrentState?.ChangeTimerSpeed(deltaTimeMultiplier);

    public void PlayStateAnimation(string animationName)
    {
        if (_animator is { IsDestroyed: false } animator && !string.IsNullOrEmpty(animationName)) animator.Play(animationName, 0, 0f);
    }

    /// <summary>The end of a state's or the harvest's animation, told by the plant's animator.</summary>
    public void OnStateAnimationCompleted(Animator? animator)
    {
        if (animator is null || !ReferenceEquals(animator, _animator)) return;
        if (_isHarvested)
        {
            _isHarvestAnimationCompleted = true;
            _destroyPropAtUpdateEnded = true;
            return;
        }
        CurrentState?.OnStateEnterTransitioned();
    }

    /// <summary>With camera drag on, a drag that starts on the plant pans the room; the plant itself never follows the finger.</summary>
    public void SetTouchCameraDrag(bool enableCameraDrag) =>
        GetComponent<TouchInputComponent>()?.DisableDrag(handleCameraDrag: enableCameraDrag, blockDragInteractions: false);

    public void ResizeCollider(BoxCollider? newCollider)
    {
        if (_collider is null || newCollider is null) return;
        _collider.Center = newCollider.Center;
        _collider.Size = newCollider.Size;
    }

    public T? GetCachedComponent<T>() where T : class => _collection?.GetCachedComponent<T>();

    /// <summary>The plant's state by its text, building the machine first if needed.</summary>
    public GrowableState? StateNamed(string name)
    {
        _ = StateMachine;
        return _stateMachine?.Get(name) as GrowableState;
    }

    private void InitStateMachine()
    {
        if (_stateMachine is not null || !Owner.ActiveInHierarchy) return;
        SetGrowableVisuals(false);
        _clipEvents = _animator?.GetComponent<TovelAnimationEventHandler>();
        if (_clipEvents is not null) _clipEvents.OnAnimationClipStarted += OnAnimatorStarted;
        else if (_animator is null) SetGrowableVisuals(true);
        _stateMachine = new StateMachine { Name = Owner.Name };
        Add(_thirstyState, EGrowableState.Thirsty);
        Add(_growingState, EGrowableState.Growing);
        Add(_harvestableState, EGrowableState.Harvestable);
        Add(_removalState, EGrowableState.Removal);
        Add(_instantGrowthState, EGrowableState.InstantGrowth);
        EGrowableState start = _stateOnLoad;
        SetTouchCameraDrag(start != EGrowableState.Harvestable);
        _stateMachine.SetState(start.Value);
        RestoreGrowth();
    }

    private void Add(GrowableState state, EGrowableState value)
    {
        state.Initialize(this, value);
        _stateMachine!.Add(state);
    }

    private void OnAnimatorStarted()
    {
        if (_clipEvents is not null) _clipEvents.OnAnimationClipStarted -= OnAnimatorStarted;
        _clipEvents = null;
        SetGrowableVisuals(true);
    }

    /// <summary>Shows or hides the plant's pictures; the dirt pile it grows in shows exactly while the plant is hidden.</summary>
    public void SetGrowableVisuals(bool isVisible)
    {
        IsVisible = isVisible;
        var pictures = (_animator is { IsDestroyed: false } animator ? animator.Owner : Owner).GetComponentsInChildren<Renderer>(includeInactive: true);
        foreach (var picture in pictures) picture.Enabled = isVisible;
        if (GetComponent<Prop>()?.GetCachedComponent<IAnchorAttacher>()?.Parent?.RootProp?.GetCachedComponent<DirtPile>() is { } pile) pile.ShowVisuals(!isVisible);
    }

    public bool IsVisible { get; private set; }

    private void OnPropDragged(PropDragEvent dragEvent)
    {
        var id = dragEvent.SignalID;
        if (string.IsNullOrEmpty(id)) return;
        if (id == BasketSignalID && !CanHarvestIntoBasket(PropOf(dragEvent)))
        {
            _receivedVFXSignals.Remove(BasketSignalID);
            return;
        }
        if (dragEvent.IsDragStart)
        {
            _receivedVFXSignals[id] = _receivedVFXSignals.TryGetValue(id, out var count) ? count + 1 : 1;
        }
        else if (_receivedVFXSignals.TryGetValue(id, out var count))
        {
            _receivedVFXSignals[id] = Math.Max(0, count - 1);
        }
        CurrentState?.UpdateVFXStatus(_receivedVFXSignals);
    }

    private static IProp? PropOf(PropDragEvent dragEvent) => dragEvent.SceneObjectDragged?.GetComponent<IProp>();

    /// <summary>A basket that now takes another kind, or is full of this one, no longer makes the plant show its hint.</summary>
    private void OnBasketInventoryUpdated(BasketInventoryUpdatedEvent updated)
    {
        if (!CanHarvestIntoBasket(updated.Basket?.GetComponent<IProp>())) _receivedVFXSignals.Remove(BasketSignalID);
        CurrentState?.UpdateVFXStatus(_receivedVFXSignals);
    }
}
