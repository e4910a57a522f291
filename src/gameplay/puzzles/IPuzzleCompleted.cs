using Tovel.Props;

namespace Tovel.Gameplay;

/// <summary>A behaviour of a puzzle's prop (or a puzzle group's) told once the puzzle is done.</summary>
public interface IPuzzleCompleted
{
    void OnPuzzleCompleted(IPuzzle puzzle);
}
