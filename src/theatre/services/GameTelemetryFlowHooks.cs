using Tovel.Analytics.Game;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Initialization;
using Tovel.Patterns;

namespace Tovel.Theatre;

/// <summary>
/// Follows the full-screen views of the flow: a room view starts and ends a room visit, the main menu starts its own
/// exit measure and logs what a closed app left pending, and leaving the menu for a room logs the menu's exit.
/// </summary>
public sealed class GameTelemetryFlowHooks : IObserver
{
    private string? _lastViewKey;
    private FlowManager? _flow;

    public string MenuViewKey { get; set; } = "LANDING_PAGE";

    public string RoomViewSuffix { get; set; } = "_STAGE";

    public void Observe()
    {
        if (FlowManager.IsInstanceNull || ReferenceEquals(_flow, FlowManager.Instance)) return;
        _flow = FlowManager.Instance;
        _flow.RegisterObserver(this);
    }

    public void OnNotify(ISubject subject, object? args)
    {
        if (FlowManager.IsInstanceNull || FlowManager.Instance.StackCount == 0) return;
        // Popups sit above the full-screen view and do not end it.
        var key = FlowManager.Instance.ViewAt(0).Key;
        var name = FlowManager.Instance.Views.TryGetValue(key, out var node) ? node.Name : key;
        OnViewShown(key, name);
    }

    /// <summary>A full-screen view was shown, by its flow key and scene name.</summary>
    public void OnViewShown(string key, string? name)
    {
        if (key == _lastViewKey) return;
        var previous = _lastViewKey;
        _lastViewKey = key;
        if (IsRoom(previous)) RoomTelemetry.ExitRoom.LogEvent();
        if (previous == MenuViewKey && IsRoom(key)) MainMenuTelemetry.ExitMainMenu.LogEvent();
        if (IsRoom(key))
        {
            RoomTelemetry.ExitRoom.Initialize(string.IsNullOrEmpty(name) ? key : name, key);
            // Starts the visit's clocks for a view without a room stage; a room stage starts them again once its props have loaded.
            RoomTelemetry.ExitRoom.MonitorTime();
        }
        else if (key == MenuViewKey)
        {
            MainMenuTelemetry.OnMainMenuOpened();
        }
    }

    private bool IsRoom(string? key) => key is not null && key.EndsWith(RoomViewSuffix, StringComparison.Ordinal);
}

/// <summary>Post-initialization action: the game's own telemetry follows the flow once it is up.</summary>
[DataName("GameTelemetryAction")]
public sealed class GameTelemetryAction : ScriptableAction
{
    [SerializeField] private string _menuViewKey = "LANDING_PAGE";

    public override void Invoke()
    {
        var hooks = new GameTelemetryFlowHooks { MenuViewKey = _menuViewKey };
        EngineServices.Current.State<Followed>().Hooks = hooks;
        hooks.Observe();
    }

    /// <summary>The engine's hooks, kept for as long as it runs.</summary>
    private sealed class Followed
    {
        public GameTelemetryFlowHooks? Hooks;
    }
}
