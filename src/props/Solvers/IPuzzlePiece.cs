namespace Tovel.Props;

/// <summary>
/// A loose piece of a puzzle, with the id of the slot it fits. Its puzzle tells it when it goes into a slot and comes out
/// again, and it passes that on to whoever hooked its callbacks (a spawner waiting for the piece to be put in, say). The
/// drop's <see cref="PuzzleFitSolver"/> tells it when it was let go where nothing else took it.
/// </summary>
public interface IPuzzlePiece
{
    /// <summary>The id of the slot this piece fits; the empty id is an id of its own.</summary>
    string PieceId { get; set; }

    /// <summary>Called with the piece once it is in a slot of its puzzle.</summary>
    Action<IPuzzlePiece>? OnPieceAnchored { get; set; }

    /// <summary>Called with the piece once it has come out of a slot of its puzzle.</summary>
    Action<IPuzzlePiece>? OnPieceDetached { get; set; }

    void OnAnchored(IPuzzle puzzle);

    void OnDetached(IPuzzle puzzle);

    /// <summary>The piece was let go where no other rule of the drop took it.</summary>
    void OnPlaced();
}
