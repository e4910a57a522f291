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
        var services = (Engine ?? throw new InvalidOperationException("No engine is running: start a host first.")).Services;
        var hooks = new GameTelemetryFlowHooks(services) { MenuViewKey = _menuViewKey };
        services.State<Followed>().Hooks = hooks;
        hooks.Observe();
    }

    /// <summary>The engine's hooks, kept for as long as it runs.</summary>
    private sealed class Followed
    {
        public GameTelemetryFlowHooks? Hooks;
    }
}
