using Tovel.Engine;
using Tovel.Props.Behaviours;

namespace Tovel.Gameplay;

/// <summary>
/// The side of a dragged garden tool (a watering can, a basket, a potion) that plants answer: without it a plant ignores
/// a prop held over it. It may also switch the plant into another state while it hovers, and back when it leaves.
/// </summary>
[DataName("GrowableAffectorHoverable")]
public class GrowableAffectorHoverable : Hoverable
{
    [SerializeField] private bool _canOverrideGrowableState;
    [SerializeField] private string _newGrowableState = EGrowableState.InstantGrowth;
    [SerializeField] private bool _completePreviousState;
    [SerializeField] private bool _completeOverriddenStateOnDragAway;
    [SerializeField] private GrowableStateList _statesToOverride = new();

    public bool CanOverride { get => _canOverrideGrowableState; set => _canOverrideGrowableState = value; }

    public string NewGrowableState { get => _newGrowableState; set => _newGrowableState = value ?? string.Empty; }

    public bool CompletePreviousState { get => _completePreviousState; set => _completePreviousState = value; }

    public bool CompleteOverriddenStateOnDragAway { get => _completeOverriddenStateOnDragAway; set => _completeOverriddenStateOnDragAway = value; }

    public List<string> StatesToOverride => _statesToOverride.States;

    /// <summary>Whether this tool switches a plant that is in <paramref name="currentState"/>.</summary>
    public bool CanOverrideGrowableState(string? currentState) =>
        _canOverrideGrowableState && currentState is not null && _statesToOverride.States.Contains(currentState);
}
