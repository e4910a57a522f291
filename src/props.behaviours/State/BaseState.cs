using Tovel.Engine;

namespace Tovel.Props.Behaviours;

/// <summary>The record of one step kind for one state, found by its state id.</summary>
[Serializable]
public class BaseState
{
    [SerializeField] private string _stateId = "";

    public string StateId { get => _stateId; set => _stateId = value ?? ""; }
}
