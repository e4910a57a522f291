using Tovel.Engine;
using Tovel.States;

namespace Tovel.Theatre;

/// <summary>Shows the instance; while shown, tag look-ups find the instance's own tags rather than the proxy.</summary>
public class SceneObjectActivatingState : ActivatingState
{
    public SceneObjectActivatingState(string name, ObjectProxy proxy, StateMachine? stateMachine) : base(name, stateMachine)
    {
        Proxy = proxy ?? throw new ArgumentNullException(nameof(proxy));
    }

    public ObjectProxy Proxy { get; }

    public override void Enter()
    {
        if (AssetInstance is SceneObject { IsDestroyed: false } instance)
        {
            instance.SetActive(true);
            Proxy.Tags?.UnRegister();
        }
        IsDone = true;
        StartStepping();
        base.Enter();
    }
}
