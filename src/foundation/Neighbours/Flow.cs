using Tovel.Engine;

namespace Tovel.Flow;

/// <summary>A dialog that is shown on demand.</summary>
public interface IConfirmationDialog
{
    void Show();
}

/// <summary>What the foundation's own code needs of the screen flow: a place to put the dialog asked before leaving the app.</summary>
public interface IFlowManager
{
    IConfirmationDialog? AppQuitConfirmationDialog { set; }
}

/// <summary>
/// The screen flow as the foundation sees it. Without a flow module nothing is registered and the callers do nothing; the
/// flow manager registers itself here when it is created and leaves when it is destroyed.
/// </summary>
public static class FlowManagerAccess
{
    private static IFlowManager? s_current;

    /// <summary>The live flow manager, or nothing; a destroyed one reads as nothing.</summary>
    public static IFlowManager? Current
    {
        get => s_current is EngineObject { IsDestroyed: true } ? null : s_current;
        set => s_current = value;
    }

    /// <summary>Forgets the manager when it is still the registered one, so a newer manager is never dropped by an older one.</summary>
    public static void Release(IFlowManager manager)
    {
        if (ReferenceEquals(s_current, manager)) s_current = null;
    }
}
