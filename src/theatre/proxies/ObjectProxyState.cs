using Tovel.Assets;
using Tovel.States;

namespace Tovel.Theatre;

/// <summary>
/// A state of an object proxy's machine. A working state switches its machine's per-frame steps on when it starts its
/// work and off when it exits, so a resting proxy costs nothing per frame; its step reports "IdleState" once done.
/// </summary>
public abstract class ObjectProxyState : State
{
    public const string IdleStateName = "IdleState";

    protected ObjectProxyState(string name, StateMachine? stateMachine) : base(name)
    {
        StateMachine = stateMachine;
    }

    /// <summary>Raised as the state exits, before the machine and the proxy hear of it.</summary>
    public event Action<ObjectProxyState>? Exiting;

    public object? AssetInstance { get; set; }

    public AssetReference? AssetReference { get; set; }

    public StateMachine? StateMachine { get; }

    /// <summary>Set by a working state when its work has ended (successfully or not).</summary>
    protected bool IsDone { get; set; }

    public override void Exit()
    {
        StateMachine?.SetAutoUpdateEnabled(false);
        Exiting?.Invoke(this);
        base.Exit();
    }

    public override string Update()
    {
        base.Update();
        return IsDone ? IdleStateName : Name;
    }

    /// <summary>Starts the per-frame steps of the owning machine.</summary>
    protected void StartStepping() => StateMachine?.SetAutoUpdateEnabled(true);
}
