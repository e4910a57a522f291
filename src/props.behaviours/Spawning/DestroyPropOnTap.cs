using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Spawners;
using Tovel.Props.TouchInput;
using Tovel.Services;

namespace Tovel.Props.Behaviours;

/// <summary>A tap takes the prop out of play with an effect where it stood; the tap still reaches the prop's other tappables.</summary>
[DataName("DestroyPropOnTap")]
public sealed class DestroyPropOnTap : Component, ITappable
{
    [SerializeField] private string _vfxID = string.Empty;
    [SerializeField] private Vector3 _vfxOffset;

    public string VfxID { get => _vfxID; set => _vfxID = value ?? string.Empty; }

    public Vector3 VfxOffset { get => _vfxOffset; set => _vfxOffset = value; }

    public bool OnTapped(TouchEvent evt)
    {
        if (_vfxID.Length > 0 && CoreServices.Get<IVisualEffectsService>() is { } effects) effects.Play(_vfxID, Transform.Position + _vfxOffset);
        GetComponent<Prop>()?.Despawn(unAnchor: true);
        return false;
    }
}

/// <summary>Hides the prop while it is carried and takes it out of play as it is let go.</summary>
[DataName("DestroyPropOnDragEnd")]
public sealed class DestroyPropOnDragEnd : Component, IDraggable, IPropComponent
{
    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public void OnDataLoaded(IPropData data)
    {
    }

    public void OnDragStarted(TouchEvent evt) => CollectionHandler?.GetCachedComponent<VisualComponent>()?.SetVisualsEnabled(false);

    public void OnDragMoved(TouchEvent evt)
    {
    }

    public void OnDragEnded(TouchEvent evt) => GetComponent<Prop>()?.Despawn(unAnchor: true);
}

/// <summary>An animation event marks the prop; after that frame it is taken out of play.</summary>
[DataName("DestroyPropOnAnimationEvent")]
public sealed class DestroyPropOnAnimationEvent : Component, IPropComponent
{
    private bool _isPropMarkedAsDespawned;

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public void OnDataLoaded(IPropData data)
    {
    }

    /// <summary>Called by name from an animation event.</summary>
    public void DestroyProp() => _isPropMarkedAsDespawned = true;

    protected override void LateUpdate()
    {
        if (!_isPropMarkedAsDespawned) return;
        _isPropMarkedAsDespawned = false;
        (RootSceneObject ?? Owner).GetComponent<Prop>()?.Despawn(unAnchor: true);
    }
}

/// <summary>Shows or hides the prop's shadow as it is spawned.</summary>
[DataName("SpawnShadowVisibility")]
public sealed class SpawnShadowVisibility : Component, ISpawnable, IPropComponent
{
    [SerializeField] private bool _shadowVisibility;

    public bool ShadowVisibility { get => _shadowVisibility; set => _shadowVisibility = value; }

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public void OnDataLoaded(IPropData data)
    {
    }

    public void OnSpawn(IReturnItemHandle? returnHandle) => CollectionHandler?.GetCachedComponent<VisualComponent>()?.SetShadowVisibility(_shadowVisibility);

    public void OnReturn()
    {
    }
}

/// <summary>A spawned prop that floats where it came out: its body no longer moves by physics.</summary>
[DataName("FloatySpawnable")]
public sealed class FloatySpawnable : Component, ISpawnable
{
    [SerializeField] private Rigidbody? _body;

    public Rigidbody? Body { get => _body; set => _body = value; }

    public void OnSpawn(IReturnItemHandle? returnHandle)
    {
        if (_body is not null) _body.IsKinematic = true;
    }

    public void OnReturn()
    {
    }
}
