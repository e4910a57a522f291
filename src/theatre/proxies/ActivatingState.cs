using Tovel.Assets;
using Tovel.States;

namespace Tovel.Theatre;

/// <summary>Shows the proxy's instance; the proxy kinds supply the work.</summary>
public class ActivatingState : ObjectProxyState
{
    public ActivatingState(string name, StateMachine? stateMachine = null) : base(name, stateMachine)
    {
    }
}
