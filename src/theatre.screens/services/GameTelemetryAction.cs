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
        var engine = Engine ?? throw new InvalidOperationException("No engine is running: start a host first.");
        var hooks = new GameTelemetryFlowHooks(engine) { MenuViewKey = _menuViewKey };
        engine.Services.State<Followed>().Hooks = hooks;
        hooks.Observe(engine);
    }

    /// <summary>The engine's hooks, kept for as long as it runs.</summary>
    private sealed class Followed
    {
        public GameTelemetryFlowHooks? Hooks;
    }
}
