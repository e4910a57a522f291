/*
 * Applies _show to the roots of the proxy's scene within Enter and is done at once, even when no
 * scene is loaded and no root is touched.
 */
using Tovel.Engine;
using Tovel.States;

namespace Tovel.Theatre;

/// <summary>Shows the scene's root objects.</summary>
public sealed class SceneRootsState : ActivatingState
{
    private readonly SceneProxy _proxy;
    /// <summary>
    /// SetRootsActive empties this list before each use, so a second Enter starts afresh.
    /// </summary>
    private readonly List<SceneObject> _roots = new(1);
    private readonly bool _show;

    public SceneRootsState(string name, SceneProxy proxy, StateMachine? stateMachine, bool show) : base(name, stateMachine)
    {
        _proxy = proxy ?? throw new ArgumentNullException(nameof(proxy));
        _show = show;
    }

    public override void Enter()
    {
        SceneProxy.SetRootsActive(_proxy, _roots, _show);
        IsDone = true;
        StartStepping();
        base.Enter();
    }
}
