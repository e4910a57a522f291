using Tovel.Analytics;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Platforms;
using Tovel.UI.Legal;

namespace Tovel.UI.Tests.Legal;

/// <summary>
/// The whole game, headless, launch after launch on one data folder, with the legal notice switched on before the
/// menu is reached, a gate that answers as told and a launcher that only records.
/// </summary>
public sealed class LegalGame : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "dollhouse-legal-" + Guid.NewGuid().ToString("N"));

    public HeadlessHost? Host { get; private set; }

    public ScriptedGate Gate { get; private set; } = new();

    public EventRecorder Events { get; private set; } = new();

    /// <summary>The user properties set in this launch, the last value of each.</summary>
    public PropertyRecorder Properties { get; private set; } = new();

    public RecordingLauncher Launcher { get; private set; } = new();

    public void Dispose()
    {
        Host?.Dispose();
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>The built-in legal configuration, switched on, changed by <paramref name="edit"/>.</summary>
    public static string SwitchedOn(Func<string, string>? edit = null)
    {
        var json = File.ReadAllText(Path.Combine(RepositoryContent.Find(), "Resources", "Configs", "LegalPopup.json"));
        json = json.Replace("\"Enabled\": false", "\"Enabled\": true", StringComparison.Ordinal);
        Assert.Contains("\"Enabled\": true", json, StringComparison.Ordinal);
        return edit is null ? json : edit(json);
    }

    public const string PrivacyAddress = "https://example.org/privacy";
    public const string BadgeAddress = "https://example.org/badge";

    public static string Replace(string json, string from, string to)
    {
        Assert.Contains(from, json, StringComparison.Ordinal);
        return json.Replace(from, to, StringComparison.Ordinal);
    }

    /// <summary>The privacy link leads to an https page, the terms to one that is no https page, the badge may be tapped.</summary>
    public static string WithAddresses(string json) =>
        Replace(Replace(Replace(json,
            "\"LinkTag\": \"PrivacyPolicy\" }", "\"LinkTag\": \"PrivacyPolicy\", \"URL\": { \"DEFAULT\": \"" + PrivacyAddress + "\" } }"),
            "{ \"Text\": \"LEGAL_LINK_TERMS\", \"UseAgeGate\": true,", "{ \"Text\": \"LEGAL_LINK_TERMS\", \"UseAgeGate\": false, \"URL\": { \"DEFAULT\": \"file:///etc/passwd\" },"),
            "\\\"CanTap\\\": false,\\n  \\\"Url\\\": \\\"\\\"", "\\\"CanTap\\\": true,\\n  \\\"Url\\\": \\\"" + BadgeAddress + "\\\"");

    /// <summary>The built-in configuration with a notice date in its update.</summary>
    public static string WithNoticeDate(string json, string date) =>
        json.Replace("\"Update\": {", "\"Update\": { \"NoticeDate\": \"" + date + "\",", StringComparison.Ordinal);

    /// <summary>Turns the notice on as the game starts: the configuration the start-up made is given <paramref name="json"/> and the test's clock.</summary>
    public static bool SwitchOnDuringStartUp(Func<Func<bool>, bool> stepUntil, string json)
    {
        if (!stepUntil(() => LegalRequirementsManager.In(global::Tovel.Engine.Engine.Current).Configuration is not null)) return false;
        // The notice is off as built, and the menu is not reached yet.
        Assert.False(LegalRequirementsManager.In(global::Tovel.Engine.Engine.Current).Configuration!.Enabled);
        Assert.True(FlowManager.IsInstanceNull || FlowManager.Instance.CurrentView?.Key != "LANDING_PAGE");
        var configuration = LegalRequirementsManager.In(global::Tovel.Engine.Engine.Current).Configuration!;
        configuration.Now = () => LegalTest.Today;
        configuration.LoadFromJsonString(json);
        return configuration.Enabled;
    }

    /// <summary>Quits the game before (as a grown-up quits it, which writes its saved data), then launches the game again.</summary>
    public HeadlessHost Launch(string json, bool online = true)
    {
        if (Host is { } previous)
        {
            previous.RequestQuit();
            Assert.Equal(0, previous.Run());
            previous.Dispose();
        }
        Tovel.App.Program.RegisterModules();
        var content = RepositoryContent.Find();
        var host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = content, DataDir = _data, IsDevelopmentBuild = true, Video = Tovel.Engine.Video.ApngVideoDecoder.Instance });
        Host = host;
        host.Engine.TextMeasurer = FontTextMeasurer.FromContent(content)!;
        Tovel.App.Program.Launch(host);
        (Gate, Events, Launcher, Properties) = (new ScriptedGate(), new EventRecorder(), new RecordingLauncher(), new PropertyRecorder());
        TovelTelemetry.In(global::Tovel.Engine.EngineServices.Current).AddEventHandler(Events);
        TovelTelemetry.In(global::Tovel.Engine.EngineServices.Current).AddUserPropertyHandler(Properties);
        GrownUpGates.In(global::Tovel.Engine.Engine.Current).Current = Gate;
        PlatformsInitializer.SetLauncher(global::Tovel.Engine.EngineServices.Current, Launcher);
        TovelInternetReachability.SetNetworkState(global::Tovel.Engine.EngineServices.Current, new FixedNetwork(online ? 1 : 0));
        TovelInternetReachability.SetNetworkReachability(global::Tovel.Engine.Engine.Current, online ? 1 : 0);
        Assert.True(host.LoadFirstScene());
        Assert.True(SwitchOnDuringStartUp(c => host.StepUntil(c, 600), json));
        return host;
    }

    /// <summary>A machine whose network is as the test says, whatever this machine's is.</summary>
    public sealed class FixedNetwork(int reachability) : INetworkState
    {
        public int Reachability => reachability;

        public event Action? Changed { add { } remove { } }
    }

    public static bool On(string key) => !FlowManager.IsInstanceNull && FlowManager.Instance.CurrentView?.Key == key && !FlowManager.Instance.IsBusy;

    public void ReachTheMenu() => Assert.True(Host!.StepUntil(() => On("LANDING_PAGE"), 1500), "the menu never came");

    /// <summary>Waits for the flow to settle on the screen <paramref name="key"/>.</summary>
    public void Reach(string key, int frames = 600)
    {
        Assert.True(Host!.StepUntil(() => On(key), frames), $"'{key}' never came; the flow is on '{FlowManager.Instance.CurrentView?.Key}'");
        Host.Step(2);
    }
}
