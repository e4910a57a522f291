using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A prop that a tap fixes in place and the next tap frees: while fixed, a finger dragging it pans the room instead.
/// </summary>
[DataName("TapToChangeDraggabilityComponent")]
public sealed class TapToChangeDraggabilityComponent : Component, IPropComponent, ITappable
{
    private TouchInputComponent? _touchInputComponent;
    private RaycastComponent? _raycastComponent;

    public CollectionHandler? CollectionHandler { private get; set; }

    public SceneObject? RootSceneObject { private get; set; }

    public void OnDataLoaded(IPropData data)
    {
        _touchInputComponent = CollectionHandler?.GetCachedComponent<TouchInputComponent>();
        _raycastComponent = CollectionHandler?.GetCachedComponent<RaycastComponent>();
    }

    public bool OnTapped(TouchEvent evt)
    {
        if (_touchInputComponent is null || !IsActiveAndEnabled) return false;
        var fix = _touchInputComponent.IsDraggable;
        if (fix) _touchInputComponent.DisableDrag(handleCameraDrag: true, blockDragInteractions: false);
        else _touchInputComponent.EnableDrag();
        if (_raycastComponent is not null) _raycastComponent.Enabled = !fix;
        return false;
    }
}
