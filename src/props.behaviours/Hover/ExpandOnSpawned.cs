using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Spawners;
using Tovel.Timing;
using ITimer = Tovel.Timing.ITimer;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A prop that grows in when it is spawned: it appears at a fraction of its size and grows to its full size over the
/// growth time, along a straight line or the authored curve. Something held over it while it grows stops the growth
/// where it is.
/// </summary>
[DataName("ExpandOnSpawned")]
public sealed class ExpandOnSpawned : Component, IHoverableReceiver, IPropComponent, ISpawnable, IDisposable
{
    [SerializeField] private float _shrinkDuration = 0.5f;
    [SerializeField] private bool _useAnimationCurve;
    [SerializeField] private AnimationCurve _animationCurve = new();
    [SerializeField] private float _spawnedMinimumScaleMultiplier;
    [SerializeField] private Collider? _overrideCollider;

    private DistanceScalingComponent? _distanceScalingComponent;
    private AutoTimer? _expandTimer;
    private float _initialScaleFactor;

    /// <summary>The growth time, in seconds.</summary>
    public float ShrinkDuration { get => _shrinkDuration; set => _shrinkDuration = value; }

    public bool UseAnimationCurve { get => _useAnimationCurve; set => _useAnimationCurve = value; }

    /// <summary>The size over the growth, as a share of the full size; read only with <see cref="UseAnimationCurve"/>.</summary>
    public AnimationCurve AnimationCurve { get => _animationCurve; set => _animationCurve = value ?? new(); }

    /// <summary>The share of its full size the prop appears at.</summary>
    public float SpawnedMinimumScaleMultiplier { get => _spawnedMinimumScaleMultiplier; set => _spawnedMinimumScaleMultiplier = value; }

    public Collider? OverrideCollider { get => _overrideCollider; set => _overrideCollider = value; }

    public bool IsGrowing => _expandTimer is { IsStarted: true, IsCompleted: false };

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    private SceneObject Root => RootSceneObject ?? Owner;

    public void OnDataLoaded(IPropData data)
    {
        var prop = Root.GetComponent<Prop>();
        _distanceScalingComponent = prop?.GetCachedComponent<DistanceScalingComponent>() ?? Root.GetComponent<DistanceScalingComponent>();
        DisposeTimer();
        _expandTimer = new AutoTimer(Engine, _shrinkDuration, useUnscaledTime: false);
        _expandTimer.Updated += OnExpandUpdated;
        _expandTimer.Completed += OnExpandCompleted;
    }

    public void OnSpawn(IReturnItemHandle? returnHandle)
    {
        _initialScaleFactor = Root.Transform.LossyScale.X;
        if (_distanceScalingComponent is null) return;
        _distanceScalingComponent.ScaleItem(_initialScaleFactor * _spawnedMinimumScaleMultiplier);
        if (_expandTimer is null) return;
        _expandTimer.Start();
    }

    /// <summary>A prop brought back with its room is already grown.</summary>
    public void OnRestored(IReturnItemHandle? returnHandle)
    {
    }

    public void OnReturn()
    {
    }

    /// <summary>The scale factor at a point of the growth, from the spawned size to the full size.</summary>
    public float ScaleAt(float progress)
    {
        var s = _initialScaleFactor;
        if (_useAnimationCurve) return _animationCurve.Evaluate(progress) * s;
        var m = _spawnedMinimumScaleMultiplier;
        return m * s + (s - m * s) * Math.Clamp(progress, 0f, 1f);
    }

    public void OnHoveredStarted(IProp transmitter)
    {
        if (IsGrowing) _expandTimer!.Stop();
    }

    public void OnHoveredEnded(IProp transmitter)
    {
    }

    private void OnExpandUpdated(ITimer timer) => _distanceScalingComponent?.ScaleItem(ScaleAt(timer.CompletionRatio));

    private void OnExpandCompleted(ITimer timer)
    {
        _distanceScalingComponent?.ScaleItem(ScaleAt(1f));
        timer.Stop();
    }

    private void DisposeTimer()
    {
        if (_expandTimer is null) return;
        _expandTimer.Updated -= OnExpandUpdated;
        _expandTimer.Completed -= OnExpandCompleted;
        _expandTimer.Dispose();
        _expandTimer = null;
    }

    public void Dispose() => DisposeTimer();

    protected override void OnDestroy() => DisposeTimer();
}
