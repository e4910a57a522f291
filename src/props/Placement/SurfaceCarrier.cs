using System.Numerics;
using Tovel.Engine;

namespace Tovel.Props;

/// <summary>
/// A prop whose top carries what lies on it: what its surface holds keeps its place on the top, in the carrier's own
/// space, however the carrier is dragged, eased, turned or scaled with depth.
/// </summary>
[DataName("SurfaceCarrier")]
public sealed class SurfaceCarrier : Component, IPropComponent, IStackReceiver
{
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

    public void OnStacked(Prop prop)
    {
        if (Root is not { } root || prop is null) return;
        _carried.RemoveAll(c => ReferenceEquals(c.Prop, prop));
        _carried.Add((prop, root.InverseTransformPoint(prop.Transform.Position)));
    }

    public void UnStacked(Prop prop) => _carried.RemoveAll(c => ReferenceEquals(c.Prop, prop));

    /// <summary>Runs after every frame's updates: when the carrier has moved, what it carries moves with it.</summary>
    protected override void LateUpdate()
    {
        if (Root is not { } root) return;
        var now = root.LocalToWorldMatrix;
        if (now == _last) return;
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
            prop.GetCachedComponent<DistanceScalingComponent>()?.ScaleItemCurrentPosition();
        }
    }

    private Transform? Root => RootSceneObject is { IsDestroyed: false } root ? root.Transform : null;
}
