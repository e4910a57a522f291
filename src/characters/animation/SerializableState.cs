using System.Numerics;
using Tovel.Engine;
using Tovel.States;

namespace Tovel.Characters;

/// <summary>A named state that says when it enters, exits and updates; it never moves its machine on by itself.</summary>
[Serializable]
public class SerializableState : IState
{
    [SerializeField] private string _name = string.Empty;

    public SerializableState()
    {
    }

    public SerializableState(string name)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A state needs a name.", nameof(name));
        _name = name;
    }

    public event Action<IState>? Entered;

    public event Action<IState>? Exited;

    public event Action<IState>? Updated;

    public string Name => _name;

    public virtual void Enter() => Entered?.Invoke(this);

    public virtual void Exit() => Exited?.Invoke(this);

    public virtual string Update()
    {
        Updated?.Invoke(this);
        return _name;
    }
}
