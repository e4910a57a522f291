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

/// <summary>The rest state; it never ends on its own.</summary>
public class IdleState : ObjectProxyState
{
    public IdleState(string name, StateMachine? stateMachine = null) : base(name, stateMachine)
    {
    }

    public override string Update() => Name;
}

/// <summary>Shows the proxy's instance; the proxy kinds supply the work.</summary>
public class ActivatingState : ObjectProxyState
{
    public ActivatingState(string name, StateMachine? stateMachine = null) : base(name, stateMachine)
    {
    }
}

/// <summary>Hides the proxy's instance; the proxy kinds supply the work.</summary>
public class DeactivatingState : ObjectProxyState
{
    public DeactivatingState(string name, StateMachine? stateMachine = null) : base(name, stateMachine)
    {
    }
}

/// <summary>Makes the proxy's instance; the proxy kinds supply the work.</summary>
public class LoadingAssetsState : ObjectProxyState
{
    public LoadingAssetsState(string name, StateMachine? stateMachine = null) : base(name, stateMachine)
    {
    }
}

/// <summary>Releases the proxy's instance; the proxy kinds supply the work.</summary>
public class UnloadingAssetsState : ObjectProxyState
{
    public UnloadingAssetsState(string name, StateMachine? stateMachine = null) : base(name, stateMachine)
    {
    }
}

/// <summary>Reads the proxy's file.</summary>
public abstract class LoadingDataState : ObjectProxyState
{
    protected LoadingDataState(string name, StateMachine? stateMachine) : base(name, stateMachine)
    {
    }
}

/// <summary>Writes the proxy's file.</summary>
public abstract class SavingDataState : ObjectProxyState
{
    protected SavingDataState(string name, StateMachine? stateMachine) : base(name, stateMachine)
    {
    }

    /// <summary>Whether the last write of this state failed (the previous file was kept).</summary>
    public bool LastWriteFailed { get; protected set; }
}
