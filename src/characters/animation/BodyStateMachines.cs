using Tovel.Engine;
using Tovel.Props;
using Tovel.States;

namespace Tovel.Characters;

/// <summary>
/// The five limb machines of a character's body. A state is changed only when asked, never re-entered by asking again,
/// and a hidden arm never starts reaching. Asking a machine for a state it lacks keeps its current state and says so,
/// so a limb is never left undrawn.
/// </summary>
[Serializable]
public sealed class BodyStateMachines
{
    [SerializeField] private List<BodyStateMachine?> _stateMachines = new();

    private readonly Dictionary<string, BodyStateMachine> _stateMachineDictionary = new(StringComparer.Ordinal);

    public List<BodyStateMachine?> StateMachines => _stateMachines;

    public void AddStateMachine(ECharacterStateMachines id, params IState[] states) => _stateMachines.Add(new BodyStateMachine(id, states));

    /// <summary>Builds the machines; every state starts with its parts off and no machine has a current state.</summary>
    public void Initialize()
    {
        _stateMachineDictionary.Clear();
        foreach (var authored in _stateMachines)
        {
            if (authored is null) continue;
            var machine = new StateMachine { Name = authored.StateMachineId };
            foreach (var state in authored.States)
            {
                if (state is null) continue;
                machine.Add(state);
                if (state is BodyState body) body.Initialize();
            }
            authored.StateMachine = machine;
            _stateMachineDictionary.Add(authored.StateMachineId, authored);
        }
    }

    public IState? GetCurrentState(ECharacterStateMachines stateMachine)
    {
        if (_stateMachineDictionary.TryGetValue(stateMachine.Value, out var machine)) return machine.StateMachine?.State;
        Log.Error($"{stateMachine.Value} is not found in the StateMachine dictionary");
        return null;
    }

    public bool HasState(ECharacterStateMachines stateMachine, ECharacterStates state) =>
        _stateMachineDictionary.TryGetValue(stateMachine.Value, out var machine) && machine.StateMachine?.Get(state.Value) is not null;

    public void SetState(ECharacterStateMachines stateMachine, ECharacterStates state)
    {
        if (!_stateMachineDictionary.TryGetValue(stateMachine.Value, out var authored) || authored.StateMachine is not { } machine) return;
        var current = machine.State?.Name;
        if (current == state.Value) return;
        if ((stateMachine == ECharacterStateMachines.LeftArm || stateMachine == ECharacterStateMachines.RightArm)
            && current == ECharacterStates.Hidden.Value && state == ECharacterStates.Tracking) return;
        if (machine.Get(state.Value) is null)
        {
            Log.Error($"{state.Value} is not found in the {stateMachine.Value} state machine; the limb keeps its state.");
            return;
        }
        machine.SetState(state.Value);
    }

    /// <summary>Shows one side of the lower body's current parts and hides the other, or hides both.</summary>
    public void HideOneLegSide(bool hide, bool toggleRightLeg)
    {
        if (GetCurrentState(ECharacterStateMachines.LowerBody) is BodyState state) state.EnableSingleSide(hide, toggleRightLeg);
    }
}
