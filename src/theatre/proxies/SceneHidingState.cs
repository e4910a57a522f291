/*
 * Hides a loaded scene within a single call: Enter switches the roots off through
 * SceneProxy.SetRootsActive and sets IsDone before base.Enter runs, so this state has nothing to
 * wait for.
 */
using Tovel.Engine;
using Tovel.States;

namespace Tovel.Theatre;

/// <summary>Hides the scene's root objects.</summary>
public sealed class SceneHidingState : DeactivatingState
{
    private readonly SceneProxy _proxy;
    private readonly List<SceneObject> _roots = new(1);

    public SceneHidingState(string name, SceneProxy proxy, StateMachine? stateMachine) : base(name, stateMachine)
    {
        _proxy = proxy ?? throw new ArgumentNullException(nameof(proxy));
    }

    public override void Enter()
    {
        SceneProxy.SetRootsActive(_proxy, _roots, false);
        IsDone = true;
        StartStepping();
        base.Enter();
    }
}
