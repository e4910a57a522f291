using System.Numerics;
using Tovel.Engine;
using Tovel.Theatre;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Measures its prop's velocity after every frame and tells the prop's <see cref="IVelocityHandler"/>s that are on, in
/// list order; a speed of 4 units a second or less counts as none, and none is told once as the tracker is switched off.
/// </summary>
[DataName("VelocityTracker")]
public sealed class VelocityTracker : Component, IPropComponent
{
    /// <summary>The squared speed up to which a velocity counts as none.</summary>
    public const float SqrSpeedThreshold = 16f;

    [SerializeField] private Transform? _self;

    private readonly List<IVelocityHandler> _handlers = new();
    private Vector3 _lastPosition;

    /// <summary>What is measured: its own object unless set.</summary>
    public Transform? Self { get => _self; set => _self = value; }

    public CollectionHandler? CollectionHandler { private get; set; }

    public SceneObject? RootSceneObject { get; set; }

    /// <summary>The velocity told last.</summary>
    public Vector3 Velocity { get; private set; }

    private Transform Tracked => _self ?? Transform;

    public void OnDataLoaded(IPropData data)
    {
        _handlers.Clear();
        CollectionHandler?.GetCachedComponentsNonAlloc(_handlers);
    }

    protected override void OnEnable() => _lastPosition = Tracked.Position;

    protected override void OnDisable() => Broadcast(Vector3.Zero);

    protected override void LateUpdate()
    {
        var position = Tracked.Position;
        var dt = Time.DeltaTime;
        var v = dt > 0f ? (position - _lastPosition) / dt : Vector3.Zero;
        if (v.LengthSquared() <= SqrSpeedThreshold) v = Vector3.Zero;
        _lastPosition = position;
        Broadcast(v);
    }

    private void Broadcast(Vector3 velocity)
    {
        Velocity = velocity;
        for (var i = 0; i < _handlers.Count; i++)
        {
            if (_handlers[i].IsActiveAndEnabled) _handlers[i].OnVelocity(velocity);
        }
    }
}
