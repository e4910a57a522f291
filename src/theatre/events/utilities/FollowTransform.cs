using System.Numerics;
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Theatre;

/// <summary>Keeps a source transform on a followed one, on the chosen world axes, after every frame's updates.</summary>
[DataName("FollowTransform")]
public sealed class FollowTransform : Component
{
    [SerializeField] private Transform? _source;
    [SerializeField] private Transform? _destination;
    [SerializeField] private bool _followRotation;
    [SerializeField] private bool _x = true;
    [SerializeField] private bool _y = true;
    [SerializeField] private bool _z = true;
    [SerializeField] private bool _followScale;
    [SerializeField] private Vector3 _followOffset;

    public Transform? Source
    {
        set => _source = value;
    }

    public Transform? Destination
    {
        set
        {
            _destination = value;
            Follow();
        }
    }

    public Vector3 FollowOffset
    {
        set
        {
            _followOffset = value;
            Follow();
        }
    }

    public void SetAxes(bool x, bool y, bool z) => (_x, _y, _z) = (x, y, z);

    public void SetFollowScale(bool followScale) => _followScale = followScale;

    public void SetFollowRotation(bool followRotation, bool resetRotation)
    {
        _followRotation = followRotation;
        if (!followRotation && resetRotation && _source is not null) _source.LocalRotation = Quaternion.Identity;
    }

    protected override void LateUpdate() => Follow();

    public void Follow()
    {
        if (_destination is null || _source is null) return;
        if (_followScale)
        {
            var world = _source.LossyScale;
            var target = _destination.LossyScale;
            var local = _source.LocalScale;
            // An axis the source is flattened on keeps its local scale: no ratio can bring it back.
            _source.LocalScale = new Vector3(
                world.X != 0f ? local.X * target.X / world.X : local.X,
                world.Y != 0f ? local.Y * target.Y / world.Y : local.Y,
                world.Z != 0f ? local.Z * target.Z / world.Z : local.Z);
        }
        var d = _destination.Position + _followOffset;
        var s = _source.Position;
        var position = new Vector3(_x ? d.X : s.X, _y ? d.Y : s.Y, _z ? d.Z : s.Z);
        if (_followRotation) _source.SetPositionAndRotation(position, _destination.Rotation);
        else _source.Position = position;
    }
}

/// <summary>Makes a transform a child of another, keeping its world rotation and scale, at the new parent's origin.</summary>
[DataName("ParentTransform")]
public sealed class ParentTransform : Component
{
    [SerializeField] private Transform? _source;
    [SerializeField] private Transform? _destination;

    public Transform? Source
    {
        get => _source;
        set => _source = value;
    }

    public Transform? Destination
    {
        get => _destination;
        set => _destination = value;
    }

    protected override void Awake() => Parent();

    public void Parent()
    {
        if (_source is null) return;
        _source.SetParent(_destination, worldPositionStays: true);
        _source.LocalPosition = Vector3.Zero;
    }
}

/// <summary>Bobs transforms between no offset and <c>_maxOffset</c> along a sine of the time since the scene loaded.</summary>
[DataName("SineMovement")]
public sealed class SineMovement : Component
{
    [SerializeField] private Vector3 _maxOffset = new(100f, -20f, 0f);
    [SerializeField] private float _speed = 0.5f;
    [SerializeField] private float _timeOffset = 0.2f;
    [SerializeField] private List<Transform> _movingTransforms = new();
    [SerializeField] private bool _useWorldSpace;
    private readonly List<Vector3> _initialWorldPositions = new();

    public List<Transform> MovingTransforms => _movingTransforms;

    public bool UseWorldSpace
    {
        get => _useWorldSpace;
        set => _useWorldSpace = value;
    }

    protected override void Awake()
    {
        foreach (var t in _movingTransforms) _initialWorldPositions.Add(t.Position);
    }

    public static float Phase(float time, float timeOffset, float speed) => (MathF.Sin((time + timeOffset) * speed) + 1f) / 2f;

    protected override void Update()
    {
        var offset = _maxOffset * Phase(Time.TimeSinceLevelLoad, _timeOffset, _speed);
        for (var i = 0; i < _movingTransforms.Count; i++)
        {
            var t = _movingTransforms[i];
            if (t is null || t.IsDestroyed) continue;
            if (_useWorldSpace)
            {
                if (i < _initialWorldPositions.Count) t.Position = _initialWorldPositions[i] + offset;
            }
            else
            {
                t.LocalPosition = offset;
            }
        }
    }
}

/// <summary>Whether points lie within a radius of the component's object.</summary>
[DataName("RangeDetector")]
public sealed class RangeDetector : Component
{
    [SerializeField] private float _detectionRadius = 250f;
    [SerializeField] private bool _ignoreZPosition;

    public float DetectionRadius
    {
        get => _detectionRadius;
        set => _detectionRadius = value;
    }

    public bool IgnoreZPosition
    {
        get => _ignoreZPosition;
        set => _ignoreZPosition = value;
    }

    public bool IsInRange(Vector3 point)
    {
        var d = point - Transform.Position;
        if (_ignoreZPosition) d.Z = 0f;
        return d.LengthSquared() <= _detectionRadius * _detectionRadius;
    }
}

/// <summary>A transform other components look up by nearness; all share one tag.</summary>
[DataName("TaggedTransform")]
public sealed class TaggedTransform : Component
{
    public static readonly Tag Tag = new("TaggedTransform");
    private static readonly TaggedComponentLocator s_dynamicDestinationLocator = new();

    protected override void Awake() => Tag.Add(this);

    protected override void OnDestroy() => Tag.Remove(this);

    public static bool TryGetNearest(out TaggedTransform? nearest, Vector3 origin)
    {
        nearest = s_dynamicDestinationLocator.GetNearest<TaggedTransform>(Tag, origin);
        return nearest is not null;
    }
}

/// <summary>Pulls a rigid body with a gravity of its own, every physics step.</summary>
[DataName("CustomGravity")]
public sealed class CustomGravity : Component
{
    [SerializeField] private Rigidbody? _body;
    [SerializeField] private float _gravity = -9.8f;

    public Rigidbody? Body
    {
        get => _body;
        set => _body = value;
    }

    public float Gravity
    {
        get => _gravity;
        set => _gravity = value;
    }

    public Vector3 GravityForce => new(0f, _gravity, 0f);

    protected override void FixedUpdate() => _body?.AddForce(GravityForce, ForceMode.Force);
}

/// <summary>Tilts pivots with a horizontal velocity, damped towards the target angle.</summary>
public sealed class RotationOnVelocity
{
    public const float DragRotationDamping = 10f;

    private float _maxImpactfulSpeed = 2000f;
    private float _maxRotation = 20f;

    public List<Transform> Pivots { get; set; } = new();

    public float MaxImpactfulSpeed
    {
        get => _maxImpactfulSpeed;
        set => _maxImpactfulSpeed = value;
    }

    public float MaxRotation
    {
        get => _maxRotation;
        set => _maxRotation = value;
    }

    public float RotationPerVelocity => _maxRotation / _maxImpactfulSpeed;

    public float TargetAngle(float horizontalVelocity) =>
        RotationPerVelocity * Math.Clamp(horizontalVelocity, -_maxImpactfulSpeed, _maxImpactfulSpeed);

    /// <summary>The turn from <paramref name="current"/> to <paramref name="target"/> the short way round, in (-180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        var delta = target - current;
        delta = Math.Clamp(delta - 360f * MathF.Floor(delta / 360f), 0f, 360f);
        return delta > 180f ? delta - 360f : delta;
    }

    public void Rotate(Vector3 velocity) => Rotate(velocity.X);

    public void Rotate(float horizontalVelocity) => Rotate(horizontalVelocity, Time.DeltaTime);

    public void Rotate(float horizontalVelocity, float deltaTime)
    {
        var target = TargetAngle(horizontalVelocity);
        var f = Math.Clamp(deltaTime * DragRotationDamping, 0f, 1f);
        foreach (var pivot in Pivots)
        {
            var z = pivot.LocalEulerAngles.Z;
            pivot.LocalEulerAngles = new Vector3(0f, 0f, z + DeltaAngle(z, target) * f);
        }
    }

    public void Reset()
    {
        foreach (var pivot in Pivots) pivot.LocalRotation = Quaternion.Identity;
    }
}

/// <summary>Editor data that holds a tag.</summary>
public struct TagWrapper
{
    public Tag? Tag;
}

/// <summary>Editor data that holds a nested list.</summary>
public struct ListWrapper<T>
{
    public List<T>? List;
}
