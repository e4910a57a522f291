using Tovel.Analytics.Game;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Initialization;

namespace Tovel.Theatre;

/// <summary>
/// Follows the full-screen views of the flow: a room view starts and ends a room visit, the main menu starts its own
/// exit measure and logs what a closed app left pending, and leaving the menu for a room logs the menu's exit.
/// </summary>
public sealed class GameTelemetryFlowHooks
{
    private readonly Engine.Engine _engine;
    private readonly EngineServices _services;
    private readonly FrontViewWatcher _watcher;
    private string? _lastViewKey;

    /// <param name="engine">The engine whose flow is followed: its theatre tells the room on stage.</param>
    public GameTelemetryFlowHooks(Engine.Engine engine)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _services = engine.Services;
        _watcher = new FrontViewWatcher(OnViewShown);
    }

    public string MenuViewKey { get; set; } = FrontViewWatcher.DefaultMenuViewKey;

    public string RoomViewSuffix { get; set; } = FrontViewWatcher.DefaultRoomViewSuffix;

    /// <summary>Starts following the flow; the flow may come up after the hooks.</summary>
    public void Observe(Engine.Engine engine) => _watcher.Observe(engine);

    /// <summary>A full-screen view was shown, by its flow key and scene name.</summary>
    public void OnViewShown(string key, string? name)
    {
        if (key == _lastViewKey) return;
        var previous = _lastViewKey;
        _lastViewKey = key;
        if (IsRoom(previous)) RoomTelemetry.ExitRoom.In(_engine).LogEvent();
        if (previous == MenuViewKey && IsRoom(key)) MainMenuTelemetry.ExitMainMenu.LogEvent(_engine);
        if (IsRoom(key))
        {
            RoomTelemetry.ExitRoom.In(_engine).Initialize(string.IsNullOrEmpty(name) ? key : name, key);
            // A room stage still loading starts the visit's clocks itself once its props are in; otherwise they start
            // here, after the visit was named (naming it forgets what was saved before, so a stage that has already
            // loaded its props starts them again to save this visit as pending).
            if (TheatreService.GetOrCreate(_services).ActiveStage is not PimsaStage { HasLoadedProps: false }) RoomTelemetry.ExitRoom.In(_engine).MonitorTime();
        }
        else if (key == MenuViewKey)
        {
            MainMenuTelemetry.OnMainMenuOpened(_engine);
        }
    }

    private bool IsRoom(string? key) => FrontViewWatcher.IsRoomView(key, RoomViewSuffix);
}
