using System.Text.Json;
using Tovel.Engine;
using Tovel.Platforms;
using Tovel.Services;
using Tovel.UI;

namespace Tovel.Settings;

/// <summary>
/// A settings button that opens one of the configuration's links in the system browser, once the internet is
/// reachable and the gate has let the grown-up through. Only absolute https links leave the app; an empty link opens
/// nothing. The desktop has no web view inside the app, so a button asking for one opens the browser and no script
/// is run on the page.
/// </summary>
[DataName("OpenUrlButtonEffect")]
public class OpenUrlButtonEffect : AgeGateButtonEffect
{
    public const string LogTag = "Settings";

    [SerializeField] private SettingsUrlType _urlType = SettingsUrlType.None;
    [SerializeField] private bool _useNativeWebView;
    [SerializeField] private TextAsset? _javascriptSource;

    public SettingsUrlType UrlType { get => _urlType; set => _urlType = value; }

    public bool UseNativeWebView { get => _useNativeWebView; set => _useNativeWebView = value; }

    public TextAsset? JavascriptSource { get => _javascriptSource; set => _javascriptSource = value; }

    protected override bool ArePreconditionsSatisfied() => NetworkReachabilityDialog.EvaluateConnectivity(Engine, null, null);

    protected override void OnAgeGateSuccess() => OpenUrl();

    /// <summary>Opens the configured link, as a successful gate does.</summary>
    public void OpenUrl() => OpenUrl(GetUrl(Configuration, _urlType), _useNativeWebView);

    public virtual void OpenUrl(string? url, bool useNativeView)
    {
        if (string.IsNullOrEmpty(url)) return;
        if (useNativeView) OpenNativeWebView(url);
        else OpenUrl(Engine, url);
    }

    /// <summary>Opens <paramref name="url"/> in the system browser of <paramref name="engine"/> when it is an absolute https link.</summary>
    public static bool OpenUrl(Engine.Engine engine, string url)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (!IsOpenable(url))
        {
            Log.Warning($"Refused to open '{url}': settings links must be https.", LogTag);
            return false;
        }
        if (engine.Services.Get<IPlatformService>()?.UriHandler is not { } handler) return false;
        handler.Open(url);
        return true;
    }

    public static bool IsOpenable(string? url) =>
        url is not null && Uri.TryCreate(url.Trim(), UriKind.Absolute, out var parsed) && parsed.Scheme == Uri.UriSchemeHttps;

    /// <summary>Without a web view inside the app the link goes to the browser; the page gets no script.</summary>
    public void OpenNativeWebView(string url) => OpenUrl(Engine, url);

    /// <summary>The script a page inside the app would run; the values it carries are written as JSON strings.</summary>
    public virtual string ProcessJavascript(string source) => source;

    public static string GetUrl(SettingsConfiguration? config, SettingsUrlType type) => config?.GetUrl(type) ?? string.Empty;

    public bool TriggerFlowAction(string? action, IDictionary<string, object?>? parameters) => SettingsFunctionHandler.TriggerFlowAction(Engine, action, parameters);

    protected static string Quote(string value) => JsonSerializer.Serialize(value);
}
