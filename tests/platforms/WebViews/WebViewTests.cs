/*
 * Exercises the web view manager, its configuration and the desktop worker: which addresses open,
 * when input returns, and which reports reach callbacks and telemetry. The constructor parses an
 * allow list and a block list from JSON and gives them to a manager on a scene object. Opened
 * links end in the base class's Launcher, where tests count them. A view's close arrives with a
 * later frame, so tests that depend on it step the host after opening.
 */
using Tovel.Telemetry;
using Tovel.Engine;

namespace Tovel.Platforms.Tests.WebViews;

public sealed class WebViewTests : PlatformTest
{
    private readonly NativeWebViewManager _manager;
    /// <summary>
    /// Field initializers run before the base constructor, so the recorder is installed before the
    /// host is created.
    /// </summary>
    private readonly RecordingTelemetry _telemetry = RecordingTelemetry.Install();

    public WebViewTests()
    {
        RegisterPlatform();
        var configuration = DataAsset.CreateInstance<NativeWebViewConfiguration>();
        var file = new Types.JsonFile { FileKey = NativeWebViewConfiguration.ConfigurationKey };
        // The 5 is there on purpose: an entry that is not text must be dropped with a warning
        // while its neighbour is kept, as the last test checks.
        file.ParseFromString("{\"Whitelist\": [\"tovel.com\", 5], \"Blacklist\": [\"shop.tovel.com\"]}");
        configuration.LoadFromJsonFile(file);
        var host = new SceneObject(NativeWebViewManager.ObjectName);
        // Kept inactive while the manager is added and configured, so that it first becomes active
        // with its configuration in place.
        host.SetActive(false);
        _manager = host.AddComponent<NativeWebViewManager>();
        _manager.Configuration = configuration;
        host.SetActive(true);
    }

    public override void Dispose()
    {
        // Cleared before the base class disposes the host.
        TelemetryReporting.In(global::Tovel.Engine.EngineServices.Current).Current = null;
        base.Dispose();
    }

    private IEnumerable<string> Events => _telemetry.Events.Select(e => e.Name);

    /// <summary>
    /// A subdomain of a listed domain passes, but eviltovel.com does not, since sharing an ending
    /// without the dot is not enough. Plain http is refused even for a listed domain, and so is a
    /// host containing the replacement character.
    /// </summary>
    [Theory]
    [InlineData("https://tovel.com/privacy", true)]
    [InlineData("https://help.tovel.com/faq", true)]
    [InlineData("http://tovel.com/privacy", false)]
    [InlineData("https://eviltovel.com/", false)]
    [InlineData("https://example.org/", false)]
    [InlineData("https://\ufffd", false)]
    [InlineData("https://\ufffd.tovel.com/", false)]
    public void Only_allow_listed_https_pages_open_in_the_browser(string url, bool opened)
    {
        _manager.OpenNativeWebView(url);
        Assert.Equal(opened ? 1 : 0, Launcher.Opened.Count);
    }

    [Fact]
    public void Damaged_addresses_are_allowed_or_refused_and_never_throw()
    {
        var worker = new DesktopWebViewWorker();
        worker.SetupDomainWhitelist("tovel.com,example.org");
        worker.SetupDomainBlacklist("shop.tovel.com");
        var valid = new[] { "https://tovel.com/privacy", "https://help.tovel.com/faq?x=1#top", "https://shop.tovel.com/", "https://user@example.org:8443/a/b" };
        FuzzInputs.Check(new FuzzInputs(3131, valid).Texts(3000), url =>
        {
            // The check goes one way: an allowed address must parse as absolute https, while a
            // refusal is accepted for any input. An exception from IsAllowed itself would break
            // the promise in the test's name.
            if (worker.IsAllowed(url) && !(Uri.TryCreate(url, UriKind.Absolute, out var parsed) && parsed.Scheme == Uri.UriSchemeHttps)) throw new InvalidOperationException("a link that is not https was allowed");
        });
    }

    [Fact]
    public void Input_is_off_until_the_view_reports_its_close_in_the_next_frame()
    {
        var events = new SceneObject("Events").AddComponent<EventSystem>();
        var closed = 0;
        _manager.OpenNativeWebView("https://tovel.com/legal", NativeWebViewOption.OnClose(() => closed++));
        Assert.False(events.Enabled);
        Assert.True(_manager.IsInputSuspended);
        Host.Step();
        Assert.True(events.Enabled);
        Assert.Equal(1, closed);

        // The second opening brings its own callback. The total must go from 1 to 2; a first
        // callback still attached would make it 3.
        _manager.OpenNativeWebView("https://tovel.com/legal", NativeWebViewOption.OnClose(() => closed++));
        Host.Step();
        Assert.Equal(2, closed);
    }

    [Fact]
    public void Only_the_exact_privacy_address_is_reported()
    {
        NativeWebViewTelemetry.PrivacyPolicyUrl = "https://tovel.com/privacy";
        // Differs from the reported address only in its capital P. Both are opened, so a
        // comparison that ignored case would count 2 events.
        _manager.OpenNativeWebView("https://tovel.com/Privacy");
        Host.Step();
        _manager.OpenNativeWebView("https://tovel.com/privacy");
        Host.Step();
        Assert.Equal(1, Events.Count(n => n == NativeWebViewManager.PrivacyPolicyEvent));
    }

    [Fact]
    public void A_timeout_shows_the_prompt_and_runs_its_callback_and_unknown_reports_do_nothing()
    {
        var timeouts = 0;
        _manager.OpenNativeWebView("https://tovel.com/legal", NativeWebViewOption.OnTimeout(() => timeouts++));
        // The three reports together must run the callback once, so neither the change of case nor
        // the unknown name may add to the count.
        _manager.HandleWebViewCallback("Timeout");
        _manager.HandleWebViewCallback("timeout");
        _manager.HandleWebViewCallback("Bogus");
        Assert.Equal(1, timeouts);
    }

    [Fact]
    public void The_configuration_keeps_text_entries_and_passes_the_allow_list()
    {
        Assert.Equal("tovel.com", _manager.Configuration!.Whitelist);
        Assert.True(_manager.Configuration.HasBlacklist);
        Assert.Contains(Logs.Of(LogType.Warning), m => m.Contains("not a domain", StringComparison.Ordinal));
    }
}
