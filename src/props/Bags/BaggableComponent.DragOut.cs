/*
 * Turns a finger's drag on the bag into a drag of an item taken out of it. OnDragStarted picks a
 * world point and calls Spawn; BeginDragSimulation centres an item under the finger and waits for
 * the end of the frame to start its simulated touch. Later events of the same finger are forwarded
 * to _draggedProp. A finger lifted during that wait goes through DropUnstartedItem instead.
 */
using System.Collections;
using System.Numerics;
using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.Props;

public sealed partial class BaggableComponent
{
    public const string DragAwayLockId = "DragAwaySpawnTrigger";
    public const string NoPlacementError = "Prop spawned by a DragAwaySpawnTrigger should have a PlacementComponent.";

    private BagTouch _currentTouch;
    private TouchInputComponent? _draggedProp;
    private Camera? _dragCamera;
    /// <summary>
    /// True from BeginDragSimulation until the end of that frame; OnDragEnded uses it to choose how
    /// to finish.
    /// </summary>
    private bool _isWaitingForTouchSimulationBegin;

    /// <summary>The finger on the bag: whether it is down, and what it last did.</summary>
    private struct BagTouch
    {
        public bool IsDown;
        public TouchEvent LastEvent;

        public readonly int Id => LastEvent.FingerId;
    }

    public bool IsDraggingOut => _draggedProp is not null;

    public void OnDragStarted(TouchEvent evt)
    {
        // One item at a time: a new drag is ignored until _draggedProp is cleared.
        if (!_spawnOnDragOut || _draggedProp is not null) return;
        _currentTouch.IsDown = true;
        _currentTouch.LastEvent = evt;
        var point = WorldPointUnderTouch();
        if (_dragCamera is not null && RootSceneObject?.GetComponent<Collider>() is { } collider)
        {
            var forward = _dragCamera.Transform.Forward;
            // Normalizing a zero vector would give NaN components, so a near-zero direction
            // becomes zero.
            var direction = forward.Length() > 1e-5f ? Vector3.Normalize(forward) : Vector3.Zero;
            foreach (var hit in Physics.RaycastAll(point, direction))
            {
                // Other colliders along the ray are passed over; if the bag's own isn't hit, the
                // unprojected touch point stays.
                if (!ReferenceEquals(hit.Collider, collider)) continue;
                point = hit.Point;
                break;
            }
        }
        Spawn(point);
    }

    public void OnDragMoved(TouchEvent evt)
    {
        if (!_spawnOnDragOut || evt.FingerId != _currentTouch.Id) return;
        // Stored even while the item's touch is pending, so that touch begins at the newest
        // position.
        _currentTouch.LastEvent = evt;
        _draggedProp?.SimulateTouchMoved(evt);
    }

    public void OnDragEnded(TouchEvent evt)
    {
        if (!_spawnOnDragOut || evt.FingerId != _currentTouch.Id) return;
        _currentTouch.IsDown = false;
        if (_draggedProp is not { } dragged) return;
        if (_isWaitingForTouchSimulationBegin)
        {
            DropUnstartedItem(dragged);
            return;
        }
        dragged.SimulateTouchEnded(evt);
        _draggedProp = null;
    }

    private Vector3 WorldPointUnderTouch()
    {
        var position = _currentTouch.LastEvent.Position;
        // Without a camera, screen coordinates serve as world ones: a touch at (320, 200) gives
        // (320, 200, 0).
        return _dragCamera?.ScreenToWorldPoint(new Vector3(position, 0f)) ?? new Vector3(position, 0f);
    }

    /// <summary>The item comes under the finger by its middle; its drag starts at the end of the frame, as the finger's.</summary>
    private void BeginDragSimulation(SceneObject item)
    {
        var point = WorldPointUnderTouch();
        // With the item at (2, 1, 0) and its collider centre at (2, 1.5, 0), the offset is (0,
        // -0.5, 0), which puts the centre on the touch point.
        var offset = item.GetComponent<Collider>() is { } collider ? item.Transform.Position - collider.Bounds.Center : Vector3.Zero;
        item.Transform.Position = point + offset;
        _isWaitingForTouchSimulationBegin = true;
        StartRoutine(BeginSimulatedTouchAtEndOfFrame());
    }

    private IEnumerator BeginSimulatedTouchAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        _isWaitingForTouchSimulationBegin = false;
        // The drag may have ended during the wait and cleared the item, in which case no touch
        // must begin.
        if (_draggedProp is not { } dragged) yield break;
        dragged.SimulateTouchBegan(_currentTouch.LastEvent);
        dragged.SimulateTouchMoved(_currentTouch.LastEvent);
    }

    /// <summary>A drag on the bag that ended before the item's own drag began: the item is put down where it is.</summary>
    private void DropUnstartedItem(TouchInputComponent dragged)
    {
        var prop = dragged.RootSceneObject?.GetComponent<Prop>();
        prop?.GetCachedComponent<PhysicsComponent>()?.EnablePhysics(DragAwayLockId, force: true);
        // A missing placement component is logged, but the touch is still ended and the item let
        // go below.
        if (prop?.GetCachedComponent<PlacementComponent>() is { } placement) placement.PlaceItem();
        else Log.Error(NoPlacementError);
        dragged.SimulateTouchEnded();
        _draggedProp = null;
    }
}
