using Tovel.Assets;
using Tovel.States;

namespace Tovel.Theatre;

/// <summary>Releases the proxy's instance; the proxy kinds supply the work.</summary>
public class UnloadingAssetsState : ObjectProxyState
{
    public UnloadingAssetsState(string name, StateMachine? stateMachine = null) : base(name, stateMachine)
    {
    }
}
