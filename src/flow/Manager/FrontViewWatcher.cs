using Tovel.Patterns;

namespace Tovel.Flow;

/// <summary>
/// Follows the flow's front full-screen view and tells its listener, with the view's flow key and scene name, each time
/// another view comes to the front. Popups above the view do not count. The flow may come up after the watcher: call
/// <see cref="Observe"/> again then; it registers once per flow manager of the engine it is given.
/// </summary>
public sealed class FrontViewWatcher : IObserver
{
    public const string DefaultMenuViewKey = "LANDING_PAGE";
    public const string DefaultRoomViewSuffix = "_STAGE";

    private readonly Action<string, string> _shown;
    private FlowManager? _flow;
    private Engine.Engine? _engine;

    public FrontViewWatcher(Action<string, string> shown) => _shown = shown ?? throw new ArgumentNullException(nameof(shown));

    /// <summary>The key of the view last told; none before the first.</summary>
    public string? LastViewKey { get; private set; }

    public void Observe(Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _engine = engine;
        if (FlowManager.ExistingIn(engine) is not { } flow || ReferenceEquals(_flow, flow)) return;
        _flow = flow;
        _flow.RegisterObserver(this);
    }

    public void Stop()
    {
        _flow?.UnregisterObserver(this);
        _flow = null;
    }

    public void OnNotify(ISubject subject, object? args)
    {
        if (_engine is null || FlowManager.ExistingIn(_engine) is not { } flow || flow.StackCount == 0) return;
        var key = flow.ViewAt(0).Key;
        if (key == LastViewKey) return;
        LastViewKey = key;
        _shown(key, flow.Views.TryGetValue(key, out var node) ? node.Name : key);
    }

    /// <summary>True for the key of a room's view: one that ends in <paramref name="roomViewSuffix"/>.</summary>
    public static bool IsRoomView(string? key, string roomViewSuffix = DefaultRoomViewSuffix) =>
        key is not null && key.EndsWith(roomViewSuffix, StringComparison.Ordinal);
}
