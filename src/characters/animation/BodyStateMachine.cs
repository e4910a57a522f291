/*
 * Pairs a machine id with its authored states, from which BodyStateMachines.Initialize builds the
 * running machine, skipping null entries.
 */
using Tovel.Engine;
using Tovel.Props;
using Tovel.States;

namespace Tovel.Characters;

/// <summary>One limb group's machine: its id and its authored states.</summary>
[Serializable]
public sealed class BodyStateMachine
{
    [SerializeField] private string _stateMachineId = string.Empty;
    [SerializeField] private List<IState?> _states = new();

    public BodyStateMachine()
    {
    }

    public BodyStateMachine(ECharacterStateMachines id, params IState[] states)
    {
        _stateMachineId = id.Value;
        _states.AddRange(states);
    }

    public string StateMachineId => _stateMachineId;

    public List<IState?> States => _states;

    /// <summary>
    /// Null until BodyStateMachines.Initialize runs; a state added to the list afterwards is
    /// missing here until it runs again.
    /// </summary>
    public StateMachine? StateMachine { get; internal set; }
}
