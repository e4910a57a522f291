using Tovel.Engine;
using Tovel.States;

namespace Tovel.Props.Behaviours;

/// <summary>One named state of a toggle, with the calls made as it is entered and left.</summary>
[DataName("ToggleState")]
public sealed class ToggleState : Component, IState
{
    [SerializeField] private string _name = string.Empty;
    [SerializeField] private UiEvent _onStateEnter = new();
    [SerializeField] private UiEvent _onStateExit = new();

    public event Action<IState>? Entered;

    public event Action<IState>? Exited;

    /// <summary>The state's name, unique within its toggle.</summary>
    public string StateName { get => _name; set => _name = value ?? string.Empty; }

    string IState.Name => _name;

    public UiEvent OnStateEnter => _onStateEnter;

    public UiEvent OnStateExit => _onStateExit;

    public void Enter()
    {
        _onStateEnter.Invoke();
        Entered?.Invoke(this);
    }

    public void Exit()
    {
        _onStateExit.Invoke();
        Exited?.Invoke(this);
    }

    /// <summary>A toggle's state never leaves by itself.</summary>
    string IState.Update() => _name;
}
