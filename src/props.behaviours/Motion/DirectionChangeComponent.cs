/*
 * Finds turns in a drag by comparing, on each move, the finger's distance from a reference point
 * with the distance stored for that axis. A growing distance is stored; a shrinking one means the
 * finger has turned, which moves the reference and may reach the listeners through Announce. The
 * listeners are collected in OnDataLoaded, so the collection handler has to be set before it runs.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Watches a drag of its prop and tells the prop's <see cref="IDragDirectionChange"/> behaviours each time the finger
/// turns back along x or y after travelling at least the distance set, in screen pixels. A turn after less travel is
/// not told, but the reference moves to where the finger turned.
/// </summary>
[DataName("DirectionChangeComponent")]
public sealed class DirectionChangeComponent : Component, IPropComponent, IDraggable
{
    [SerializeField] private bool _useXDirection;
    [SerializeField] private bool _useYDirection;
    [SerializeField] private float _minimumXTravelDistance;
    [SerializeField] private float _minimumYTravelDistance;

    private readonly List<IDragDirectionChange> _directionChangeListeners = new();
    private Vector2 _lastDirectionChangedPosition;
    private float _xTravelDistance;
    private float _yTravelDistance;
    private EDragDirection _currentDirection = EDragDirection.Right;

    public bool UseXDirection { get => _useXDirection; set => _useXDirection = value; }

    public bool UseYDirection { get => _useYDirection; set => _useYDirection = value; }

    public float MinimumXTravelDistance { get => _minimumXTravelDistance; set => _minimumXTravelDistance = value; }

    public float MinimumYTravelDistance { get => _minimumYTravelDistance; set => _minimumYTravelDistance = value; }

    public EDragDirection CurrentDirection => _currentDirection;

    public CollectionHandler? CollectionHandler { private get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public void OnDataLoaded(IPropData data)
    {
        _directionChangeListeners.Clear();
        if (CollectionHandler is { } handler) handler.GetCachedComponentsNonAlloc(_directionChangeListeners);
    }

    public void OnDragStarted(TouchEvent evt) => _lastDirectionChangedPosition = evt.Position;

    public void OnDragMoved(TouchEvent evt)
    {
        var p = evt.Position;
        var dx = p.X - _lastDirectionChangedPosition.X;
        var dy = p.Y - _lastDirectionChangedPosition.Y;
        // Squared, this is a distance under 0.00001 pixels: on the reference itself there is no
        // side to judge, and the stored travel stays.
        if (dx * dx + dy * dy < 1e-10f) return;
        if (dx != 0f && _useXDirection)
        {
            // With the reference at 100 and a minimum of 50, a finger at 180 stores 80; at 170 the
            // distance of 70 is smaller, so it has turned, and 70, not 80, is held against the
            // minimum.
            if (_xTravelDistance > MathF.Abs(dx))
            {
                _xTravelDistance = 0f;
                _lastDirectionChangedPosition.X = p.X;
                if (MathF.Abs(dx) >= _minimumXTravelDistance)
                {
                    Announce(evt.DeltaPosition.X > 0f ? EDragDirection.Right : EDragDirection.Left, p);
                    // Announce has already moved the reference on both axes, so dy is out of date
                    // and y waits for the next move.
                    return;
                }
            }
            else _xTravelDistance = MathF.Abs(dx);
        }
        if (dy == 0f || !_useYDirection) return;
        if (_yTravelDistance > MathF.Abs(dy))
        {
            _yTravelDistance = 0f;
            _lastDirectionChangedPosition.Y = p.Y;
            if (MathF.Abs(dy) >= _minimumYTravelDistance) Announce(evt.DeltaPosition.Y > 0f ? EDragDirection.Up : EDragDirection.Down, p);
        }
        else _yTravelDistance = MathF.Abs(dy);
    }

    public void OnDragEnded(TouchEvent evt)
    {
    }

    private void Announce(EDragDirection direction, Vector2 at)
    {
        _currentDirection = direction;
        foreach (var listener in _directionChangeListeners) listener.OnDirectionChange(direction);
        // A turn on one axis restarts both, so travel on the other is measured afresh from here.
        _lastDirectionChangedPosition = at;
        _xTravelDistance = 0f;
        _yTravelDistance = 0f;
    }
}
