/*
 * Raises Entered and Exited within the call itself, so unless a subclass overrides this, a
 * StateMachine finishes the change before its SetState returns.
 */
namespace Tovel.States;

/// <summary>A state that enters and exits at once.</summary>
public class State : IState
{
    public State(string name) => Name = name ?? throw new ArgumentNullException(nameof(name));

    public virtual event Action<IState>? Entered;

    public virtual event Action<IState>? Exited;

    public event Action<IState>? Updated;

    public virtual string Name { get; }

    public virtual void Enter() => Entered?.Invoke(this);

    public virtual void Exit() => Exited?.Invoke(this);

    public virtual string Update()
    {
        Updated?.Invoke(this);
        // An override moves the machine on by returning another state's name here.
        return Name;
    }

    public override string ToString() => Name;
}
