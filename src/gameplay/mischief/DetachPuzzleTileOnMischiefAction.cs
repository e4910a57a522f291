/*
 * Records pieces as they anchor in the puzzle's slots and, on each mischief, detaches the most
 * recent one. OnDataLoaded subscribes to the slots, OnAnchored fills the record, and ApplyMischief
 * consumes it from the front. OnDestroy ends the subscriptions.
 */
using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Gameplay;

/// <summary>Each mischief takes the last piece put into the puzzle back out, so the pieces come out in the reverse order of their placing.</summary>
[DataName("DetachPuzzlePieceOnMischiefAction")]
public sealed class DetachPuzzleTileOnMischiefAction : Component, IMischiefAction, IPropComponent
{
    [SerializeField] private List<ParentAnchorComponent> _puzzleAnchors = new();

    private List<IAnchorAttacher> _pieceChildAnchors = new();
    private readonly List<ParentAnchorComponent> _subscribed = new();

    public List<ParentAnchorComponent> PuzzleAnchors => _puzzleAnchors;

    public IReadOnlyList<IAnchorAttacher> PieceChildAnchors => _pieceChildAnchors;

    public CollectionHandler? CollectionHandler { set { } }

    public SceneObject? RootSceneObject { set { } }

    public void OnDataLoaded(IPropData data)
    {
        _pieceChildAnchors = new List<IAnchorAttacher>();
        // A repeated load empties the record but keeps the existing subscriptions; subscribing
        // again would record each piece twice.
        if (_subscribed.Count > 0) return;
        foreach (var slot in _puzzleAnchors)
        {
            if (slot is null) continue;
            slot.PropAnchored += OnAnchored;
            _subscribed.Add(slot);
        }
    }

    /// <summary>
    /// Newest goes first: placing A, B, then C gives C, B, A, so index 0 is C.
    /// </summary>
    private void OnAnchored(IAnchorAttacher child) => _pieceChildAnchors.Insert(0, child);

    public void ApplyMischief()
    {
        if (_pieceChildAnchors.Count == 0) return;
        var last = _pieceChildAnchors[0];
        _pieceChildAnchors.RemoveAt(0);
        // The entry is already off the record, so a destroyed piece or one without IPuzzlePiece
        // uses up this mischief and nothing is detached.
        if (last.RootSceneObject is not { IsDestroyed: false } || last.GetCachedComponent<IPuzzlePiece>() is not { } piece) return;
        piece.OnPlaced();
        if (last.Anchoring != IAnchorAttacher.Status.FullyDetached && last.Parent is { } slot)
            slot.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: true, enablePhysics: true);
    }

    protected override void OnDestroy()
    {
        foreach (var slot in _subscribed)
        {
            if (!slot.IsDestroyed) slot.PropAnchored -= OnAnchored;
        }
        _subscribed.Clear();
    }
}
