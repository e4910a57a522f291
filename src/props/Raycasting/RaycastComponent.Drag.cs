using System.Numerics;
using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.Props;

public sealed partial class RaycastComponent
{
    public void OnDragStarted(TouchEvent evt)
    {
        if (!CanReceiveDrag()) return;
        OverlapDetector.AddDraggingColliders(Engine, _propColliders);
        TouchEvent = evt;
        bool moved;
        RaycastSolver? winner;
        MoveRoot(-_offset);
        try
        {
            moved = FindValidSolver(RaycastPassDragType.OnDragStarted, out winner) && Act(winner!);
        }
        finally
        {
            MoveRoot(_offset);
        }
        if (moved && !ReferenceEquals(winner, _currentSolver))
        {
            _currentSolver = winner;
            winner!.OnRaycastEnter(RootSceneObject!);
        }
        _positionChanged?.Invoke(moved);
        _isDragging = true;
    }

    public void OnDragMoved(TouchEvent evt)
    {
        if (!CanReceiveDrag()) return;
        TouchEvent = evt;
        FindValidSolver(RaycastPassDragType.OnDragMoved, out var winner);
        if (_currentSolver is not null && !ReferenceEquals(_currentSolver, winner))
        {
            _currentSolver.OnRaycastCancel(RootSceneObject!);
            _currentSolver = null;
        }
        var moved = false;
        if (winner is not null && Act(winner))
        {
            if (_currentSolver is null)
            {
                _currentSolver = winner;
                winner.OnRaycastEnter(RootSceneObject!);
            }
            moved = true;
        }
        _positionChanged?.Invoke(moved);
        _didMoveRaycastThisFrame = true;
    }

    /// <summary>
    /// A drag end that finds the behaviour switched off still ends the drag: without that the prop's colliders would
    /// stay registered as dragged for good, and a later re-enable would steer the prop to a stale finger.
    /// </summary>
    public void OnDragEnded(TouchEvent evt)
    {
        if (!CanReceiveDrag())
        {
            AbandonDrag();
            return;
        }
        TouchEvent = evt;
        RaycastSolver? winner;
        MoveRoot(-_offset);
        try
        {
            FindValidSolver(RaycastPassDragType.OnDragEnded, out winner);
        }
        finally
        {
            MoveRoot(_offset);
        }
        if (_currentSolver is not null && !ReferenceEquals(_currentSolver, winner)) _currentSolver.OnRaycastCancel(RootSceneObject!);
        var accepted = winner is not null && RootSceneObject is { } root && winner.AcceptRaycast(root, _boundsCollider, _propColliders);
        OverlapDetector.RemoveDraggingColliders(Engine, _propColliders);
        _currentSolver = null;
        EndIntermediateSolvers();
        _placed?.Invoke(accepted);
        _isDragging = false;
    }

    /// <summary>
    /// A solver of an intermediate pass acts without ever being the drag's current solver, so nothing else tells it the
    /// drag is over: without this a hover would outlive the drop, and the same pair would not start again next drag.
    /// </summary>
    private void EndIntermediateSolvers()
    {
        if (RootSceneObject is not { } root) return;
        foreach (var pass in _raycastPasses)
        {
            if (!pass.IsIntermediatePass) continue;
            foreach (var solver in pass.Solvers) solver?.OnRaycastCancel(root);
        }
    }

    /// <summary>The drop without a finger: the winner of the passes for that phase accepts the prop where it stands.</summary>
    public bool RaycastAtCurrentPosition()
    {
        TouchEvent = null;
        return FindValidSolver(RaycastPassDragType.OnSimulateDragEnded, out var winner) && RootSceneObject is { } root
            && winner!.AcceptRaycast(root, _boundsCollider, _propColliders);
    }

    /// <summary>What a drop without a finger would answer where the prop stands, asking the winner without letting it act.</summary>
    public bool WouldAcceptAtCurrentPosition()
    {
        TouchEvent = null;
        return FindValidSolver(RaycastPassDragType.OnSimulateDragEnded, out var winner) && RootSceneObject is { } root
            && winner!.WouldAccept(root, _boundsCollider, _propColliders);
    }

    /// <summary>The search of one phase: the passes of that phase in order; an intermediate pass's winner acts and the search goes on.</summary>
    private bool FindValidSolver(RaycastPassDragType phase, out RaycastSolver? solver)
    {
        foreach (var pass in _raycastPasses)
        {
            if (!pass.RunsIn(phase)) continue;
            if (phase == RaycastPassDragType.OnDragStarted)
            {
                foreach (var handler in pass.Handlers) handler?.SetupRaycastHandler();
            }
            if (DoRaycastPass(pass, out solver)) return true;
        }
        solver = null;
        return false;
    }

    private bool DoRaycastPass(RaycastPass pass, out RaycastSolver? solver)
    {
        _raycaster.SetHandlers(pass.Handlers);
        _raycaster.SetSolvers(pass.Solvers);
        if (!_raycaster.GetValidHit(_propColliders, out solver)) return false;
        if (!pass.IsIntermediatePass) return true;
        Act(solver!);
        solver = null;
        return false;
    }

    private bool Act(RaycastSolver solver) => RootSceneObject is { } root && solver.OnRaycast(root, _boundsCollider, _propColliders);

    private bool CanReceiveDrag() =>
        IsActiveAndEnabled && RootSceneObject is not null && CollectionHandler?.GetCachedComponent<TouchInputComponent>() is not { IsDraggable: false };

    private void AbandonDrag()
    {
        OverlapDetector.RemoveDraggingColliders(Engine, _propColliders);
        if (_currentSolver is not null && RootSceneObject is { } root) _currentSolver.OnRaycastCancel(root);
        _currentSolver = null;
        EndIntermediateSolvers();
        _isDragging = false;
    }

    private void MoveRoot(Vector3 by)
    {
        if (by != Vector3.Zero && RootSceneObject is { IsDestroyed: false } root) root.Transform.Position += by;
    }
}
