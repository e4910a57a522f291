namespace Tovel.States;

/// <summary>
/// A named state. A state reports that it entered or exited by raising its events; the machine reacts to the events,
/// not to the calls, so a state may play out its exit and report it later.
/// </summary>
public interface IState
{
    event Action<IState>? Entered;

    event Action<IState>? Exited;

    string Name { get; }

    void Enter();

    void Exit();

    /// <summary>Answers the name of the state the machine should be in after this update (its own name to stay).</summary>
    string Update();
}
