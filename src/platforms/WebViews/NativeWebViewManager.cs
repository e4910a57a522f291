/*
 * Opens web pages and keeps the game's UI input off while one is showing. OpenNativeWebView
 * registers the caller's callbacks, sets up the worker, opens the page and suspends input. On the
 * next Update the worker's pending close is sent as a message to HandleWebViewCallback, which runs
 * the reaction registered in Awake. OnClose then gives input back and drops the caller's
 * callbacks. The caller's callbacks and the manager's own reactions sit in two separate handlers.
 */
using Tovel.Telemetry;
using Tovel.Configurations;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Patterns;
using Tovel.Services;

namespace Tovel.Platforms;

/// <summary>
/// The one entry point for web pages: passes the configured domain list to the worker, opens the page, and switches the
/// game's UI input off until the view reports that it closed.
/// </summary>
[DataName("NativeWebViewManager")]
public sealed class NativeWebViewManager : SingletonComponent<NativeWebViewManager>
{
    /// <summary>
    /// The worker addresses its close message with this name and the method name below, so both
    /// must match the receiving object and method.
    /// </summary>
    public const string ObjectName = nameof(NativeWebViewManager);
    public const string CallbackMethodName = nameof(HandleWebViewCallback);
    public const string PrivacyPolicyEvent = "MainMenu_PrivacyPolicy";
    public const string NoInternetMessageKey = "NO_INTERNET_POPUP_MSG";
    public const string ConfirmKey = "CONFIRM_BUTTON_MSG";
    public const string CloseAction = "CLOSE";

    /// <summary>
    /// Holds just the event systems this manager switched off, so closing does not enable one that
    /// was already off.
    /// </summary>
    private readonly List<EventSystem> _suspended = new();

    public NativeWebViewConfiguration? Configuration { get; set; }

    public DesktopWebViewWorker Worker { get; } = new();

    public bool IsInputSuspended => _suspended.Count > 0;

    public static void NativeWebViewShowView(string url) => Instance.OpenNativeWebView(url);

    public static void CloseNativeWebView() => Instance.Worker.CloseView();

    public void OpenNativeWebView(string url, params NativeWebViewOption?[] options)
    {
        ArgumentNullException.ThrowIfNull(url);
        // The match is exact, so a differing letter case or a trailing slash logs no event. The
        // empty check keeps an unset policy address from matching an empty url.
        if (!string.IsNullOrEmpty(NativeWebViewTelemetry.PrivacyPolicyUrl) && string.Equals(NativeWebViewTelemetry.PrivacyPolicyUrl, url, StringComparison.Ordinal))
            TelemetryReporting.In(global::Tovel.Engine.EngineServices.Current).LogEvent(PrivacyPolicyEvent);
        foreach (var option in options)
        {
            if (option is null) continue;
            switch (option.OptionType)
            {
                case NativeWebViewOptionType.CloseCallback or NativeWebViewOptionType.TimeoutCallback or NativeWebViewOptionType.PageLoadedCallback:
                    // Register throws when the key is already held, so a second callback of the
                    // same kind before the close stops the call here, before the page opens or
                    // input is suspended. A value that is not an Action is skipped.
                    if (option.OptionValue is Action action) CallbackHandler.User.Register(option.OptionType, action);
                    break;
                case NativeWebViewOptionType.Javascript:
                    if (option.OptionValue is string { Length: > 0 } script) Worker.SetupPageLoadJavascript(script);
                    break;
                case NativeWebViewOptionType.IsScrollable:
                    Worker.SetupAllowScrolling(option.OptionAs<bool>());
                    break;
                case NativeWebViewOptionType.IsZoomable:
                    Worker.SetupAllowZooming(option.OptionAs<bool>());
                    break;
            }
        }
        // Empties both domain lists, so domains from an earlier open do not carry over.
        Worker.ResetLists();
        if (Configuration is { } configuration)
        {
            if (configuration.HasWhitelist) Worker.SetupDomainWhitelist(configuration.Whitelist);
            else if (configuration.HasBlacklist) Worker.SetupDomainBlacklist(configuration.Blacklist);
        }
        Worker.OpenURL(url);
        // Runs for a refused page too: the worker marks a close as pending either way, so input
        // comes back on the next Update.
        SuspendInput();
    }

    public void CloseCurrentWebView(string? message) => Worker.CloseView();

    /// <summary>The view's report, "Close", "Timeout" or "PageLoad" exactly; any other text is ignored.</summary>
    public void HandleWebViewCallback(string? callbackName)
    {
        // TryParse also accepts numbers and surrounding spaces: "0" parses as Close and is a
        // defined value. Comparing with the key's own name rejects it.
        if (Enum.TryParse<NativeWebViewCallbackKey>(callbackName, ignoreCase: false, out var key) && Enum.IsDefined(key) && callbackName == key.ToString())
            CallbackHandler.Native.Invoke(key);
    }

    /// <summary>Runs when the instance is made: the configuration, and the reactions to the view's reports.</summary>
    protected override void Awake()
    {
        base.Awake();
        // A configuration that is already set is kept and not loaded again.
        if (Configuration is null)
        {
            Configuration = DynamicConfiguration.Create<NativeWebViewConfiguration>();
            Configuration.Load();
        }
        // Register refuses a key that is held, so earlier reactions must go before these are
        // added.
        CallbackHandler.Native.Clear();
        CallbackHandler.Native.Register(NativeWebViewCallbackKey.Close, OnClose);
        CallbackHandler.Native.Register(NativeWebViewCallbackKey.Timeout, OnTimeout);
        CallbackHandler.Native.Register(NativeWebViewCallbackKey.PageLoad, OnPageLoad);
    }

    /// <summary>Runs once per frame: a view opened on the desktop closes in the next frame.</summary>
    protected override void Update()
    {
        // CloseView resets the pending flag, so one open leads to one close report from here.
        if (Worker.IsClosePending) Worker.CloseView();
    }

    private void SuspendInput()
    {
        foreach (var system in Owner.Engine.FindAll<EventSystem>())
        {
            if (!system.Enabled || _suspended.Contains(system)) continue;
            system.Enabled = false;
            _suspended.Add(system);
        }
    }

    private void OnClose()
    {
        // The caller's callback runs while input is still off and before the callbacks are
        // cleared.
        CallbackHandler.User.Invoke(NativeWebViewOptionType.CloseCallback);
        foreach (var system in _suspended)
        {
            // An event system destroyed while the page was open is skipped.
            if (EngineObject.IsAlive(system)) system.Enabled = true;
        }
        _suspended.Clear();
        // Frees the keys, so the next open can register the same kinds of callback.
        CallbackHandler.User.Clear();
    }

    /// <summary>
    /// Leaves input off and the callbacks registered, since releasing them is left to OnClose.
    /// Without a platform service there is no dialog, but the caller's timeout callback still runs.
    /// </summary>
    private void OnTimeout()
    {
        if (CoreServices.Get<IPlatformService>()?.CreateNativeDialog() is { } dialog)
        {
            dialog.Message = PlatformTexts.Get(NoInternetMessageKey, "The internet cannot be reached right now. Please try again later.");
            dialog.IsCancellable = false;
            dialog.AddButton(new NativeDialogButton(0, PlatformTexts.Get(ConfirmKey, "OK"), () =>
            {
                dialog.Hide();
                // Confirming also triggers the close action in the current flow, if there is one.
                FlowManagerAccess.In(Engine).Current?.TriggerAction(CloseAction);
            }));
            dialog.Show();
        }
        CallbackHandler.User.Invoke(NativeWebViewOptionType.TimeoutCallback);
    }

    private static void OnPageLoad() => CallbackHandler.User.Invoke(NativeWebViewOptionType.PageLoadedCallback);
}
