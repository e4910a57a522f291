/*
 * Tilts a held prop's visual over its targets, and keeps it hanging tilted for a moment if it is
 * let go there. OnDragOver records the target and starts the tilt; when that rotation completes,
 * OnTilted starts the effect, the sound, the toggled animations and the floating timer.
 * OnDragEnded then either floats the prop or untilts it, and OnFloatingEnded gives back what
 * floating switched off, drops the targets and places the prop. Awake and OnDataLoaded must both
 * have run first, since they set the upright pose and create the timers.
 */
using System.Numerics;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Touch;
using Tovel.Services;
using Tovel.Timing;
using ITimer = Tovel.Timing.ITimer;

namespace Tovel.Props;

/// <summary>
/// Tilts a prop (a watering can, a bottle) while it is held over something it combines with, with an effect and a
/// sound while tilted; let go over its target, it stays tilted in the air for a moment before it is put down.
/// </summary>
[DataName("PostRotationCombination")]
public class PostRotationCombination : CombinationBehaviour, IPropComponent, IDraggable
{
    public const string PhysicsLockId = "PostRotationCombination";

    [SerializeField] private Transform? _visual;
    [SerializeField] private float _hoveredRotation;
    [SerializeField] private float _rotationDuration = 0.5f;
    [SerializeField] private Vector3 _offset;
    [SerializeField] private string _vfxID = "";
    [SerializeField] private Transform? _followTarget;
    [SerializeField] private VisualComponent.Direction _vfxInitialDirection = VisualComponent.Direction.Left;
    [SerializeField] private float _vfxDuration;
    [SerializeField] private AudioClip? _sfx;
    [SerializeField] private AudioClip? _sfxLooping;
    [SerializeField] private AudioClip? _sfxEnded;
    [SerializeField] private float _tiltedFloatingDuration = 1f;

    /// <summary>
    /// Targets the prop is over now, without duplicates; the tilt is undone when the last one
    /// leaves.
    /// </summary>
    private readonly List<ICombinable> _combinableProps = new();
    private Vector3 _initialRotation;
    private string _sfxLoopTag = "";
    /// <summary>
    /// Start time of the latest rotation in either direction, from which NextRotationDuration works
    /// out how long the next one takes.
    /// </summary>
    private float _timeRotationStarted;
    /// <summary>
    /// True from the moment a tilt begins, not from its end, until ResetProp; it stops Tilt and
    /// ResetProp from running twice in a row.
    /// </summary>
    private bool _isRotated;
    /// <summary>
    /// Set as the tilt begins and cleared in OnTilted, so a release before the floating timer has
    /// started can still lead to floating.
    /// </summary>
    private bool _isRotating;
    private bool _isFloating;
    private bool _isDragging;
    private IVisualEffectHandle? _vfxHandle;
    private VisualComponent? _visualComponent;
    private AutoTimer? _vfxTimer;
    private AutoTimer? _floatingTimer;
    private Tween? _animationSequence;

    public Transform? Visual { get => _visual; set => _visual = value; }

    public float HoveredRotation { get => _hoveredRotation; set => _hoveredRotation = value; }

    public float RotationDuration { get => _rotationDuration; set => _rotationDuration = value; }

    public string VfxID { get => _vfxID; set => _vfxID = value ?? ""; }

    public Transform? FollowTarget { get => _followTarget; set => _followTarget = value; }

    public VisualComponent.Direction VfxInitialDirection { get => _vfxInitialDirection; set => _vfxInitialDirection = value; }

    public float TiltedFloatingDuration { get => _tiltedFloatingDuration; set => _tiltedFloatingDuration = value; }

    public AudioClip? Sfx { get => _sfx; set => _sfx = value; }

    public AudioClip? SfxLooping { get => _sfxLooping; set => _sfxLooping = value; }

    public AudioClip? SfxEnded { get => _sfxEnded; set => _sfxEnded = value; }

    public float VfxDuration { get => _vfxDuration; set => _vfxDuration = value; }

    /// <summary>The effect's offset from its follow target, as authored for the initial direction.</summary>
    public Vector3 Offset { get => _offset; set => _offset = value; }

    public IReadOnlyList<ICombinable> CombinableProps => _combinableProps;

    public bool IsFloating => _isFloating;

    public bool IsRotated => _isRotated;

    public bool IsRotating => _isRotating;

    public CollectionHandler? CollectionHandler { private get; set; }

    public SceneObject? RootSceneObject { private get; set; }

    /// <summary>
    /// Looked up again on each read; without a root object, or a Prop on it, the Prop beside this
    /// component is used.
    /// </summary>
    private Prop? RootProp => RootSceneObject?.GetComponent<Prop>() ?? GetComponent<Prop>();

    /// <summary>Runs when the rule is created: the upright pose and the loop's tag are taken from the authored state.</summary>
    protected override void Awake()
    {
        base.Awake();
        if (_visual is not null) _initialRotation = _visual.LocalEulerAngles;
        _sfxLoopTag = Owner.Name;
        _vfxTimer = new AutoTimer(Engine, 0f, false);
        _vfxTimer.Completed += OnVfxCompleted;
    }

    public virtual void OnDataLoaded(IPropData data)
    {
        _visualComponent = RootProp?.GetCachedComponent<VisualComponent>() ?? GetComponent<VisualComponent>();
        // Created on the first load only, so a repeated load does not subscribe OnFloatingEnded
        // twice. The duration is read here, and a later change to TiltedFloatingDuration does not
        // reach the timer.
        if (_floatingTimer is null)
        {
            _floatingTimer = new AutoTimer(Engine, _tiltedFloatingDuration, false) { Duration = _tiltedFloatingDuration };
            _floatingTimer.Completed += OnFloatingEnded;
        }
        // Dates the last rotation one full duration back, so the first tilt after loading takes
        // its whole authored time instead of being shortened as a reversal.
        _timeRotationStarted = Time.TimeSinceStart - _rotationDuration;
    }

    public void OnDragStarted(TouchEvent evt) => _isDragging = true;

    public void OnDragMoved(TouchEvent evt)
    {
    }

    public virtual void OnDragEnded(TouchEvent evt)
    {
        // Floating needs a target and a tilt that is either still turning or has its floating
        // timer running; any other release untilts at once.
        if (_combinableProps.Count > 0 && (_isRotating || _floatingTimer is { IsStarted: true })) StartFloating();
        else ResetProp();
        _isDragging = false;
    }

    public override void OnDragOver(ICombinable other)
    {
        if (!IsActiveAndEnabled) return;
        if (!_combinableProps.Contains(other)) _combinableProps.Add(other);
        Tilt();
    }

    public override void OnDragAway(ICombinable other)
    {
        // Departures are ignored while floating, otherwise losing the target would untilt the prop
        // in mid-air; OnFloatingEnded clears the flag before it calls this.
        if (!IsActiveAndEnabled || _isFloating) return;
        _combinableProps.Remove(other);
        if (_combinableProps.Count == 0) ResetProp();
    }

    /// <summary>Untilts the prop, for behaviours that know it has left all its targets.</summary>
    /// <summary>Forgets every prop the tool was over, without tilting back.</summary>
    protected void ClearCombinables() => _combinableProps.Clear();

    public void ResetProp()
    {
        if (!_isRotated || _visual is null) return;
        _isRotated = false;
        _animationSequence?.Kill();
        StopEffect();
        ToggleAnimations(false);
        StopSound();
        _animationSequence = _visual.LocalRotateTo(_initialRotation, NextRotationDuration());
    }

    public void Float()
    {
        // A running timer is not restarted. With a duration of 1, a release 0.4 after the tilt
        // completed leaves 0.6 of floating, because OnTilted had already started the count.
        if (_floatingTimer is { IsStarted: false }) _floatingTimer.Start();
    }

    public bool IsVisualsFacingInitialDirection()
    {
        // A prop with no visual component, or with no direction, counts as facing the initial way
        // and tilts as authored.
        var facing = _visualComponent?.CurrentDirection ?? VisualComponent.Direction.None;
        return facing == VisualComponent.Direction.None || facing == _vfxInitialDirection;
    }

    protected virtual void OnVfxCompleted(ITimer? timer)
    {
    }

    protected override void OnDestroy()
    {
        _animationSequence?.Kill();
        if (_vfxTimer is not null)
        {
            _vfxTimer.Completed -= OnVfxCompleted;
            _vfxTimer.Dispose();
        }
        if (_floatingTimer is not null)
        {
            _floatingTimer.Completed -= OnFloatingEnded;
            _floatingTimer.Dispose();
        }
        StopEffect();
        StopSound();
    }

    private void Tilt()
    {
        if (_isRotated || _visual is null) return;
        _isRotated = true;
        // The angle is negated for a prop facing the other way: an authored 45 becomes -45.
        var angle = IsVisualsFacingInitialDirection() ? _hoveredRotation : -_hoveredRotation;
        _animationSequence?.Kill();
        var own = Transform.LocalEulerAngles;
        _isRotating = true;
        _animationSequence = _visual.LocalRotateTo(new Vector3(own.X, own.Y, angle), NextRotationDuration()).OnComplete(OnTilted);
    }

    // A tilt that reverses a half-finished untilt takes only as long as that untilt has run, and the other way round.
    private float NextRotationDuration()
    {
        var now = Time.TimeSinceStart;
        // With a duration of 0.5, leaving the target 0.2 into a tilt gives an untilt of 0.2;
        // leaving after 3 gives the full 0.5.
        var duration = Math.Min(now - _timeRotationStarted, _rotationDuration);
        _timeRotationStarted = now;
        return Math.Max(0f, duration);
    }

    private void OnTilted()
    {
        PlayEffect();
        if (_vfxDuration > 0f && _vfxTimer is not null)
        {
            _vfxTimer.Duration = _vfxDuration;
            _vfxTimer.Start();
        }
        else
        {
            // With no effect duration, or no timer, the hook runs at once with a null timer, so
            // overrides must accept null.
            OnVfxCompleted(null);
        }
        PlaySound();
        ToggleAnimations(true);
        _isRotating = false;
        Float();
    }

    private void ToggleAnimations(bool isOn)
    {
        if (RootProp is not { } prop) return;
        foreach (var toggle in prop.GetCachedComponents<IAnimationToggle>()) toggle.OnAnimationToggle(isOn);
    }

    private void StartFloating()
    {
        _isFloating = true;
        var prop = RootProp;
        // Physics, touch and anchoring are switched off while the prop hangs; OnFloatingEnded must
        // restore each of them, using the same physics lock id.
        prop?.GetCachedComponent<PhysicsComponent>()?.DisablePhysics(PhysicsLockId);
        if (prop?.GetCachedComponent<TouchInputComponent>()?.TouchHandler is { } handler) handler.IsEnabled = false;
        if (prop?.GetCachedComponent<IAnchorAttacher>() is { } attacher) attacher.CanAnchor = false;
        Float();
    }

    private void OnFloatingEnded(ITimer timer)
    {
        // The timer also runs while the prop is held over a target; if it runs out in the hand,
        // nothing is put down.
        if (_isDragging) return;
        var wasFloating = _isFloating;
        _isFloating = false;
        var prop = RootProp;
        // The timer may have been started by OnTilted alone, with nothing switched off, so only a
        // real float is undone.
        if (wasFloating)
        {
            prop?.GetCachedComponent<PhysicsComponent>()?.EnablePhysics(PhysicsLockId, false);
            if (prop?.GetCachedComponent<TouchInputComponent>()?.TouchHandler is { } handler) handler.IsEnabled = true;
            if (prop?.GetCachedComponent<IAnchorAttacher>() is { } attacher) attacher.CanAnchor = true;
        }
        // Loops over a copy because OnDragAway removes from the list; removing the last target
        // untilts the prop. The Clear below covers a disabled rule, for which OnDragAway returns
        // early.
        foreach (var target in _combinableProps.ToList()) OnDragAway(target);
        prop?.GetCachedComponent<PlacementComponent>()?.PlaceItem();
        _combinableProps.Clear();
    }

    private void PlayEffect()
    {
        if (string.IsNullOrEmpty(_vfxID) || _visualComponent is null || Engine.Services.Get<IVisualEffectsService>() is not { } effects) return;
        // The effect is authored for the initial direction; a prop facing the other way mirrors its offset.
        var sign = IsVisualsFacingInitialDirection() ? 1f : -1f;
        var origin = (_followTarget ?? Transform).Position;
        _vfxHandle = effects!.Play(_vfxID, origin + new Vector3(sign * _offset.X, _offset.Y, _offset.Z));
        if (_vfxHandle is null) return;
        if (_followTarget is not null && _vfxHandle.TryGetModifier<IFollowTransformVFXModifier>(out var follow)) follow!.SetTarget(_followTarget);
        if (_vfxHandle.TryGetModifier<IScaleVFXModifier>(out var scale)) scale!.SetScale(new Vector3(sign, 1f, 1f));
        // A can that took up a puddle's colour pours in that colour.
        if (GetComponent<IPuddleColourRamper>() is { CurrentRampIndex: >= 0 } ramper && _vfxHandle.TryGetModifier<IColorRampVFXModifier>(out var ramp))
        {
            ramp!.SetColorRamp(ramper.CurrentRampIndex);
        }
    }

    private void StopEffect()
    {
        _vfxHandle?.Stop(false);
        // Dropping the handle keeps a later call, such as the one from OnDestroy after ResetProp,
        // from stopping the same effect again.
        _vfxHandle = null;
        _vfxTimer?.Stop();
    }

    private void PlaySound()
    {
        // A looping clip takes over the whole sound, with the start and end clips handed along;
        // the single clip plays alone only when there is no loop.
        if (_sfxLooping is not null)
        {
            PropAudio.In(Engine).PlayLoopingSFX(_sfxLoopTag, _sfx, _sfxLooping, _sfxEnded, playOneAtATime: false);
            return;
        }
        if (_sfx is not null && !PropAudio.In(Engine).IsPlayingSFX(_sfx)) PropAudio.In(Engine).PlaySFX(_sfx);
    }

    private void StopSound()
    {
        // The end clip plays only if the loop is still sounding, so this test has to come before
        // the loop is stopped below.
        if (_sfxEnded is not null && !PropAudio.In(Engine).IsPlayingSFX(_sfxEnded) && PropAudio.In(Engine).IsPlayingLoopingSFX(_sfxLoopTag))
        {
            PropAudio.In(Engine).PlaySFX(_sfxEnded);
        }
        if (_sfxLooping is not null) PropAudio.In(Engine).StopLoopingSFX(_sfxLoopTag, null);
    }
}
