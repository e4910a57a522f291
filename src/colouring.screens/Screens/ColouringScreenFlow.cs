using Tovel.Engine;
using Tovel.Flow;

namespace Tovel.Colouring.Screens;

/// <summary>The engine's screen flow as the colouring page and its controls see it: its live manager, or an idle flow without one.</summary>
public sealed class ColouringScreenFlow : IColouringScreenFlow
{
    private readonly Tovel.Engine.Engine _engine;

    private ColouringScreenFlow(Tovel.Engine.Engine engine) => _engine = engine;

    /// <summary>Registers the engine's one in its services, unless one is there already.</summary>
    public static void Register(Tovel.Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.Services.Get<IColouringScreenFlow>() is null) engine.Services.Set<IColouringScreenFlow>(new ColouringScreenFlow(engine));
    }

    private FlowManager? Flow => FlowManager.ExistingIn(_engine);

    public bool IsBusy => Flow is { IsBusy: true };

    public string LastActiveViewKey => Flow is { } flow ? flow.LastActiveViewKey : string.Empty;

    public bool TriggerAction(string actionKey, IDictionary<string, object?> parameters) => Flow?.TriggerAction(actionKey, parameters) ?? false;
}
