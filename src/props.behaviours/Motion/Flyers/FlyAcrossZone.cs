using System.Numerics;
using Tovel.Engine;
using Tovel.Tagging;
using Tovel.Timing;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Makes a prop (a butterfly, a bird, a plane) cross a tagged zone of the room again and again: each crossing goes from
/// just outside one side of the zone to just outside the other at a steady speed, at a random height and depth inside
/// it, with a short random wait between crossings. Its <see cref="IFlightHandler"/> behaviours hear each crossing end.
/// Crossings and waits stand still while the game is paused.
/// </summary>
[DataName("FlyAcrossZone")]
public sealed class FlyAcrossZone : Component, IPropComponent
{
    [SerializeField] private Tag? _flyZoneTag;
    [SerializeField] private float _speed = 150f;
    [SerializeField] private float _minDelayTime = 0.5f;
    [SerializeField] private float _maxDelayTime = 1f;
    [SerializeField] private Transform? _transform;
    [SerializeField] private Collider? _propSizeCollider;

    private readonly List<IFlightHandler> _handlers = new();
    private readonly TaggedSceneObjectLocator _locator = new();
    private CollectionHandler? _collectionHandler;
    private AutoTimer? _delayTimer;
    private Collider? _flyBounds;
    private VisualComponent? _visualComponent;
    private Tweener<Vector3>? _flight;
    private Tweener<float>? _acceleration;

    public Tag? FlyZoneTag { get => _flyZoneTag; set => _flyZoneTag = value; }

    public float Speed { get => _speed; set => _speed = value; }

    public float MinDelayTime { get => _minDelayTime; set => _minDelayTime = value; }

    public float MaxDelayTime { get => _maxDelayTime; set => _maxDelayTime = value; }

    public Transform FlyingTransform { get => _transform ?? Transform; set => _transform = value; }

    public Collider? PropSizeCollider { get => _propSizeCollider; set => _propSizeCollider = value; }

    public CollectionHandler? CollectionHandler { set => _collectionHandler = value; }

    public SceneObject? RootSceneObject { set { } }

    /// <summary>The running crossing, or none while it waits.</summary>
    public Tweener<Vector3>? Flight => _flight;

    /// <summary>The wait before the next crossing, in seconds.</summary>
    public float Delay => _delayTimer?.Duration ?? 0f;

    public bool IsWaiting => _delayTimer is { IsStarted: true, IsCompleted: false };

    /// <summary>Where the current crossing began and where it ends.</summary>
    public Vector3 StartPosition { get; private set; }

    public Vector3 EndPosition { get; private set; }

    public void OnDataLoaded(IPropData data)
    {
        if (_delayTimer is null)
        {
            _delayTimer = new AutoTimer(Engine, DrawDelay(), useUnscaledTime: false) { IsHandlingPauseManager = true };
            _delayTimer.Completed += OnDelayCompleted;
        }
        _delayTimer.Duration = DrawDelay();
        _delayTimer.Reset();
        _delayTimer.Start();
        _visualComponent = _collectionHandler?.GetCachedComponent<VisualComponent>() ?? GetComponent<VisualComponent>();
        _handlers.Clear();
        if (_collectionHandler is not null) _collectionHandler.GetCachedComponentsNonAlloc(_handlers);
        else Owner.GetComponents(_handlers);
    }

    /// <summary>
    /// Speeds the current crossing up (or slows it down) to the scale over that many seconds; at once for no time.
    /// The next crossing flies at the prop's own speed again.
    /// </summary>
    public void ScaleSpeed(float speedScale, float time)
    {
        _acceleration?.Kill();
        _acceleration = null;
        if (_flight is not { IsActive: true } flight) return;
        if (time > float.Epsilon)
            _acceleration = Tweens.To(() => flight.TimeScale, v => flight.TimeScale = v, speedScale, time);
        else flight.TimeScale = speedScale;
    }

    private float DrawDelay() => EngineRandom.Range(_minDelayTime, _maxDelayTime);

    private void OnDelayCompleted(Tovel.Timing.ITimer timer) => BeginFlight();

    private void BeginFlight()
    {
        var fromLeft = EngineRandom.Range(0, 2) == 0;
        SetupStartAndEndPositions(fromLeft);
        _visualComponent?.SetDirection(fromLeft ? VisualComponent.Direction.Right : VisualComponent.Direction.Left);
        _flight?.Kill();
        _flight = FlyingTransform.MoveTo(EndPosition, _speed).SetSpeedBased().SetEase(Ease.Linear).OnComplete(OnFlightEnd);
    }

    private void SetupStartAndEndPositions(bool fromLeft)
    {
        EndPosition = Vector3.Zero;
        if (!TryCacheFlyBounds())
        {
            StartPosition = FlyingTransform.Position;
            return;
        }
        var bounds = _flyBounds!.Bounds;
        var (c, e) = (bounds.Center, bounds.Extents);
        var s = _propSizeCollider is not null ? _propSizeCollider.Bounds.Extents * 2f : Vector3.Zero;
        var y = EngineRandom.Range(c.Y - e.Y, c.Y + e.Y - s.Y);
        var z = EngineRandom.Range(c.Z - e.Z, c.Z + e.Z);
        var left = c.X - e.X - s.X;
        var right = c.X + e.X + s.X;
        StartPosition = new Vector3(fromLeft ? left : right, y, z);
        EndPosition = new Vector3(fromLeft ? right : left, y, z);
        FlyingTransform.Position = StartPosition;
    }

    /// <summary>The zone is the object of the tag nearest the world's origin; a failed look is tried again at the next crossing.</summary>
    private bool TryCacheFlyBounds()
    {
        if (_flyBounds is { IsDestroyed: false }) return true;
        _flyBounds = null;
        var tag = _flyZoneTag ?? Tag.None;
        var zone = _locator.GetNearest(tag, Vector3.Zero);
        if (zone is null)
        {
            Log.Warning($"Could not find a scene object with the tag [{tag.Value}] for {Owner.Name} to fly across.");
            return false;
        }
        _flyBounds = zone.GetComponent<Collider>();
        if (_flyBounds is null) Log.Warning($"{zone.Name}, tagged [{tag.Value}], has no collider attached for {Owner.Name} to fly across.");
        return _flyBounds is not null;
    }

    private void OnFlightEnd()
    {
        _acceleration?.Kill();
        _acceleration = null;
        for (var i = 0; i < _handlers.Count; i++) _handlers[i].OnFlightComplete(this);
        if (_delayTimer is null) return;
        _delayTimer.Duration = DrawDelay();
        _delayTimer.Reset();
        _delayTimer.Start();
    }

    protected override void OnDestroy()
    {
        _flight?.Kill();
        _acceleration?.Kill();
        if (_delayTimer is null) return;
        _delayTimer.Completed -= OnDelayCompleted;
        _delayTimer.Dispose();
        _delayTimer = null;
    }
}
