using System.Numerics;
using System.Runtime.CompilerServices;
using Tovel.Engine;

namespace Tovel.Props;

/// <summary>
/// A prop whose top carries what lies on it: what its surface holds keeps its place on the top, in the carrier's own
/// space, however the carrier is dragged, eased, turned or scaled with depth.
/// </summary>
[DataName("SurfaceCarrier")]
public sealed class SurfaceCarrier : Component, IPropComponent, IStackReceiver
{
    /// <summary>How deep a tower is followed down to the prop the child holds.</summary>
    private const int MaxTowerHeight = 32;

    /// <summary>The carrier each carried prop stands on, in one engine: a prop lies on one surface only.</summary>
    private sealed class Carriers
    {
        public readonly ConditionalWeakTable<Prop, SurfaceCarrier> By = new();
    }

    private ConditionalWeakTable<Prop, SurfaceCarrier> CarriedBy => CarriedIn(Engine);

    private static ConditionalWeakTable<Prop, SurfaceCarrier> CarriedIn(Engine.Engine engine) => engine.Services.State<Carriers>().By;

    private readonly List<(Prop Prop, Vector3 Local)> _carried = new();
    private Matrix4x4 _last;

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    /// <summary>The props on the top, in the order they were put there.</summary>
    public IEnumerable<Prop> Carried => _carried.Select(c => c.Prop);

    public void OnDataLoaded(IPropData data)
    {
        if (Root is { } root) _last = root.LocalToWorldMatrix;
    }

    /// <summary>Whether the child holds this carrier's prop, or the tower it stands in, so that it moves by hand.</summary>
    public bool IsHeld => RootSceneObject?.GetComponent<Prop>() is { } own && IsMovedByHand(own);

    public bool Carries(Prop prop) => _carried.Exists(c => ReferenceEquals(c.Prop, prop));

    /// <summary>Whether the prop is dragged, or stands on a carrier (however high in a tower) whose bottom is dragged.</summary>
    public static bool IsMovedByHand(Prop prop)
    {
        ArgumentNullException.ThrowIfNull(prop);
        var at = prop;
        for (var level = 0; level < MaxTowerHeight; level++)
        {
            if (at.IsDestroyed) return false;
            if (at.GetCachedComponent<TouchInputComponent>() is { IsDragged: true }) return true;
            if (!CarriedIn(at.Engine).TryGetValue(at, out var carrier) || !carrier.Carries(at) || carrier.RootSceneObject?.GetComponent<Prop>() is not { } below) return false;
            at = below;
        }
        return false;
    }

    public void OnStacked(Prop prop)
    {
        if (Root is not { } root || prop is null) return;
        _carried.RemoveAll(c => ReferenceEquals(c.Prop, prop));
        _carried.Add((prop, root.InverseTransformPoint(prop.Transform.Position)));
        CarriedBy.AddOrUpdate(prop, this);
    }

    public void UnStacked(Prop prop)
    {
        if (prop is null) return;
        _carried.RemoveAll(c => ReferenceEquals(c.Prop, prop));
        if (CarriedBy.TryGetValue(prop, out var carrier) && ReferenceEquals(carrier, this)) CarriedBy.Remove(prop);
    }

    /// <summary>
    /// Runs after every frame's updates: when the carrier has moved, what it carries moves with it; while it stands
    /// still, what it carries may still be settling onto the top (a prop lands once it is within reach of it, a little
    /// above), and is carried from where it has come to rest.
    /// </summary>
    protected override void LateUpdate()
    {
        if (Root is not { } root) return;
        var now = root.LocalToWorldMatrix;
        if (now == _last)
        {
            for (var i = 0; i < _carried.Count; i++)
            {
                var prop = _carried[i].Prop;
                if (!prop.IsDestroyed) _carried[i] = (prop, root.InverseTransformPoint(prop.Transform.Position));
            }
            return;
        }
        _last = now;
        for (var i = _carried.Count - 1; i >= 0; i--)
        {
            var (prop, local) = _carried[i];
            if (prop.IsDestroyed)
            {
                _carried.RemoveAt(i);
                continue;
            }
            if (prop.GetCachedComponent<TouchInputComponent>() is { IsDragged: true }) continue;
            prop.Transform.Position = root.TransformPoint(local);
            // Carried, it keeps no fall of its own to land with once the carrier stops.
            prop.GetCachedComponent<PhysicsComponent>()?.ResetRigidbodyVelocity();
            prop.GetCachedComponent<DistanceScalingComponent>()?.ScaleItemCurrentPosition();
        }
    }

    private Transform? Root => RootSceneObject is { IsDestroyed: false } root ? root.Transform : null;
}
