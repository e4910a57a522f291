using Tovel.Engine;

namespace Tovel.Gameplay;

/// <summary>The animations of one cell state, by the state the cell comes from; the first match plays.</summary>
[Serializable]
public sealed class TicTacToeStateData
{
    [SerializeField] private NextStateAnimationData?[]? _defaultAnimations;

    public NextStateAnimationData?[] DefaultAnimations { get => _defaultAnimations ??= []; set => _defaultAnimations = value; }

    /// <summary>The animator state to play when coming from <paramref name="previous"/>; null when none is given.</summary>
    public string? AnimationFrom(string previous)
    {
        foreach (var entry in DefaultAnimations)
        {
            if (entry is not null && string.Equals(entry.PreviousState, previous, StringComparison.Ordinal)) return entry.StateAnimation;
        }
        return null;
    }
}
