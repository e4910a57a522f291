using Tovel.Engine;

namespace Tovel.Flow;

/// <summary>
/// The screen flow as the foundation sees it. Without a flow module nothing is registered and the callers do nothing; the
/// flow manager registers itself here when it is created and leaves when it is destroyed.
/// </summary>
public static class FlowManagerAccess
{
    /// <summary>The flow manager registered in the running engine.</summary>
    private sealed class Slot
    {
        public IFlowManager? Current;
    }

    private static Slot State => EngineServices.Current.State<Slot>();

    /// <summary>The live flow manager, or nothing; a destroyed one reads as nothing.</summary>
    public static IFlowManager? Current
    {
        get
        {
            var current = State.Current;
            return current is EngineObject { IsDestroyed: true } ? null : current;
        }
        set => State.Current = value;
    }

    /// <summary>Forgets the manager when it is still the registered one, so a newer manager is never dropped by an older one.</summary>
    public static void Release(IFlowManager manager)
    {
        var state = State;
        if (ReferenceEquals(state.Current, manager)) state.Current = null;
    }
}
