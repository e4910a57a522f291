/*
 * Turns named play requests into animator triggers and follows each clip through to what plays
 * next. Play either queues a request or hands it to PlayAnimation, which applies the parameters
 * and fires the trigger or cross-fade. The clip's own events then call OnAnimationClipStart and
 * OnAnimationClipEnd, and the end event repeats, reverses or moves on through PlayNextAnimation to
 * the queue or an idle animation. The two halves share CurrentAnimation, _isPlaying, _wrapMode and
 * _lastAnimationParameters, which PlayAnimation sets and the events read. Initialize must have
 * found the animator before anything can play.
 */
using Tovel.Engine;
using Tovel.Patterns;

namespace Tovel.Animations;

/// <summary>
/// Plays animations by name on the animator of its object (or the first one below it), whose controller has a state per
/// clip entered by a trigger of the clip's name and a "__Speed__" float over every state. On top it keeps a queue, idle
/// animations for when nothing is queued, wrap modes, runtime clips in placeholder slots, and tells its observers when
/// an animation starts, ends or is destroyed. Clips tell it their start and end through events.
/// </summary>
[DataName("TovelAnimator")]
public sealed partial class TovelAnimator : Subject
{
    public const string OnPlayAnimation = "ON_PLAY_ANIMATION";
    public const string OnAnimationEnded = "ON_ANIMATION_ENDED";
    public const string OnAnimationDestroyed = "ON_ANIMATION_DESTROYED";
    public const string SpeedParameterId = "__Speed__";
    /// <summary>
    /// The clip events carry this name and the next as their function names, so they must equal the
    /// names of the methods that receive them.
    /// </summary>
    public const string OnAnimationStartCallbackName = "OnAnimationClipStart";
    public const string OnAnimationEndCallbackName = "OnAnimationClipEnd";
    /// <summary>
    /// Pads the slot index to three digits, so slot 7 is Custom007; the controller's placeholder
    /// clips have to carry exactly these names.
    /// </summary>
    public const string RuntimeClipNameFormat = "Custom{0:D3}";

    [SerializeField] private List<AnimationClip?> _defaultAnimations = new();
    [SerializeField] private bool _playDefaultAtRandom;
    [SerializeField] private WrapMode _wrapMode;
    [SerializeField] private bool _playAutomatically = true;
    [SerializeField] private AnimationClip? _onEnabledAnimation;
    [SerializeField] private float _crossFadeDuration = 0.1f;
    [SerializeField] private float _speed = 1f;

    private readonly Queue<(string Name, Dictionary<AnimationParameters, object>? Parameters)> _animationQueue = new();
    /// <summary>
    /// Keyed by the trigger name that PlayAnimation ends up with, which for a runtime clip is its
    /// slot and not the clip's name.
    /// </summary>
    private readonly Dictionary<string, Action<string>> _onClipEnded = new(StringComparer.Ordinal);
    private Animator? _animator;
    private AnimatorOverrideController? _animatorOverrideController;
    private Dictionary<AnimationParameters, object>? _lastAnimationParameters;
    private WrapMode _initialWrapMode;
    private float _initialSpeed = 1f;
    private bool _isPlaying;
    private Transform? _rootTransform;
    private int _defaultAnimationIndex;
    private List<string> _defaultAnimationNames = new();
    private bool _isInitialized;

    public string CurrentAnimation { get; private set; } = string.Empty;

    public List<AnimationClip?> DefaultAnimations
    {
        get => _defaultAnimations;
        set
        {
            _defaultAnimations = value ?? new List<AnimationClip?>();
            RefreshDefaultNames();
        }
    }

    public IReadOnlyList<string> DefaultAnimationNames => _defaultAnimationNames;

    /// <summary>The controller's clips, read from the animator found at initialization.</summary>
    public IReadOnlyList<AnimationClip> AllAnimations
    {
        get
        {
            Initialize();
            return _animator?.RuntimeAnimatorController?.AnimationClips ?? Array.Empty<AnimationClip>();
        }
    }

    public AnimationClip? OnEnabledAnimation
    {
        get => _onEnabledAnimation;
        set => _onEnabledAnimation = value;
    }

    public bool PlayAutomatically
    {
        get => _playAutomatically;
        set => _playAutomatically = value;
    }

    public bool PlayDefaultAtRandom
    {
        get => _playDefaultAtRandom;
        set => _playDefaultAtRandom = value;
    }

    /// <summary>
    /// Set before initialization, this becomes the mode a play starts from; set later, it holds
    /// only until the next play, where RestoreInitialSettings puts the initial mode back.
    /// </summary>
    public WrapMode CurrentWrapMode
    {
        get => _wrapMode;
        set => _wrapMode = value;
    }

    public float CrossFadeDuration
    {
        get => _crossFadeDuration;
        set => _crossFadeDuration = value;
    }

    public float Speed
    {
        get => GetSpeed();
        set => SetSpeed(value);
    }

    public bool IsRuntimeControllerNull
    {
        get
        {
            Initialize();
            return _animator is null || _animator.RuntimeAnimatorController is null;
        }
    }

    public Animator? Animator
    {
        get
        {
            Initialize();
            return _animator;
        }
    }

    public bool IsRootActive => _rootTransform is null || _rootTransform.Owner.ActiveSelf;

    public bool IsPlaying() => _isPlaying;

    /// <summary>Whether any layer's current state has that name or path.</summary>
    public bool IsPlaying(string name)
    {
        Initialize();
        if (_animator is null || !_animator.IsInitialized || string.IsNullOrEmpty(name)) return false;
        for (var i = 0; i < _animator.LayerCount; i++)
        {
            if (_animator.GetCurrentAnimatorStateInfo(i).IsName(name)) return true;
        }
        return false;
    }

    public bool IsPlayingDefaultAnimation()
    {
        foreach (var name in _defaultAnimationNames)
        {
            if (!string.IsNullOrEmpty(name) && IsPlaying(name)) return true;
        }
        return false;
    }

    /// <summary>Plays an animation by name at once, or queues it when the parameters say so.</summary>
    public void Play(string animationName, Dictionary<AnimationParameters, object>? parameters = null)
    {
        if (string.IsNullOrEmpty(animationName)) return;
        Initialize();
        if (parameters is not null && parameters.TryGetValue(AnimationParameters.Queue, out var queue) && queue is true)
        {
            _animationQueue.Enqueue((animationName, parameters));
            if (!_isPlaying || (_playAutomatically && !IsPlayingDefaultAnimation())) PlayNextAnimation();
            return;
        }
        var interrupted = CurrentAnimation;
        // Clearing the name makes PlayAnimation see a change even when the same animation is
        // played again, so observers hear an end and a start; the interrupted name travels on in
        // the parameters.
        CurrentAnimation = string.Empty;
        if (!(parameters is not null && parameters.TryGetValue(AnimationParameters.ClearQueue, out var clear) && clear is false)) _animationQueue.Clear();
        if (_isPlaying && _onClipEnded.TryGetValue(interrupted, out var callback)) callback(interrupted);
        parameters ??= new Dictionary<AnimationParameters, object>();
        // The table is written to, so a dictionary passed by the caller gains this key.
        parameters[AnimationParameters.LastAnimationName] = interrupted;
        PlayAnimation(animationName, parameters);
    }

    /// <summary>
    /// Ends playback without running callbacks or notifying observers, and leaves CurrentAnimation
    /// as it was. With ClearQueue false, both the queued requests and the end callbacks survive.
    /// </summary>
    public void Stop(Dictionary<AnimationParameters, object>? parameters = null)
    {
        if (!_isInitialized) return;
        _isPlaying = false;
        if (!(parameters is not null && parameters.TryGetValue(AnimationParameters.ClearQueue, out var clear) && clear is false))
        {
            _animationQueue.Clear();
            _onClipEnded.Clear();
        }
        _animator?.StopPlayback();
    }

    /// <summary>
    /// Switches the animator component off; the queue, the current name and the playing flag stay
    /// as they are, so ResumeAnimation only has to switch it on again.
    /// </summary>
    public void PauseAnimation()
    {
        Initialize();
        if (_animator is not null) _animator.Enabled = false;
    }

    public void ResumeAnimation()
    {
        Initialize();
        if (_animator is not null) _animator.Enabled = true;
    }

    public void PlayDefaultAnimation()
    {
        if (_defaultAnimationNames.Count == 0) return;
        RestoreInitialSettings();
        string name;
        if (_playDefaultAtRandom) name = _defaultAnimationNames[EngineRandom.Range(0, _defaultAnimationNames.Count)];
        else
        {
            // The index may be left over from a longer list, so it is wrapped before use: an index
            // of 2 with two names now gives 0, and 1 is stored for the next call.
            name = _defaultAnimationNames[_defaultAnimationIndex % _defaultAnimationNames.Count];
            _defaultAnimationIndex = (_defaultAnimationIndex + 1) % _defaultAnimationNames.Count;
        }
        // Queueing keeps requests that are already waiting, where a direct play would clear them.
        Play(name, new Dictionary<AnimationParameters, object>
        {
            [AnimationParameters.Queue] = true,
            [AnimationParameters.Speed] = GetSpeed(),
            [AnimationParameters.WrapMode] = _wrapMode,
        });
    }

    public void PlayOnEnableAnimation()
    {
        if (_onEnabledAnimation is null) return;
        RestoreInitialSettings();
        Play(_onEnabledAnimation.Name);
    }

    public void SetIdleAnimations(List<AnimationClip?> clips, Dictionary<AnimationParameters, object>? parameters = null) => DefaultAnimations = clips;

    public void SetIdleAnimations(IEnumerable<string> names, Dictionary<AnimationParameters, object>? parameters = null) =>
        _defaultAnimationNames = new List<string>(names ?? Array.Empty<string>());

    /// <summary>Installs another controller on the animator, in place of the player's own override controller.</summary>
    public void SetAnimationController(RuntimeAnimatorController? controller)
    {
        Initialize();
        if (_animator is not null) _animator.RuntimeAnimatorController = controller;
    }

    public void ToggleRoot(bool active)
    {
        _rootTransform = FindRoot();
        _rootTransform?.Owner.SetActive(active);
    }

    /// <summary>Runs when the player becomes enabled: it plays its on-enable animation, else an idle one.</summary>
    protected override void OnEnable()
    {
        Initialize();
        if (_onEnabledAnimation is not null) PlayOnEnableAnimation();
        else if (_playAutomatically) PlayDefaultAnimation();
    }

    /// <summary>Runs when the player is disabled: the current animation counts as ended, the queue and callbacks go.</summary>
    protected override void OnDisable()
    {
        if (!string.IsNullOrEmpty(CurrentAnimation)) Notify(OnAnimationEnded, CurrentAnimation);
        Stop();
    }

    /// <summary>Runs when the player is destroyed: observers hear which animation it was playing, then are dropped.</summary>
    protected override void OnDestroy()
    {
        _animatorOverrideController = null;
        if (!string.IsNullOrEmpty(CurrentAnimation)) Notify(OnAnimationDestroyed, CurrentAnimation);
        base.OnDestroy();
    }

    /// <summary>Called by the event at the start of every clip.</summary>
    public void OnAnimationClipStart()
    {
        // A ping-pong clip running backwards has come back to its start: a speed of -1.5 becomes
        // 1.5, and the state is played from time 0 for the next pass forward.
        if (_wrapMode == WrapMode.PingPong && GetSpeed() < 0f)
        {
            SetSpeed(-GetSpeed());
            RestartCurrentState();
        }
        SetSpeed(_lastAnimationParameters is not null && _lastAnimationParameters.TryGetValue(AnimationParameters.Speed, out var speed) ? Convert.ToSingle(speed) : _initialSpeed);
    }

    /// <summary>Called by the event at the end of every clip.</summary>
    public void OnAnimationClipEnd()
    {
        var ended = CurrentAnimation;
        var queueEmpty = _animationQueue.Count == 0;
        switch (_wrapMode)
        {
            case WrapMode.Default or WrapMode.Once or WrapMode.ClampForever:
                _isPlaying = false;
                break;
            // Reverses only a forward pass; on the backward one the start event turns it round. A
            // waiting request skips both this case and the loop, so a repeating clip gives way at
            // its end.
            case WrapMode.PingPong when queueEmpty && GetSpeed() > 0f:
                SetSpeed(-GetSpeed());
                break;
            case WrapMode.Loop when queueEmpty:
                // The name is unchanged, so PlayAnimation fires the trigger again without
                // notifying observers.
                PlayAnimation(CurrentAnimation, _lastAnimationParameters);
                break;
        }
        var repeating = _wrapMode is WrapMode.Loop or WrapMode.PingPong;
        if (!string.IsNullOrEmpty(ended) && (!repeating || !queueEmpty))
        {
            // Removed before the call, so it runs once, and a callback that starts an animation
            // can register a new one under the same name.
            if (_onClipEnded.Remove(ended, out var callback)) callback(ended);
            if (_wrapMode != WrapMode.ClampForever) PlayNextAnimation();
        }
        // Holds only when nothing took over; if another animation started, PlayAnimation has
        // already reported the end of this one.
        if (!_isPlaying && !string.IsNullOrEmpty(ended))
        {
            CurrentAnimation = string.Empty;
            Notify(OnAnimationEnded, ended);
        }
    }

    /// <summary>
    /// Starts an animation now, leaving the queue alone. An unknown name or an animator that is not
    /// ready starts nothing and leaves the player marked as not playing.
    /// </summary>
    internal void PlayAnimation(string name, Dictionary<AnimationParameters, object>? parameters)
    {
        _isPlaying = false;
        if (string.IsNullOrEmpty(name) || !AnimationExists(name) || _animator is null || !_animator.IsInitialized) return;
        _isPlaying = true;
        // Has to come before the parameters, whose wrap mode it would otherwise overwrite, and
        // before SetTrigger, since it resets the triggers.
        RestoreInitialSettings();
        // From here on the name is the trigger's: a runtime clip in slot Custom002 is started,
        // remembered and reported under that slot.
        if (_runtimeOverrideTriggers.TryGetValue(name, out var slot)) name = slot;
        var crossfading = false;
        if (parameters is not null)
        {
            if (parameters.TryGetValue(AnimationParameters.Speed, out var speed)) SetSpeed(Convert.ToSingle(speed));
            if (parameters.TryGetValue(AnimationParameters.ClipEndedCallback, out var callback)) _onClipEnded[name] = (Action<string>)callback;
            if (parameters.TryGetValue(AnimationParameters.WrapMode, out var wrap)) _wrapMode = wrap is WrapMode mode ? mode : (WrapMode)Convert.ToInt32(wrap, System.Globalization.CultureInfo.InvariantCulture);
            if (parameters.TryGetValue(AnimationParameters.Crossfade, out var fade) && fade is true)
            {
                var duration = parameters.TryGetValue(AnimationParameters.CrossfadeDuration, out var d) ? Convert.ToSingle(d) : _crossFadeDuration;
                _animator.CrossFadeInFixedTime(name, duration);
                crossfading = true;
            }
        }
        if (name != CurrentAnimation)
        {
            // Play has emptied CurrentAnimation by now and passes the interrupted name in the
            // parameters; without that entry, CurrentAnimation still tells what ended.
            var ended = parameters is not null && parameters.TryGetValue(AnimationParameters.LastAnimationName, out var last) && last is string { Length: > 0 } lastName
                ? lastName : CurrentAnimation;
            if (!string.IsNullOrEmpty(ended)) Notify(OnAnimationEnded, ended);
            Notify(OnPlayAnimation, name);
        }
        // A cross-fade goes to the state directly, so the trigger is set only for a plain start.
        if (!crossfading) _animator.SetTrigger(name);
        CurrentAnimation = name;
        _lastAnimationParameters = parameters;
    }

    /// <summary>
    /// PlayDefaultAnimation queues its pick and may come back here through Play to dequeue it; the
    /// queue then has an entry, so the calls come to an end.
    /// </summary>
    private void PlayNextAnimation()
    {
        if (_animationQueue.TryDequeue(out var next)) PlayAnimation(next.Name, next.Parameters);
        else if (_playAutomatically) PlayDefaultAnimation();
        else _isPlaying = false;
    }

    /// <summary>
    /// Does its work once, on first use; later calls return at once, even if no animator was found.
    /// </summary>
    private void Initialize()
    {
        if (_isInitialized) return;
        _isInitialized = true;
        _animatorOverrideController = AnimatorOverrideController.Over(null);
        _animator = Owner.GetComponentInChildren<Animator>(includeInactive: true);
        if (_animator?.RuntimeAnimatorController is not { } controller)
            Log.Write(LogType.Warning, nameof(TovelAnimator), "There are no AnimationControllers on " + Owner.Name, Owner);
        else if (controller is not AnimatorOverrideController)
        {
            // Wrapping the controller gives runtime clips an override table to go into; a
            // controller that is already an override is left in place and used for that.
            _animatorOverrideController.Name = controller.Name;
            _animatorOverrideController.BaseController = controller;
            _animator.RuntimeAnimatorController = _animatorOverrideController;
        }
        RefreshDefaultNames();
        _initialSpeed = _speed;
        _initialWrapMode = _wrapMode;
        SetSpeed(_speed);
        _rootTransform = FindRoot();
    }

    /// <summary>
    /// A null clip gives an empty name, which Play ignores, so the entry keeps its place and takes
    /// a turn without playing.
    /// </summary>
    private void RefreshDefaultNames()
    {
        if (_defaultAnimations is null) return;
        _defaultAnimationNames = _defaultAnimations.Select(clip => clip?.Name ?? string.Empty).ToList();
    }

    /// <summary>
    /// Puts back the wrap mode from initialization and the speed last stored by SetSpeed, then
    /// resets the triggers so that one still pending cannot start its state later.
    /// </summary>
    private void RestoreInitialSettings()
    {
        SetSpeed(_initialSpeed);
        _wrapMode = _initialWrapMode;
        ResetTriggers();
    }

    /// <summary>
    /// Writes both fields, so the value also becomes the one RestoreInitialSettings reapplies; the
    /// animator receives it only if it is initialized.
    /// </summary>
    private void SetSpeed(float speed)
    {
        _speed = speed;
        _initialSpeed = speed;
        if (_animator is not null && _animator.IsInitialized) _animator.SetFloat(SpeedParameterId, speed);
    }

    /// <summary>
    /// The animator's parameter wins over the field when it can be read, which picks up changes
    /// made to it elsewhere.
    /// </summary>
    private float GetSpeed()
    {
        if (_animator is not null && _animator.IsInitialized) _speed = _animator.GetFloat(SpeedParameterId);
        return _speed;
    }

    private void RestartCurrentState()
    {
        if (_animator is null || !_animator.IsInitialized) return;
        for (var i = 0; i < _animator.LayerCount; i++)
        {
            if (!_animator.GetCurrentAnimatorStateInfo(i).IsName(CurrentAnimation)) continue;
            _animator.Play(CurrentAnimation, i, 0f);
            return;
        }
    }

    private Transform? FindRoot()
    {
        var root = FindRoot(Transform);
        if (root is null) Log.Write(LogType.Warning, nameof(TovelAnimator), "Could not find root. TovelAnimators expecting root transform named Root.", Owner);
        return root;
    }

    /// <summary>
    /// Searches depth first, starting with the object itself and ignoring case, so a match deep
    /// under the first child is found before the second child is tried.
    /// </summary>
    private static Transform? FindRoot(Transform transform)
    {
        if (string.Equals(transform.Owner.Name, "Root", StringComparison.OrdinalIgnoreCase)) return transform;
        foreach (var child in transform.Children)
        {
            if (FindRoot(child) is { } found) return found;
        }
        return null;
    }

    private void Notify(string key, string animationName) => NotifyObservers(new Notification(key, Owner, animationName));
}
