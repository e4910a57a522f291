/*
 * Splits a drop into a trial and a real combine with a tween between them. Combine first runs the
 * sender's Combine with colouring switched off, only to learn whether the drop matches, then
 * builds and plays the scribble. OnSequenceInMiddle repeats that combine with colouring on, and
 * OnSequenceCompleted unlocks the prop and hands it to its placement. The steps share _target, set
 * on a match and cleared at the end, and OnDataLoaded must have stored the rest pose before the
 * first drop.
 */
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Props;

/// <summary>
/// A crayon: dropped on a drawing it scribbles on it, tilted, and the colour goes over halfway through the scribble;
/// while it scribbles it can be neither touched nor pushed, and afterwards it is put down.
/// </summary>
[DataName("ColourableCrayonCombination")]
public sealed class ColourableCrayonCombination : ColourableSenderCombination, IPropComponent
{
    public const string PhysicsLockId = "ColourableCrayonCombination";
    public const float ScribbleTurnFraction = 0.3f;

    [SerializeField] private Transform? _rootVisuals;
    [SerializeField] private float _rotationAngle = 60f;
    [SerializeField] private float _rotationDuration = 0.1f;
    [SerializeField] private float _xOffset = 8f;
    [SerializeField] private float _scribbleDuration = 0.8f;

    private Sequence? _sequence;
    private bool _isAnimating;
    private Vector3 _originalRotation;
    private Vector3 _originalLocalPosition;
    private ICombinable? _target;
    private CollectionHandler? _collectionHandler;

    public CollectionHandler? CollectionHandler { set => _collectionHandler = value; }

    public SceneObject? RootSceneObject { private get; set; }

    public Transform? RootVisuals { get => _rootVisuals; set => _rootVisuals = value; }

    public float RotationAngle { get => _rotationAngle; set => _rotationAngle = value; }

    public float RotationDuration { get => _rotationDuration; set => _rotationDuration = value; }

    public float XOffset { get => _xOffset; set => _xOffset = value; }

    public float ScribbleDuration { get => _scribbleDuration; set => _scribbleDuration = value; }

    public bool IsAnimating => _isAnimating;

    private Prop? RootProp => RootSceneObject?.GetComponent<Prop>() ?? GetComponentInParent<Prop>();

    /// <summary>
    /// Asks the collection handler first, and the prop only when the handler is unset or has no
    /// such part; callers must accept null.
    /// </summary>
    private T? PropPart<T>() where T : class => _collectionHandler?.GetCachedComponent<T>() ?? RootProp?.GetCachedComponent<T>();

    public void OnDataLoaded(IPropData data)
    {
        // Until the pose below is stored it stays at zero, and a scribble would end by turning and
        // moving the visuals there.
        if (_rootVisuals is null) return;
        _originalRotation = _rootVisuals.EulerAngles;
        _originalLocalPosition = _rootVisuals.LocalPosition;
    }

    public override bool Combine(ICombinable other)
    {
        // The trial must not colour yet. The finally block switches colouring back on even if the
        // rule throws, since the combine at mid-scribble needs it.
        CanApplyColour = false;
        bool matched;
        try
        {
            matched = base.Combine(other);
        }
        finally
        {
            CanApplyColour = true;
        }
        if (!matched) return false;
        _target = other;
        if (PropPart<IRotateOnDrag>() is { } rotate && _rootVisuals is not null)
        {
            // SnapReset puts the prop upright at once; giving the held rotation back lets the tilt
            // start from the angle seen at the drop instead of jumping.
            var held = _rootVisuals.Rotation;
            rotate.SnapReset();
            _rootVisuals.Rotation = held;
        }
        if (BuildScribble() is { } sequence)
        {
            SetAnimating(true);
            sequence.InsertCallback(sequence.Duration / 2f, OnSequenceInMiddle);
            sequence.Play();
        }
        else
        {
            _target = null;
        }
        return true;
    }

    private Sequence? BuildScribble()
    {
        _sequence?.Kill();
        _sequence = null;
        if (_rootVisuals is not { } visuals) return null;
        var half = _scribbleDuration / 2f;
        // With the defaults half is 0.4 and quarter 0.12, so the four moves take 0.12, 0.28, 0.28
        // and 0.12, which add up to the full 0.8.
        var quarter = half * ScribbleTurnFraction;
        var x0 = visuals.Position.X;
        var scribble = Tweens.Sequence()
            .Append(visuals.MoveTo(TweenAxis.X, x0 + _xOffset, quarter))
            .Append(visuals.MoveTo(TweenAxis.X, x0 - _xOffset, half - quarter))
            .Append(visuals.MoveTo(TweenAxis.X, x0 + _xOffset, half - quarter))
            .Append(visuals.MoveTo(TweenAxis.X, x0, quarter))
            .SetEase(Ease.InOutQuad);
        // With the defaults the tilt takes 0.1, the scribble 0.8 and the return 0.1, as the joined
        // move runs alongside the last turn. Of that 1.0, Combine's callback falls at 0.5, when
        // the visuals reach x0 - 8.
        _sequence = Tweens.Sequence()
            .Append(visuals.RotateTo(_originalRotation + new Vector3(0f, 0f, _rotationAngle), _rotationDuration))
            .Append(scribble)
            .Append(visuals.RotateTo(_originalRotation, _rotationDuration))
            .Join(visuals.LocalMoveTo(_originalLocalPosition, _rotationDuration))
            .OnComplete(OnSequenceCompleted);
        return _sequence;
    }

    // Halfway through, the colour goes over for real; a drawing that stopped taking colour meanwhile ends the scribble.
    private void OnSequenceInMiddle()
    {
        if (_target is null) return;
        if (!base.Combine(_target)) _sequence?.Kill(complete: true);
    }

    private void OnSequenceCompleted()
    {
        SetAnimating(false);
        _target = null;
        PropPart<PlacementComponent>()?.PlaceItem();
    }

    private void SetAnimating(bool isAnimating)
    {
        // Acts only on a change, so a physics lock taken under PhysicsLockId is matched by one
        // release.
        if (_isAnimating == isAnimating) return;
        _isAnimating = isAnimating;
        var physics = PropPart<PhysicsComponent>();
        if (isAnimating) physics?.DisablePhysics(PhysicsLockId);
        else physics?.EnablePhysics(PhysicsLockId, force: false);
        if (PropPart<TouchInputComponent>()?.TouchHandler is { } handler) handler.IsEnabled = !isAnimating;
    }

    protected override void OnDestroy()
    {
        _sequence?.Kill();
        _sequence = null;
    }
}
