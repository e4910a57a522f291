using Tovel.Analytics.Game;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Initialization;

namespace Tovel.Theatre;

/// <summary>Post-initialization action: the game's own telemetry follows the flow once it is up.</summary>
[DataName("GameTelemetryAction")]
public sealed class GameTelemetryAction : ScriptableAction
{
    [SerializeField] private string _menuViewKey = "LANDING_PAGE";

    public override void Invoke()
    {
        var hooks = new GameTelemetryFlowHooks { MenuViewKey = _menuViewKey };
        EngineServices.Current.State<Followed>().Hooks = hooks;
        if (Engine is { } engine) hooks.Observe(engine);
    }

    /// <summary>The engine's hooks, kept for as long as it runs.</summary>
    private sealed class Followed
    {
        public GameTelemetryFlowHooks? Hooks;
    }
}
