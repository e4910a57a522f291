/*
 * Switches the instance off and registers the proxy's tags in one call, with IsDone set before
 * base.Enter runs.
 */
using Tovel.Engine;
using Tovel.States;

namespace Tovel.Theatre;

/// <summary>Hides the instance; while hidden, tag look-ups return the proxy.</summary>
public sealed class SceneObjectDeactivatingState : DeactivatingState
{
    public SceneObjectDeactivatingState(string name, ObjectProxy proxy, StateMachine? stateMachine) : base(name, stateMachine)
    {
        Proxy = proxy ?? throw new ArgumentNullException(nameof(proxy));
    }

    public ObjectProxy Proxy { get; }

    public override void Enter()
    {
        // With no instance, or a destroyed one, the tags are left as they are and the state still
        // ends.
        if (AssetInstance is SceneObject { IsDestroyed: false } instance)
        {
            instance.SetActive(false);
            Proxy.Tags?.Register();
        }
        IsDone = true;
        StartStepping();
        base.Enter();
    }
}
