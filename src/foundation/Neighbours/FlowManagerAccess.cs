using Tovel.Engine;

namespace Tovel.Flow;

/// <summary>
/// The screen flow as the foundation sees it. Without a flow module nothing is registered and the callers do nothing; the
/// flow manager registers itself here when it is created and leaves when it is destroyed.
/// </summary>
public sealed class FlowManagerAccess
{
    private IFlowManager? _current;

    /// <summary>The flow manager registered in <paramref name="engine"/>, made on first use.</summary>
    public static FlowManagerAccess In(Engine.Engine engine) => engine.Services.State<FlowManagerAccess>();

    /// <summary>The live flow manager, or nothing; a destroyed one reads as nothing.</summary>
    public IFlowManager? Current
    {
        get
        {
            var current = _current;
            return current is EngineObject { IsDestroyed: true } ? null : current;
        }
        set => _current = value;
    }

    /// <summary>Forgets the manager when it is still the registered one, so a newer manager is never dropped by an older one.</summary>
    public void Release(IFlowManager manager)
    {
        if (ReferenceEquals(_current, manager)) _current = null;
    }
}
