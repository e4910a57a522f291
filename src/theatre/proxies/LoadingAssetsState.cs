using Tovel.Assets;
using Tovel.States;

namespace Tovel.Theatre;

/// <summary>Makes the proxy's instance; the proxy kinds supply the work.</summary>
public class LoadingAssetsState : ObjectProxyState
{
    public LoadingAssetsState(string name, StateMachine? stateMachine = null) : base(name, stateMachine)
    {
    }
}
