using System.Globalization;
using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Gameplay;

/// <summary>
/// A slot of a puzzle: it takes only the piece whose id is its key (anything that is not a piece is judged as by any
/// slot), and shows its placeholder while it is open for a piece.
/// </summary>
[DataName("PuzzleParentAnchorComponent")]
public sealed class PuzzleParentAnchorComponent : ParentAnchorComponent
{
    public const string PuzzleParentAnchorLockID = "PuzzleParentAnchorLockID_{0}";

    [SerializeField] private string _puzzleKey = string.Empty;
    [SerializeField] private SceneObject? _puzzlePlaceholderVisual;

    public string PuzzleKey => _puzzleKey;

    public SceneObject? PlaceholderVisual { get => _puzzlePlaceholderVisual; set => _puzzlePlaceholderVisual = value; }

    /// <summary>Whether the slot is open for a piece: none of the puzzle's locks is on it.</summary>
    public bool IsPuzzleAnchorOpen => !IsLockedByPuzzle;

    private bool IsLockedByPuzzle { get; set; }

    private string LockId => string.Format(CultureInfo.InvariantCulture, PuzzleParentAnchorLockID, InstanceId);

    public void SetPuzzleAnchor(string puzzleKey) => _puzzleKey = puzzleKey ?? string.Empty;

    public override bool IsAnchorValid(IAnchorAttacher? anchor, bool checkIsAnchorAvailable)
    {
        if (anchor?.GetCachedComponent<IPuzzlePiece>() is { } piece && !string.Equals(piece.PieceId, _puzzleKey, StringComparison.Ordinal)) return false;
        return base.IsAnchorValid(anchor, checkIsAnchorAvailable);
    }

    /// <summary>Opens or closes the slot with the puzzle's own lock, so other locks on it keep their effect.</summary>
    public void EnablePuzzleAnchor(bool enable)
    {
        if (enable)
        {
            UnlockAnchor(LockId);
            IsLockedByPuzzle = false;
        }
        else if (!IsLockedByPuzzle)
        {
            LockAnchor(LockId);
            IsLockedByPuzzle = true;
        }
        _puzzlePlaceholderVisual?.SetActive(enable);
    }
}
