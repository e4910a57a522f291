using System.Numerics;
using Tovel.Analytics.Game;
using Tovel.Engine;
using Tovel.Media;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Services;

namespace Tovel.Gameplay;

/// <summary>
/// A loose piece of a puzzle: its id names the slot it fits. Put into its slot it may stop answering the finger and
/// lose its outline; let go anywhere else it may go back to where its first drag began.
/// </summary>
[DataName("PuzzlePiece")]
public sealed class PuzzleTile : Component, IPuzzlePiece, IPropComponent, IDraggable
{
    [SerializeField] private string _pieceId = string.Empty;
    [SerializeField] private bool _lockTouchesOnAnchor;
    [SerializeField] private bool _disableDraggingOnAnchor;
    [SerializeField] private bool _resetPieceWhenPlaced;
    [SerializeField] private SceneObject? _outline;
    [SerializeField] private TovelSprite? _pieceVisual;

    private Vector3 _startPosition;
    private bool _wasDragged;
    private SceneObject? _root;
    private CollectionHandler? _handler;

    public string PieceId { get => _pieceId; set => _pieceId = value ?? string.Empty; }

    public Action<IPuzzlePiece>? OnPieceAnchored { get; set; }

    public Action<IPuzzlePiece>? OnPieceDetached { get; set; }

    public bool LockTouchesOnAnchor { get => _lockTouchesOnAnchor; set => _lockTouchesOnAnchor = value; }

    public bool DisableDraggingOnAnchor { get => _disableDraggingOnAnchor; set => _disableDraggingOnAnchor = value; }

    public bool ResetPieceWhenPlaced { get => _resetPieceWhenPlaced; set => _resetPieceWhenPlaced = value; }

    public SceneObject? Outline { get => _outline; set => _outline = value; }

    public TovelSprite? PieceVisual { get => _pieceVisual; set => _pieceVisual = value; }

    /// <summary>Whether the child has picked the piece up this visit; a piece back in its slot with the room has not.</summary>
    public bool WasDragged => _wasDragged;

    /// <summary>Where the piece's first drag began; zero before it.</summary>
    public Vector3 StartPosition => _startPosition;

    public CollectionHandler? CollectionHandler { set => _handler = value; }

    public SceneObject? RootSceneObject { set => _root = value; }

    private SceneObject Root => _root ?? Owner;

    private TouchInputComponent? Touch => _handler?.GetCachedComponent<TouchInputComponent>();

    public void OnDataLoaded(IPropData data)
    {
    }

    public void OnDragStarted(TouchEvent evt)
    {
        _wasDragged = true;
        if (_startPosition.LengthSquared() < 1e-10f) _startPosition = Root.Transform.Position;
    }

    public void OnDragMoved(TouchEvent evt)
    {
    }

    public void OnDragEnded(TouchEvent evt)
    {
    }

    public void OnAnchored(IPuzzle puzzle)
    {
        if (Touch is not { } touch) return;
        if (_lockTouchesOnAnchor)
        {
            touch.DisableDrag(handleCameraDrag: true, blockDragInteractions: false);
            touch.IsTapEnabled = false;
            _outline?.SetActive(false);
            if (_pieceVisual is not null) _pieceVisual.Alpha = 1f;
        }
        if (_disableDraggingOnAnchor) touch.DisableDrag(handleCameraDrag: true, blockDragInteractions: false);
        OnPieceAnchored?.Invoke(this);
    }

    public void OnDetached(IPuzzle puzzle)
    {
        if (Touch is { } touch)
        {
            touch.EnableDrag();
            touch.IsTapEnabled = true;
        }
        OnPieceDetached?.Invoke(this);
    }

    public void OnPlaced()
    {
        if (_resetPieceWhenPlaced) Root.Transform.Position = _startPosition;
    }
}
