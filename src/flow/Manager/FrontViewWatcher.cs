using Tovel.Patterns;

namespace Tovel.Flow;

/// <summary>
/// Follows the flow's front full-screen view and tells its listener, with the view's flow key and scene name, each time
/// another view comes to the front. Popups above the view do not count. The flow may come up after the watcher: call
/// <see cref="Observe"/> again then; it registers once per flow manager.
/// </summary>
public sealed class FrontViewWatcher : IObserver
{
    public const string DefaultMenuViewKey = "LANDING_PAGE";
    public const string DefaultRoomViewSuffix = "_STAGE";

    private readonly Action<string, string> _shown;
    private FlowManager? _flow;

    public FrontViewWatcher(Action<string, string> shown) => _shown = shown ?? throw new ArgumentNullException(nameof(shown));

    /// <summary>The key of the view last told; none before the first.</summary>
    public string? LastViewKey { get; private set; }

    public void Observe()
    {
        if (FlowManager.IsInstanceNull || ReferenceEquals(_flow, FlowManager.Instance)) return;
        _flow = FlowManager.Instance;
        _flow.RegisterObserver(this);
    }

    public void Stop()
    {
        _flow?.UnregisterObserver(this);
        _flow = null;
    }

    public void OnNotify(ISubject subject, object? args)
    {
        if (FlowManager.IsInstanceNull || FlowManager.Instance.StackCount == 0) return;
        var key = FlowManager.Instance.ViewAt(0).Key;
        if (key == LastViewKey) return;
        LastViewKey = key;
        _shown(key, FlowManager.Instance.Views.TryGetValue(key, out var node) ? node.Name : key);
    }

    /// <summary>True for the key of a room's view: one that ends in <paramref name="roomViewSuffix"/>.</summary>
    public static bool IsRoomView(string? key, string roomViewSuffix = DefaultRoomViewSuffix) =>
        key is not null && key.EndsWith(roomViewSuffix, StringComparison.Ordinal);
}
