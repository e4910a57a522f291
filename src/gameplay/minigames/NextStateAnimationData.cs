using Tovel.Engine;

namespace Tovel.Gameplay;

/// <summary>The animator state a cell plays when it comes into a state from <see cref="PreviousState"/>.</summary>
[Serializable]
public sealed class NextStateAnimationData
{
    [SerializeField] private string _previousState = string.Empty;
    [SerializeField] private string _stateAnimation = string.Empty;

    public string PreviousState { get => _previousState; set => _previousState = value ?? string.Empty; }

    public string StateAnimation { get => _stateAnimation; set => _stateAnimation = value ?? string.Empty; }
}
