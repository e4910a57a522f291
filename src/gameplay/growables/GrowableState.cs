using Tovel.Engine;
using Tovel.Props;
using Tovel.States;
using Tovel.Tagging;
using Timer = Tovel.Timing.Timer;
using ITimer = Tovel.Timing.ITimer;

namespace Tovel.Gameplay;

/// <summary>
/// One state of a plant: the animation it plays on entry, the reactions it runs when a tool comes over it, leaves it,
/// taps it or its timer runs out, the objects shown while it lasts, and the hint effect drags of given signals call
/// for. A state left without being completed keeps its timer and resumes it when entered again.
/// </summary>
[Serializable]
public class GrowableState : IState
{
    [SerializeField] private string _animationName = string.Empty;
    [SerializeField] private bool _enterStateOnAnimationStarted;
    [SerializeField] private List<GrowableReaction?> _reactionsOnHovered = new();
    [SerializeField] private List<GrowableReaction?> _reactionsOnHoveredExited = new();
    [SerializeField] private List<GrowableReaction?> _reactionsOnTapped = new();
    [SerializeField] private List<GrowableReaction?> _reactionsOnTimerCompleted = new();
    [SerializeField] private List<Tag> _hoveringPropTags = new();
    [SerializeField] private bool _hasTimer;
    [SerializeField] private float _stateDuration;
    [SerializeField] private List<SceneObject?> _objectsToToggle = new();
    [SerializeField] private VisualEffectPlayer? _vfxPlayer;
    [SerializeField] private BoxCollider? _vfxVolume;
    [SerializeField] private List<string> _vfxSignalIDs = new();

    private Growable? _owner;
    private Timer? _stateTimer;
    private float _stateTimerSpeed = 1f;
    private bool _isStateActive;
    private bool _isStateEntered;
    private string _name;

    public GrowableState() : this(EGrowableState.Thirsty)
    {
    }

    public GrowableState(EGrowableState state) => _name = state.Value;

    public event Action<IState>? Entered;

    public event Action<IState>? Exited;

    public event Action<GrowableState>? Updated;

    public event Action<GrowableState, float>? TimerRatioUpdated;

    public string Name => _name;

    public string AnimationName { get => _animationName; set => _animationName = value ?? string.Empty; }

    public bool EnterStateOnAnimationStarted { get => _enterStateOnAnimationStarted; set => _enterStateOnAnimationStarted = value; }

    public List<GrowableReaction?> ReactionsOnHovered => _reactionsOnHovered;

    public List<GrowableReaction?> ReactionsOnHoveredExited => _reactionsOnHoveredExited;

    public List<GrowableReaction?> ReactionsOnTapped => _reactionsOnTapped;

    public List<GrowableReaction?> ReactionsOnTimerCompleted => _reactionsOnTimerCompleted;

    public List<Tag> HoveringPropTags => _hoveringPropTags;

    public bool HasTimer { get => _hasTimer; set => _hasTimer = value; }

    public float StateDuration { get => _stateDuration; set => _stateDuration = value; }

    public List<SceneObject?> ObjectsToToggle => _objectsToToggle;

    public VisualEffectPlayer? VfxPlayer { get => _vfxPlayer; set => _vfxPlayer = value; }

    public BoxCollider? VfxVolume { get => _vfxVolume; set => _vfxVolume = value; }

    public List<string> VfxSignalIDs => _vfxSignalIDs;

    public float StateTimerSpeed => _stateTimerSpeed;

    public bool IsStateActive => _isStateActive;

    public bool IsStateEntered => _isStateEntered;

    /// <summary>The time left on the state's timer; zero without a running one.</summary>
    public float TimeRemaining => _stateTimer is { IsStarted: true } timer ? timer.TimeRemaining : 0f;

    /// <summary>Gives the state its plant and its own name; the growable does this once for each of its five states.</summary>
    public void Initialize(Growable owner, EGrowableState state)
    {
        _owner = owner;
        _name = state.Value;
        _isStateActive = false;
        _isStateEntered = false;
    }

    public void Enter()
    {
        if (!_isStateActive && !string.IsNullOrEmpty(_animationName) && _owner is not null)
        {
            _owner.PlayStateAnimation(_animationName);
            // Entry waits for the end of the animation unless it goes in as the animation starts.
            if (!_enterStateOnAnimationStarted) return;
        }
        OnStateEnterTransitioned();
    }

    /// <summary>The state's entry proper, once its animation allows it.</summary>
    public void OnStateEnterTransitioned()
    {
        if (_isStateEntered) return;
        Entered?.Invoke(this);
        if (_hasTimer)
        {
            if (_isStateActive && _stateTimer is not null)
            {
                _stateTimer.Resume();
            }
            else
            {
                DisposeTimer();
                _stateTimer = new Timer(_stateDuration, false);
                _stateTimer.Completed += OnStateCompleted;
                _stateTimer.Updated += OnStateTimerUpdated;
                _stateTimer.Start();
            }
        }
        _isStateActive = true;
        _isStateEntered = true;
        foreach (var item in _objectsToToggle)
        {
            if (item is { IsDestroyed: false }) item.SetActive(true);
        }
        if (_owner is { } owner)
        {
            StateEntered(_reactionsOnHovered, owner);
            StateEntered(_reactionsOnHoveredExited, owner);
            StateEntered(_reactionsOnTapped, owner);
            StateEntered(_reactionsOnTimerCompleted, owner);
            UpdateVFXStatus(owner.ReceivedVFXSignals);
        }
    }

    public void Exit()
    {
        Exited?.Invoke(this);
        if (_stateTimer is { IsStarted: true }) _stateTimer.Pause();
        _isStateEntered = false;
        foreach (var item in _objectsToToggle)
        {
            if (item is { IsDestroyed: false }) item.SetActive(false);
        }
        // What the state showed while it lasted (a wish bubble asking for water) goes with it.
        if (_owner is { } owner)
        {
            StateExited(_reactionsOnHovered, owner);
            StateExited(_reactionsOnHoveredExited, owner);
            StateExited(_reactionsOnTapped, owner);
            StateExited(_reactionsOnTimerCompleted, owner);
        }
    }

    public string Update()
    {
        Updated?.Invoke(this);
        if (_hasTimer && _stateTimer is { } timer) timer.ManagedUpdate(Time.DeltaTime * _stateTimerSpeed);
        return _name;
    }

    public void OnHoveredEntered(IProp draggedProp)
    {
        if (_hoveringPropTags.Count == 0 || (draggedProp as Component)?.Owner.GetComponent<SceneObjectTags>() is not { } tags) return;
        if (AnyOf(tags.Tags)) HandleHoverAcceptedOnEntered();
    }

    public void OnHoveredEnded(List<Tag> draggedPropTags)
    {
        if (_hoveringPropTags.Count == 0 || draggedPropTags is null) return;
        if (AnyOf(draggedPropTags)) HandleHoverAcceptedOnExited();
    }

    public void OnTapped() => ReactAll(_reactionsOnTapped);

    public void ChangeTimerSpeed(float speed) => _stateTimerSpeed = speed;

    /// <summary>Moves the running timer on by <paramref name="seconds"/> at once, as if they had passed.</summary>
    public void SkipTime(float seconds)
    {
        if (_stateTimer is { IsStarted: true } timer && seconds > 0f) timer.ManagedUpdate(seconds);
    }

    /// <summary>Ends the state for good: its next entry plays its animation again and starts a fresh timer.</summary>
    public void CompleteState()
    {
        DisposeTimer();
        _isStateActive = false;
    }

    /// <summary>Plays the state's hint while any of its signals' drags go on, and stops it when none is left.</summary>
    public void UpdateVFXStatus(IReadOnlyDictionary<string, int> vfxIDCount)
    {
        if (_owner is not { } owner) return;
        var total = 0;
        foreach (var id in _vfxSignalIDs)
        {
            if (id is not null && vfxIDCount.TryGetValue(id, out var count)) total += count;
        }
        if (total > 0 && owner.HintVFXHandle is null)
        {
            if (_vfxPlayer?.Play() is not { } handle) return;
            owner.HintVFXHandle = handle;
            if (_vfxVolume is not null && handle.TryGetModifier<ISizeVFXModifier>(out var size)) size!.ResizeTo(_vfxVolume);
            if (handle.TryGetModifier<IFollowTransformVFXModifier>(out var follow)) follow!.SetTarget(owner.Transform);
        }
        else if (total < 1 && owner.HintVFXHandle is { } playing)
        {
            playing.Stop(false);
            owner.HintVFXHandle = null;
        }
    }

    protected virtual void HandleHoverAcceptedOnEntered() => ReactAll(_reactionsOnHovered);

    protected virtual void HandleHoverAcceptedOnExited() => ReactAll(_reactionsOnHoveredExited);

    private bool AnyOf(List<Tag> tags)
    {
        foreach (var tag in _hoveringPropTags)
        {
            if (tag is not null && tags.Contains(tag)) return true;
        }
        return false;
    }

    private void ReactAll(List<GrowableReaction?> reactions)
    {
        if (_owner is not { } owner) return;
        foreach (var reaction in reactions)
        {
            if (reaction is { IsDestroyed: false }) reaction.React(owner);
        }
    }

    private static void StateEntered(List<GrowableReaction?> reactions, Growable owner)
    {
        foreach (var reaction in reactions)
        {
            if (reaction is { IsDestroyed: false }) reaction.OnGrowableStateEntered(owner, false);
        }
    }

    private static void StateExited(List<GrowableReaction?> reactions, Growable owner)
    {
        foreach (var reaction in reactions)
        {
            if (reaction is { IsDestroyed: false }) reaction.OnGrowableStateExited(owner);
        }
    }

    private void OnStateTimerUpdated(ITimer timer) => TimerRatioUpdated?.Invoke(this, timer.CompletionRatio);

    private void OnStateCompleted(ITimer timer)
    {
        if (_owner is not { IsDestroyed: false }) return;
        ReactAll(_reactionsOnTimerCompleted);
    }

    private void DisposeTimer()
    {
        if (_stateTimer is null) return;
        _stateTimer.Stop();
        _stateTimer.Completed -= OnStateCompleted;
        _stateTimer.Updated -= OnStateTimerUpdated;
        _stateTimer.Dispose();
        _stateTimer = null;
    }
}
