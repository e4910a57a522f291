using Tovel.Assets;
using Tovel.States;

namespace Tovel.Theatre;

/// <summary>The rest state; it never ends on its own.</summary>
public class IdleState : ObjectProxyState
{
    public IdleState(string name, StateMachine? stateMachine = null) : base(name, stateMachine)
    {
    }

    public override string Update() => Name;
}
