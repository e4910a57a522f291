/*
 * Tracks which props rest on a surface and passes arrivals and departures on to them. OnStacked
 * and UnStacked drop null props, then call the overridable hooks, which WaterStackReceiver extends
 * with its own steps around the base ones. Both hooks and the SurfaceProps getter first bring in
 * the default props, so the list is complete even when used before Awake.
 */
using System.Numerics;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Spawners;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A surface that keeps the props resting on it: each is tagged with the surface's tag (after its stackable behaviours
/// hear of its arrival, before they hear of its leaving) and listed once, however often the surface is told.
/// </summary>
[DataName("SurfaceStackReceiver")]
public class SurfaceStackReceiver : Component, IStackReceiver
{
    [SerializeField] private Collider? _surfaceCollider;
    [SerializeField] private Tag? _surfaceTag;
    [SerializeField] private List<Prop?> _defaultStackedProps = new();

    private readonly List<Prop> _surfaceProps = new();
    private bool _defaultsTaken;

    public Collider? SurfaceCollider { get => _surfaceCollider; set => _surfaceCollider = value; }

    public Tag? SurfaceTag { get => _surfaceTag; set => _surfaceTag = value; }

    public List<Prop?> DefaultStackedProps => _defaultStackedProps;

    public IReadOnlyList<Prop> SurfaceProps
    {
        get
        {
            TakeDefaults();
            return _surfaceProps;
        }
    }

    protected override void Awake() => TakeDefaults();

    private void TakeDefaults()
    {
        if (_defaultsTaken) return;
        // Set once and not reset, so a default prop that has left is not listed again by a later
        // call. Defaults are only listed here: they are neither tagged nor notified.
        _defaultsTaken = true;
        foreach (var prop in _defaultStackedProps)
        {
            if (prop is not null) _surfaceProps.Add(prop);
        }
    }

    public void OnStacked(Prop prop)
    {
        if (prop is not null) OnPropSurfaced(prop);
    }

    public void UnStacked(Prop prop)
    {
        if (prop is not null) OnPropRemovedFromSurface(prop);
    }

    protected virtual void OnPropSurfaced(Prop prop)
    {
        TakeDefaults();
        if (!_surfaceProps.Contains(prop)) _surfaceProps.Add(prop);
        // Runs on every call, even for a prop already listed; only the list entry and the tag are
        // guarded against repeats. Without a surface tag the behaviours receive Tag.None.
        foreach (var stackable in prop.GetCachedComponents<ISurfaceStackable>()) stackable.OnAddToSurface(_surfaceTag ?? Tag.None, _surfaceCollider!);
        if (_surfaceTag is { } tag && tag != Tag.None && prop.GetCachedComponent<SceneObjectTags>() is { } tags && !tags.Contains(tag)) tags.Add(tag);
    }

    protected virtual void OnPropRemovedFromSurface(Prop prop)
    {
        // Must precede the removal: otherwise a default prop leaving before Awake would be put
        // back on the list when the defaults are taken.
        TakeDefaults();
        _surfaceProps.Remove(prop);
        if (_surfaceTag is { } tag && tag != Tag.None) prop.GetCachedComponent<SceneObjectTags>()?.Remove(tag);
        foreach (var stackable in prop.GetCachedComponents<ISurfaceStackable>()) stackable.OnRemoveFromSurface(_surfaceTag ?? Tag.None, _surfaceCollider!);
    }
}
