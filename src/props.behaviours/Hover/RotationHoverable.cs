/*
 * Turns hover or drag callbacks into a tilt of the picture and its undoing. StartRotation builds a
 * tween sequence whose completion runs OnRotationAnimationComplete, which starts the effect, the
 * sound and the animation toggles; StopRotation kills that sequence, ends those extras and tweens
 * back to the rest pose. The rest pose is recorded before a tilt moves the picture, as the return
 * aims for it. _animationSequence holds the sequence started last, tilt or return, so that the
 * next start or stop can cancel it.
 */
using System.Numerics;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A dragged prop that tips towards what it hovers (a watering can over a plant): its picture moves to a marker and
/// tilts; once tilted its effect and sound play and the prop's animation toggles switch on. It tips back when the hover
/// ends, as fast as it went, so a short hover returns quickly. It can instead tilt for the whole drag.
/// </summary>
[DataName("RotationHoverable")]
public class RotationHoverable : Hoverable
{
    [SerializeField] private bool _rotatedOnDrag;
    [SerializeField] private bool _stopRotationOnDragEnd;
    [SerializeField] private Transform? _visual;
    [SerializeField] private float _hoveredRotation;
    [SerializeField] private float _rotationDuration = 0.5f;
    [SerializeField] private Transform? _hoveredPosition;
    [SerializeField] private float _moveDuration = 0.25f;
    [SerializeField] private DistanceScalingComponent? _distanceScalingComponent;
    [SerializeField] private VisualEffectPlayer? _vfxPlayer;
    [SerializeField] private Transform? _vfxFollowTarget;
    [SerializeField] private bool _flipVFXOnDirectionChanged;
    [SerializeField] private AudioClip? _sfx;
    [SerializeField] private AudioClip? _sfxLooping;
    [SerializeField] private AudioClip? _sfxEnded;
    [SerializeField] private string? _sfxLoopTag;

    private Sequence? _animationSequence;
    private Vector3 _initialRotation;
    private Vector3 _initialPosition;
    /// <summary>
    /// Engine time at which the last tilt started, not a duration; StopRotation subtracts it from
    /// Now.
    /// </summary>
    private float _timeElapsed;
    private IVisualEffectHandle? _vfxHandle;
    private bool _isDragging;
    private bool _recorded;
    private VisualComponent? _reversedBy;

    public bool RotatedOnDrag { get => _rotatedOnDrag; set => _rotatedOnDrag = value; }

    public bool StopRotationOnDragEnd { get => _stopRotationOnDragEnd; set => _stopRotationOnDragEnd = value; }

    /// <summary>
    /// Clearing _recorded first makes RecordRest take the new picture's pose; otherwise returns
    /// would aim for the old picture's.
    /// </summary>
    public Transform? Visual { get => _visual; set { _visual = value; _recorded = false; RecordRest(); } }

    public float HoveredRotation { get => _hoveredRotation; set => _hoveredRotation = value; }

    public float RotationDuration { get => _rotationDuration; set => _rotationDuration = value; }

    public Transform? HoveredPosition { get => _hoveredPosition; set => _hoveredPosition = value; }

    public float MoveDuration { get => _moveDuration; set => _moveDuration = value; }

    public DistanceScalingComponent? DistanceScaling { get => _distanceScalingComponent; set => _distanceScalingComponent = value; }

    public VisualEffectPlayer? VfxPlayer { get => _vfxPlayer; set => _vfxPlayer = value; }

    public Transform? VfxFollowTarget { get => _vfxFollowTarget; set => _vfxFollowTarget = value; }

    public AudioClip? Sfx { get => _sfx; set => _sfx = value; }

    public AudioClip? SfxLooping { get => _sfxLooping; set => _sfxLooping = value; }

    public AudioClip? SfxEnded { get => _sfxEnded; set => _sfxEnded = value; }

    /// <summary>True between the tilt's end and the start of its return.</summary>
    public bool IsTilted { get; private set; }

    public bool FlipVfxOnDirectionChanged { get => _flipVFXOnDirectionChanged; set => _flipVFXOnDirectionChanged = value; }

    protected override void Awake()
    {
        RecordRest();
        if (string.IsNullOrEmpty(_sfxLoopTag)) _sfxLoopTag = Owner.Name;
    }

    private void RecordRest()
    {
        // Recording again could take a half-tilted pose for the rest pose, when a new tilt starts
        // during a return.
        if (_recorded || _visual is null) return;
        _recorded = true;
        _initialRotation = _visual.LocalEulerAngles;
        _initialPosition = _visual.LocalPosition;
    }

    public override void OnDataLoaded(IPropData data)
    {
        base.OnDataLoaded(data);
        if (VisualComponent is not { } visual) return;
        // Removing before adding keeps one subscription when data loads again; two would flip the
        // sign twice and cancel out.
        visual.OnDirectionChanged -= ReverseHoverRotation;
        visual.OnDirectionChanged += ReverseHoverRotation;
        _reversedBy = visual;
    }

    /// <summary>
    /// A rotation of 30 becomes -30, and 30 again at the next turn. A tilt under way keeps its
    /// target, as StartRotation reads the field once.
    /// </summary>
    private void ReverseHoverRotation() => _hoveredRotation = -_hoveredRotation;

    public override void OnHoveredStarted(IProp raycastedProp)
    {
        IsHovering = true;
        _raycastedProp = raycastedProp;
        if (Enabled && !_rotatedOnDrag) StartRotation();
    }

    public override void OnHoveredEnded()
    {
        IsHovering = false;
        // A tilt held for the drag must survive hovers that end during it, so in that mode a
        // hover's end stops it only with the flag set and no drag under way.
        if (Enabled && (!_rotatedOnDrag || (_stopRotationOnDragEnd && !_isDragging))) StopRotation();
    }

    public override void OnDragStarted(TouchEvent evt)
    {
        if (Enabled && _rotatedOnDrag) StartRotation();
        _isDragging = true;
    }

    public override void OnDragEnded(TouchEvent evt)
    {
        base.OnDragEnded(evt);
        if (Enabled && _rotatedOnDrag) StopRotation();
        // Cleared after the base call, so with _rotatedOnDrag a hover end raised within that call
        // still counts as mid-drag and leaves the stop to this method.
        _isDragging = false;
    }

    private float Now => Owner.Engine.Time.Time;

    protected void StartRotation()
    {
        // Without a picture there is no tween to wait for, so effect, sound and toggles start at
        // once.
        if (_visual is null)
        {
            OnRotationAnimationComplete();
            return;
        }
        RecordRest();
        _timeElapsed = Now;
        Tweens.Kill(_visual);
        var own = Transform.LocalEulerAngles;
        // Only Z takes the tilt; X and Y come from this object's own rotation, not from the
        // picture's.
        var angles = new Vector3(own.X, own.Y, _hoveredRotation);
        // Without a marker the picture tilts at its rest position. The marker's local position is
        // applied as the picture's, so the picture lands on the marker only if both share a parent
        // space.
        var position = _hoveredPosition?.LocalPosition ?? _initialPosition;
        _distanceScalingComponent?.ScaleItemByPosition(position.Z);
        _animationSequence?.Kill();
        IsTilted = false;
        var sequence = Tweens.Sequence();
        if (_moveDuration <= 0f) _visual.LocalPosition = position;
        else sequence.Join(_visual.LocalMoveTo(position, _moveDuration));
        sequence.Join(_visual.LocalRotateTo(angles, _rotationDuration));
        sequence.OnComplete(OnRotationAnimationComplete);
        _animationSequence = sequence;
    }

    protected void StopRotation()
    {
        _animationSequence?.Kill();
        _animationSequence = null;
        IsTilted = false;
        StopEffect();
        ToggleAnimations(false);
        StopLoopingSound();
        // The return lasts as long as the tilt had run, up to the full durations. With the
        // defaults, a stop after 0.1 s moves and rotates back in 0.1 s; a stop after 3 s takes
        // 0.25 s to move and 0.5 s to rotate.
        var elapsed = Now - _timeElapsed;
        if (_visual is null) return;
        var sequence = Tweens.Sequence();
        var move = MathF.Min(elapsed, _moveDuration);
        if (move <= 0f) _visual.LocalPosition = _initialPosition;
        else sequence.Join(_visual.LocalMoveTo(_initialPosition, move));
        sequence.Join(_visual.LocalRotateTo(_initialRotation, MathF.Max(0f, MathF.Min(elapsed, _rotationDuration))));
        _animationSequence = sequence;
    }

    private void OnRotationAnimationComplete()
    {
        IsTilted = true;
        // A handle still held means the effect was not stopped since, so a repeated completion
        // does not start a second one.
        if (_vfxHandle is null && _vfxPlayer is { IsDestroyed: false } player)
        {
            _vfxHandle = player.Play();
            if (_vfxHandle is { } handle)
            {
                if (_vfxFollowTarget is not null && handle.TryGetModifier<IFollowTransformVFXModifier>(out var follow)) follow!.SetTarget(_vfxFollowTarget);
                // The mirroring is chosen once, as the effect starts: Left keeps the scale,
                // anything else, a missing VisualComponent included, negates X.
                if (_flipVFXOnDirectionChanged && handle.TryGetModifier<IScaleVFXModifier>(out var scale))
                    scale!.SetScale(VisualComponent?.CurrentDirection == VisualComponent.Direction.Left ? Vector3.One : new Vector3(-1f, 1f, 1f));
            }
        }
        // A loop takes _sfx along as one of its clips, so _sfx is played alone only when no loop
        // is set, and not while it already sounds.
        if (_sfxLooping is not null) PropAudio.In(Engine).PlayLoopingSFX(_sfxLoopTag, _sfx, _sfxLooping, _sfxEnded, false);
        else if (_sfx is not null && !PropAudio.In(Engine).IsPlayingSFX(_sfx)) PropAudio.In(Engine).PlaySFX(_sfx);
        ToggleAnimations(true);
    }

    private void ToggleAnimations(bool isOn)
    {
        if ((RootSceneObject ?? Owner).GetComponent<Prop>() is not { } prop) return;
        foreach (var toggle in prop.GetCachedComponents<IAnimationToggle>()) toggle.OnAnimationToggle(isOn);
    }

    private void StopEffect()
    {
        if (_vfxHandle is null) return;
        var handle = _vfxHandle;
        _vfxHandle = null;
        handle.Stop(false);
    }

    private void StopLoopingSound()
    {
        // The loop is queried before it is stopped below; if none plays under the tag, as when a
        // tilt is cut short, no end clip is played here.
        if (_sfxEnded is not null && !PropAudio.In(Engine).IsPlayingSFX(_sfxEnded) && _sfxLooping is not null && PropAudio.In(Engine).IsPlayingLoopingSFX(_sfxLoopTag ?? string.Empty))
            PropAudio.In(Engine).PlaySFX(_sfxEnded);
        if (_sfxLooping is not null) PropAudio.In(Engine).StopLoopingSFX(_sfxLoopTag, null);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_reversedBy is not null) _reversedBy.OnDirectionChanged -= ReverseHoverRotation;
        _reversedBy = null;
        _animationSequence?.Kill();
        _animationSequence = null;
        if (_visual is not null) Tweens.Kill(_visual);
        StopEffect();
        StopLoopingSound();
    }
}
