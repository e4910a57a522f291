using System.Numerics;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Touch;
using Tovel.Utilities;

namespace Tovel.Props;

public sealed partial class TouchInputComponent
{
    private readonly List<ITappable> _tapDispatch = new();
    private int _tapDepth;

    /// <summary>Always accepts; a second begin while a touch is in progress is absorbed.</summary>
    public bool OnTouchBegan(TouchEvent evt)
    {
        if (_isTouching) return true;
        _isTouching = true;
        _currentTouchEvent = _onTouchBeganEvent = evt;
        var began = _currentTouchEvent;
        CollectionHandler?.ForEach<ITouchable>(t => t.OnTouchBegan(began), Self);
        CancelHoldTimer();
        _holdSurveyorId = DelayCall.In(Engine).BySeconds(TapTime, OnHoldElapsed);
        if (_tapOnTouchBegan && IsTapAcceptable()) OnTapped(logTelemetry: true);
        return true;
    }

    /// <summary>Reached only once the dead zone is cleared: the first such move starts the drag, unless the hold timer did.</summary>
    public void OnTouchMoved(TouchEvent evt)
    {
        if (!_isTouching) return;
        _currentTouchEvent = evt;
        CollectionHandler?.ForEach<ITouchable>(t => t.OnTouchMoved(evt), Self);
        if (!IsDragged)
        {
            CancelHoldTimer();
            OnDragStarted();
        }
        OnDragMoved();
    }

    public void OnTouchEnded(TouchEvent evt)
    {
        if (!_isTouching) return;
        _isTouching = false;
        _currentTouchEvent = evt;
        CancelHoldTimer();
        if (IsDragged) OnDragEnded();
        else if (!_tapOnTouchBegan && IsTapAcceptable()) OnTapped(logTelemetry: true);
        CollectionHandler?.ForEachReversed<ITouchable>(t => t.OnTouchEnded(evt), Self);
    }

    /// <summary>Taps without telemetry.</summary>
    public void SimulateTapped() => OnTapped(logTelemetry: false);

    public void EnableDrag() => ApplyDrag(handleDrag: true, handleCameraDrag: false, moveOnDrag: true, blockDragInteractions: false);

    public void DisableDrag(bool handleCameraDrag, bool blockDragInteractions) =>
        ApplyDrag(handleDrag: false, handleCameraDrag, moveOnDrag: false, blockDragInteractions);

    /// <summary>The touch component leaves the touch manager; the prop receives no further touches. A finger it holds is cancelled.</summary>
    public void DisableInputs() => _touchComponent?.UnregisterTouchComponent();

    /// <summary>The touch component takes touches again, at the prop's own priority.</summary>
    public void EnableInputs() => _touchComponent?.RegisterTouchComponent(_touchPriority);

    /// <summary>On puts the prop exactly under the finger; off smooths it again.</summary>
    public void ToggleSnapMovement(bool isEnabled)
    {
        if (_touchComponent is null) return;
        if (isEnabled) _touchComponent.DisableSmoothDrag();
        else _touchComponent.EnableSmoothDrag();
    }

    public void SetSmoothDragTarget(Vector3 position)
    {
        if (_touchComponent is { UseSmoothDragTarget: true } component) component.SetDragTarget(position);
    }

    public void SimulateTouchBegan() => SimulateTouchBegan(new TouchEvent(0, Vector2.Zero, Vector2.Zero, 0f, 0, TouchPhase.Began));

    /// <summary>Feeds the touch component directly, with no hit test and no claim: hands a drag over from elsewhere.</summary>
    public void SimulateTouchBegan(TouchEvent evt)
    {
        _touchComponent?.FingerBegin(evt);
        SimulatedTouchEvent = evt;
    }

    /// <summary>Only for the finger of the simulated touch; the dead zone is lifted for this move, so it counts at once.</summary>
    public void SimulateTouchMoved(TouchEvent evt)
    {
        if (_touchComponent is null || evt.FingerId != SimulatedTouchEvent.FingerId) return;
        var deadzone = _touchComponent.Deadzone;
        _touchComponent.Deadzone = null;
        try
        {
            _touchComponent.FingerMove(evt);
        }
        finally
        {
            _touchComponent.Deadzone = deadzone;
        }
    }

    public void SimulateTouchEnded() => SimulateTouchEnded(SimulatedTouchEvent);

    public void SimulateTouchEnded(TouchEvent evt)
    {
        if (evt.FingerId != SimulatedTouchEvent.FingerId) return;
        SimulatedTouchEvent = default;
        _touchComponent?.FingerEnd(evt);
    }

    private IReadOnlyList<ITouchable> Self => new ITouchable[] { this };

    private void OnHoldElapsed()
    {
        _holdSurveyorId = 0;
        if (_isTouching && !IsDragged) OnDragStarted();
    }

    private void CancelHoldTimer()
    {
        if (_holdSurveyorId == 0) return;
        DelayCall.In(Engine).CancelWithID(_holdSurveyorId);
        _holdSurveyorId = 0;
    }

    private bool IsTapAcceptable()
    {
        if (!IsTapEnabled) return false;
        if (_tapColliderOverride is not { IsDestroyed: false } box) return true;
        var camera = _camera ?? _touchComponent?.AssignedCamera;
        if (camera is null) return false;
        var depth = Vector3.Transform(box.WorldCenter, camera.WorldToCameraMatrix).Z;
        var world = camera.ScreenToWorldPoint(new Vector3(_currentTouchEvent.Position, depth));
        var bounds = box.Bounds;
        return world.X >= bounds.Min.X && world.X <= bounds.Max.X && world.Y >= bounds.Min.Y && world.Y <= bounds.Max.Y
            && world.Z >= bounds.Min.Z - 1e-3f && world.Z <= bounds.Max.Z + 1e-3f;
    }

    private void OnTapped(bool logTelemetry)
    {
        var evt = _currentTouchEvent;
        // A tap reads the prop's list afresh into a list kept for it; a tap that a tappable sets off on its own prop
        // (a signal the prop answers) takes a list of its own, so the outer tap's walk is left as it was.
        var tappables = _tapDepth == 0 ? _tapDispatch : new List<ITappable>();
        CollectionHandler?.GetCachedComponentsNonAlloc(tappables);
        _tapDepth++;
        try
        {
            for (var i = 0; i < tappables.Count; i++)
            {
                if (tappables[i].OnTapped(evt)) break;
            }
        }
        finally
        {
            _tapDepth--;
            if (_tapDepth == 0) _tapDispatch.Clear();
        }
        if (_tappables.Count == 0 || !logTelemetry || !_logTapsToTelemetry || RootSceneObject is not { } root) return;
        PropTelemetry.ExitRoom.AddPropInteraction(Engine, root.Name);
        PropTelemetry.Interaction.LogTap(Engine, root.Transform);
    }

    private void OnDragStarted()
    {
        if (_touchComponent is null) return;
        _dragStatus.SetValues(_handleDrag, _handleCameraDrag, _touchComponent.MoveOnDrag, _blockDragInteractions);
        SetDragged(true);
        if (_handleDrag)
        {
            _onDragStarted?.Invoke(this);
            // The room hears of it too: its camera follows a prop dragged towards the screen's edge.
            PropDragEvent.SendEvent(Engine.Services, RootSceneObject ?? Owner, isDragStart: true, signalID: null);
        }
        else if (_handleCameraDrag) CameraDragEvent.SendEvent(Engine.Services, _currentTouchEvent, CameraDragEvent.CameraDragState.DragStarted);
        if (_blockDragInteractions) return;
        var began = _onTouchBeganEvent;
        if (CollectionHandler?.ForEach<IDraggable>(d => d.OnDragStarted(began)) == true && RootSceneObject is { } root)
            PropTelemetry.ExitRoom.AddPropInteraction(Engine, root.Name);
    }

    private void OnDragMoved()
    {
        if (_handleDrag) _onDragMoved?.Invoke(this);
        else if (_handleCameraDrag) CameraDragEvent.SendEvent(Engine.Services, _currentTouchEvent, CameraDragEvent.CameraDragState.DragMoved);
        var evt = _currentTouchEvent;
        if (!_blockDragInteractions) CollectionHandler?.ForEach<IDraggable>(d => d.OnDragMoved(evt));
    }

    private void OnDragEnded()
    {
        if (_touchComponent is null) return;
        SetDragged(false);
        if (_handleDrag)
        {
            _onDragEnded?.Invoke(this);
            PropDragEvent.SendEvent(Engine.Services, RootSceneObject ?? Owner, isDragStart: false, signalID: null);
        }
        else if (_handleCameraDrag) CameraDragEvent.SendEvent(Engine.Services, _currentTouchEvent, CameraDragEvent.CameraDragState.DragEnded);
        var evt = _currentTouchEvent;
        if (!_blockDragInteractions) CollectionHandler?.ForEachReversed<IDraggable>(d => d.OnDragEnded(evt));
        _handleDrag = _dragStatus.HandleDrag;
        _handleCameraDrag = _dragStatus.HandleCameraDrag;
        _touchComponent.MoveOnDrag = _dragStatus.TouchHandlerMoveOnDrag;
        _blockDragInteractions = _dragStatus.BlockDragInteractions;
    }

    private void SetDragged(bool isDragged)
    {
        IsDragged = isDragged;
        if (!_handleDrag) return;
        if (_sceneObjectTags is { IsDestroyed: false } tags)
        {
            if (isDragged) tags.Add(PropTags.DraggedProp);
            else tags.Remove(PropTags.DraggedProp);
        }
        if (CollectionHandler?.GetCachedComponent<PhysicsComponent>() is not { } physics) return;
        if (isDragged) physics.DisablePhysics(PhysicsLockId);
        else physics.EnablePhysics(PhysicsLockId, force: false);
    }

    /// <summary>While dragged, the change waits in the saved drag settings until the drag ends.</summary>
    private void ApplyDrag(bool handleDrag, bool handleCameraDrag, bool moveOnDrag, bool blockDragInteractions)
    {
        if (IsDragged)
        {
            _dragStatus.SetValues(handleDrag, handleCameraDrag, moveOnDrag, blockDragInteractions);
            return;
        }
        _handleDrag = handleDrag;
        _handleCameraDrag = handleCameraDrag;
        _blockDragInteractions = blockDragInteractions;
        if (_touchComponent is not null) _touchComponent.MoveOnDrag = moveOnDrag;
    }
}
