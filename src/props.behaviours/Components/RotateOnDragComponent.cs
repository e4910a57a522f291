using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A prop whose picture tilts while a finger drags it (a picture frame swinging from the hand) and eases back upright
/// when it is let go or put in a slot. Fully tilted, it plays its effect and switches the prop's animation toggles on.
/// A drag let go before the tilt finished returns in the time it took to tilt so far.
/// </summary>
[DataName("RotateOnDragComponent")]
public sealed class RotateOnDragComponent : PlayVFXOnCondition, IDraggable, IPropComponent, IAnchorable, IRotateOnDrag
{
    [SerializeField] private Transform? _visual;
    [SerializeField] private float _hoveredRotation;
    [SerializeField] private float _rotationDuration = 0.5f;

    private Vector3 _initialRotation;
    private float _timeElapsed;
    private bool _isDragging;
    private bool _isRotated;
    private Sequence? _animationSequence;

    public Transform? Visual { get => _visual; set { _visual = value; if (value is not null) _initialRotation = value.LocalEulerAngles; } }

    /// <summary>The tilt about z, in degrees.</summary>
    public float HoveredRotation { get => _hoveredRotation; set => _hoveredRotation = value; }

    public float RotationDuration { get => _rotationDuration; set => _rotationDuration = value; }

    public bool IsDragging => _isDragging;

    public bool IsRotated => _isRotated;

    /// <summary>The tilt or return under way, if any.</summary>
    public Sequence? AnimationSequence => _animationSequence;

    public CollectionHandler? CollectionHandler { private get; set; }

    public SceneObject? RootSceneObject { private get; set; }

    protected override void OnCreated()
    {
        if (_visual is not null) _initialRotation = _visual.LocalEulerAngles;
    }

    public void OnDataLoaded(IPropData data)
    {
    }

    private float Now => Owner.Engine.Time.Time;

    public void OnDragStarted(TouchEvent evt)
    {
        if (!Enabled) return;
        _isDragging = true;
        RotateProp();
    }

    public void OnDragMoved(TouchEvent evt)
    {
    }

    public void OnDragEnded(TouchEvent evt)
    {
        _isDragging = false;
        ResetProp(false);
    }

    /// <summary>Tilts the picture to the set angle, unless it is tilted already.</summary>
    public void RotateProp()
    {
        if (_isRotated) return;
        _isRotated = true;
        _timeElapsed = Now;
        var own = Transform.LocalEulerAngles;
        _animationSequence?.Kill();
        _animationSequence = Tweens.Sequence();
        if (_visual is null) return;
        _animationSequence.Append(_visual.LocalRotateTo(new Vector3(own.X, own.Y, _hoveredRotation), _rotationDuration));
        _animationSequence.OnComplete(OnRotationAnimationComplete);
        _animationSequence.Play();
    }

    /// <summary>Puts the picture upright: at once when <paramref name="snap"/>, else eased back as long as it took to tilt (at most the full duration).</summary>
    public void ResetProp(bool snap)
    {
        if (!_isRotated) return;
        _isRotated = false;
        _animationSequence?.Kill();
        _animationSequence = null;
        ToggleVFX(false);
        ToggleAnimations(false);
        if (_visual is null) return;
        if (snap)
        {
            _visual.LocalEulerAngles = _initialRotation;
            return;
        }
        var back = MathF.Max(0f, MathF.Min(Now - _timeElapsed, _rotationDuration));
        _animationSequence = Tweens.Sequence();
        _animationSequence.Append(_visual.LocalRotateTo(_initialRotation, back));
        _animationSequence.Play();
    }

    /// <summary>Straightens the prop at once, whether tilted or on its way back.</summary>
    public void SnapReset()
    {
        if (_isRotated)
        {
            ResetProp(true);
            return;
        }
        if (_animationSequence is { IsPlaying: true } returning)
        {
            _animationSequence = null;
            returning.Kill(complete: true);
        }
    }

    private void OnRotationAnimationComplete()
    {
        ToggleVFX(true);
        ToggleAnimations(true);
    }

    private void ToggleAnimations(bool isOn)
    {
        if ((RootSceneObject ?? Owner).GetComponent<Prop>() is not { } prop) return;
        foreach (var toggle in prop.GetCachedComponents<IAnimationToggle>()) toggle.OnAnimationToggle(isOn);
    }

    public void OnAnchoredPreMovement(IAnchorReceiver receiver)
    {
    }

    public void OnAnchored(IAnchorReceiver receiver) => ResetProp(false);

    public void OnAnchoredCancel(IAnchorReceiver receiver)
    {
        if (_isDragging) RotateProp();
    }

    public void OnDetached(IAnchorReceiver receiver)
    {
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _animationSequence?.Kill();
        _animationSequence = null;
        ToggleVFX(false);
    }
}
