using Tovel.Assets;
using Tovel.States;

namespace Tovel.Theatre;

/// <summary>Hides the proxy's instance; the proxy kinds supply the work.</summary>
public class DeactivatingState : ObjectProxyState
{
    public DeactivatingState(string name, StateMachine? stateMachine = null) : base(name, stateMachine)
    {
    }
}
