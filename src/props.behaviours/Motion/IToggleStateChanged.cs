using Tovel.States;

namespace Tovel.Props.Behaviours;

/// <summary>A prop's toggle as its neighbours hear it: the new state each time it changes.</summary>
public interface IToggleStateChanged
{
    event Action<IState>? StateChanged;
}
