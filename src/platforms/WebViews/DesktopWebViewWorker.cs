using Tovel.Engine;
using Tovel.Extensions;
using Tovel.Services;

namespace Tovel.Platforms;

/// <summary>
/// The desktop has no web view inside the window: an https page whose host is on the allow list (and not on the deny
/// list) opens in the system browser, anything else is refused with a log line, and either way the view reports
/// "Close" in the next frame, which gives the game its input back. Scripts, scrolling and zooming belong to a web view
/// and are only logged.
/// </summary>
public sealed class DesktopWebViewWorker : INativeWebViewWorker
{
    private const string LogTag = "WebViews";
    private string[] _allowed = Array.Empty<string>();
    private string[] _denied = Array.Empty<string>();
    private string _current = string.Empty;
    private readonly EngineServices _services;

    public DesktopWebViewWorker(EngineServices services) => _services = services ?? throw new ArgumentNullException(nameof(services));

    /// <summary>True from an open until the next frame reports the close.</summary>
    public bool IsClosePending { get; private set; }

    public void OpenURL(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        IsClosePending = true;
        if (!IsAllowed(url))
        {
            Log.Warning($"Refused to show '{url}': only https pages of the allowed domains are opened.", LogTag);
            return;
        }
        _current = url;
        if (_services.Get<IPlatformService>() is { } platform) platform.UriHandler.Open(url);
        else Log.Warning($"No platform service is registered; '{url}' was not opened.", LogTag);
    }

    public void CloseView()
    {
        IsClosePending = false;
        _current = string.Empty;
        EngineMessage.Send(NativeWebViewManager.ObjectName, NativeWebViewManager.CallbackMethodName, nameof(NativeWebViewCallbackKey.Close));
    }

    public string GetCurrentURL() => _current;

    public void SetupDomainWhitelist(string csv) => _allowed = Split(csv);

    public void SetupDomainBlacklist(string csv) => _denied = Split(csv);

    public void SetupPageLoadJavascript(string source) => Log.Info("A page-load script is not run: pages open in the system browser.", LogTag);

    public void SetupAllowScrolling(bool flag) => Log.Info($"SetupAllowScrolling({flag}): the system browser decides.", LogTag);

    public void SetupAllowZooming(bool flag) => Log.Info($"SetupAllowZooming({flag}): the system browser decides.", LogTag);

    /// <summary>An absolute https address whose host is an allowed domain or below one, and not a denied one.</summary>
    public bool IsAllowed(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps || !uri.TryGetIdnHost(out var host)) return false;
        return _allowed.Any(d => Matches(host, d)) && !_denied.Any(d => Matches(host, d));
    }

    /// <summary>Forgets the lists, so each open takes the configuration as it is then.</summary>
    public void ResetLists() => _allowed = _denied = Array.Empty<string>();

    private static bool Matches(string host, string domain) =>
        host.Equals(domain, StringComparison.OrdinalIgnoreCase) || host.EndsWith("." + domain, StringComparison.OrdinalIgnoreCase);

    private static string[] Split(string csv) =>
        (csv ?? string.Empty).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
