/*
 * Follows crash reporting from queued attributes and breadcrumbs to report files on disk. Tests of
 * the whole path call StartUp and then ServerAnswers, which loads JSON into the live configuration
 * and hands it to the initializer; with no built-in document, it takes an enabling answer to
 * create the client. What is recorded before that waits in the wrapper's queues. Other tests
 * exercise the client, the settings and the attribute provider directly.
 */
using Newtonsoft.Json.Linq;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Debugging.Tests.CrashReporting;

public sealed class CrashWiringTests : DebugTest
{
    /// <summary>
    /// Builds the settings document in memory under the configuration's own key, so that
    /// LoadFromJsonFile can be fed without a file on disk.
    /// </summary>
    private static JsonFile Document(string json)
    {
        var file = new JsonFile { FileKey = BacktraceSettingsConfiguration.ConfigurationKey };
        file.ParseFromString(json);
        return file;
    }

    /// <summary>
    /// Start-up has to succeed even when reporting is off and no client results.
    /// </summary>
    private static BacktraceInitializer StartUp()
    {
        var initializer = DataAsset.CreateInstance<BacktraceInitializer>();
        var succeeded = false;
        // Subscribed before Initialize, because the event must have fired by the time that call
        // returns.
        initializer.Succeeded += _ => succeeded = true;
        initializer.Initialize();
        Assert.True(succeeded);
        return initializer;
    }

    /// <summary>
    /// Call it after StartUp, as Configuration is taken to be non-null. The JSON is loaded before
    /// the notification, so the initializer sees the new values when it decides whether to start
    /// the client.
    /// </summary>
    private static void ServerAnswers(string json)
    {
        BacktraceInitializer.Configuration!.LoadFromJsonFile(Document(json));
        BacktraceInitializer.ServerResponseReceived(BacktraceInitializer.Configuration);
    }

    [Fact]
    public void WithoutAnyDocumentTheClientNeverStartsAndEverythingStaysQueued()
    {
        Zizivav.In(global::Tovel.Engine.EngineServices.Current).SetBacktraceAttributes("app.screen", "Kitchen");
        Zizivav.In(global::Tovel.Engine.EngineServices.Current).LogBacktraceBreadcrumb("GO_TO_KITCHEN_STAGE", LogType.Log);

        StartUp();

        // With no document Enabled stays false, so start-up ends without a client and nothing
        // drains the queues.
        Assert.Null(BacktraceInitializer.Client);
        Assert.False(BacktraceInitializer.Configuration!.Enabled);
        Assert.Equal("Kitchen", BacktraceWrapper.In(global::Tovel.Engine.EngineServices.Current).QueuedAttributes!["app.screen"]);
        Assert.Single(BacktraceWrapper.In(global::Tovel.Engine.EngineServices.Current).QueuedBreadcrumbs!);
    }

    [Fact]
    public void AnEnablingServerAnswerStartsTheClientWithEverythingQueuedBefore()
    {
        Zizivav.In(global::Tovel.Engine.EngineServices.Current).SetBacktraceAttributes("app.language", "en");
        // The second call overwrites the queued en, so the client must start with fr.
        Zizivav.In(global::Tovel.Engine.EngineServices.Current).SetBacktraceAttributes(new Dictionary<string, string> { ["app.language"] = "fr", ["hostname"] = "kitchen-pc" });
        Zizivav.In(global::Tovel.Engine.EngineServices.Current).LogBacktraceBreadcrumb("first", LogType.Log);
        Zizivav.In(global::Tovel.Engine.EngineServices.Current).LogBacktraceBreadcrumb("second", LogType.Warning);
        StartUp();

        // A disabling answer leaves the queues intact, so the enabling one after it still finds
        // everything recorded above.
        ServerAnswers("{\"Enabled\": false}");
        Assert.Null(BacktraceInitializer.Client);
        ServerAnswers("{\"Enabled\": true, \"ReportsPerMinute\": 7}");

        var client = BacktraceInitializer.Client!;
        Assert.NotNull(client);
        Assert.Equal("BacktraceClient", client.Owner.Name);
        Assert.Equal("fr", client.Attributes["app.language"]);
        // Identifying values are blanked, not left out: hostname is empty although kitchen-pc was
        // queued, and device.name is there and empty although this test never set it.
        Assert.Equal(string.Empty, client.Attributes["hostname"]);
        Assert.Equal(string.Empty, client.Attributes["device.name"]);
        // Assert.Empty fails on null, so the drained queue must still exist as an empty
        // collection.
        Assert.Empty(BacktraceWrapper.In(global::Tovel.Engine.EngineServices.Current).QueuedBreadcrumbs!);

        // The report is on disk when Log.Exception returns, so it can be read at once;
        // Assert.Single also shows that one exception gives one file.
        Log.Exception(new InvalidOperationException("boom"));
        var report = JObject.Parse(File.ReadAllText(Assert.Single(Directory.GetFiles(client.ReportFolderPath, "*.json"))));
        Assert.Equal(new[] { "first", "second" }, report["Breadcrumbs"]!.Select(b => (string)b["Message"]!));
        Assert.Equal("fr", (string)report["Attributes"]!["app.language"]!);
        Assert.Contains("boom", (string)report["Message"]!);
        Assert.EndsWith(Path.Combine("CrashReports"), client.ReportFolderPath);
    }

    [Fact]
    public async Task AnExceptionUnderAnotherEngineRunningBesideNeitherReachesTheClientNorStopsIt()
    {
        StartUp();
        ServerAnswers("{\"Enabled\": true}");
        var client = BacktraceInitializer.Client!;
        // The folder may not exist before the first report, and GetFiles throws on a missing
        // folder, so that case counts as no reports.
        string[] Reports() => Directory.Exists(client.ReportFolderPath) ? Directory.GetFiles(client.ReportFolderPath, "*.json") : Array.Empty<string>();

        // The second host is created, logs and is disposed inside the task, so it is gone before
        // the folder is checked.
        await Task.Run(() =>
        {
            using var beside = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = Running.Options.ContentDir });
            Log.Exception(new InvalidOperationException("beside"));
        });
        Assert.Empty(Reports());

        // The client must still hear its own engine, which shows that disposing the other host did
        // not detach it.
        Log.Exception(new InvalidOperationException("own"));
        Assert.Contains("own", (string)JObject.Parse(File.ReadAllText(Assert.Single(Reports())))["Message"]!);
    }

    [Fact]
    public void AfterTheStartAttributesGoStraightToTheClientAndTheStaleQueueIsDropped()
    {
        Zizivav.In(global::Tovel.Engine.EngineServices.Current).SetBacktraceAttributes("stale", "1");
        StartUp();
        ServerAnswers("{\"Enabled\": true}");

        Zizivav.In(global::Tovel.Engine.EngineServices.Current).SetBacktraceAttributes("fresh", "2");
        Zizivav.In(global::Tovel.Engine.EngineServices.Current).LogBacktraceBreadcrumb("now", LogType.Log);

        // Null, not just empty: the start drops the attribute queue, and setting fresh afterwards
        // must not create a new one.
        Assert.Null(BacktraceWrapper.In(global::Tovel.Engine.EngineServices.Current).QueuedAttributes);
        Assert.Equal("2", BacktraceInitializer.Client!.Attributes["fresh"]);
        // No breadcrumb was logged before the start, so there was no queue to drain, and the later
        // one must not create it.
        Assert.Null(BacktraceWrapper.In(global::Tovel.Engine.EngineServices.Current).QueuedBreadcrumbs);
    }

    [Fact]
    public void ReportsBeyondTheMinutesLimitAreNotWritten()
    {
        StartUp();
        ServerAnswers("{\"Enabled\": true, \"ReportsPerMinute\": 2}");

        // With a limit of 2, boom 0 and boom 1 are written and boom 2 is not. The test relies on
        // the three calls falling within the same minute.
        for (var i = 0; i < 3; i++) Log.Exception(new InvalidOperationException("boom " + i));

        Assert.Equal(2, Directory.GetFiles(BacktraceInitializer.Client!.ReportFolderPath, "*.json").Length);
    }

    [Fact]
    public void BreadcrumbsQueuedWhileNoClientRunsKeepOnlyTheNewest()
    {
        // Going 20 past the cap drops crumb 0 to crumb 19. Peek returns the oldest entry left,
        // hence crumb 20 below.
        for (var i = 0; i < BacktraceWrapper.MaxQueuedBreadcrumbs + 20; i++) Zizivav.In(global::Tovel.Engine.EngineServices.Current).LogBacktraceBreadcrumb("crumb " + i, LogType.Log);

        var queued = BacktraceWrapper.In(global::Tovel.Engine.EngineServices.Current).QueuedBreadcrumbs!;
        Assert.Equal(BacktraceWrapper.MaxQueuedBreadcrumbs, queued.Count);
        Assert.Equal("crumb 20", queued.Peek().Message);
    }

    [Fact]
    public void OnlyTheNewestReportFilesAreKept()
    {
        var configuration = DataAsset.CreateInstance<CrashReportClientConfiguration>();
        // Zero must not block sending; a positive limit could stop the loop below before it passes
        // the file cap.
        configuration.ReportPerMin = 0;
        var client = CrashReportClient.Initialize(configuration, null, "ReportClient");
        string? last = null;
        // Five sends beyond the cap force old files out. The path of the final report is kept to
        // catch a clean-up that deletes the newest file instead.
        for (var i = 0; i < CrashReportClient.MaxKeptReports + 5; i++) last = client.Send("boom " + i, string.Empty, "boom");

        var files = Directory.GetFiles(client.ReportFolderPath, "*.json");
        Assert.Equal(CrashReportClient.MaxKeptReports, files.Length);
        Assert.Contains(last!, files);
    }

    [Fact]
    public async Task AFailedPostKeepsTheReportLocalAndNeverLogsTheAddress()
    {
        StartUp();
        // The post to this loopback address is expected to fail, and the token in the query is a
        // marker to look for in the log.
        ServerAnswers("{\"Enabled\": true, \"ServerAddress\": \"http://127.0.0.1:9/post?token=SECRET-TOKEN\"}");

        Log.Exception(new InvalidOperationException("boom"));
        // Posting goes on after Log.Exception returns, so the log is read only once it has
        // settled. WaitAsync throws after 30 seconds instead of letting the run hang.
        await BacktraceInitializer.Client!.WhenPostsSettled().WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Contains(Captured.Entries, e => e.Message.Contains("stays on the device", StringComparison.Ordinal));
        // Searching for only a piece of the token also catches an address that was logged in part.
        Assert.DoesNotContain(Captured.Entries, e => e.Message.Contains("SECRET", StringComparison.Ordinal));
        Assert.Single(Directory.GetFiles(BacktraceInitializer.Client!.ReportFolderPath, "*.json"));
    }

    [Fact]
    public void SettingsFallBackToTheirDefaultsForMissingOrUnreadableValues()
    {
        var settings = DynamicConfigurationFor();
        // Text where a number is needed makes ReportsPerMinute fall back to 50 without spoiling
        // the valid values beside it. ServerAddress and SendAnrExceptions are missing and take
        // their defaults, empty and true.
        settings.LoadFromJsonFile(Document("{\"Enabled\": true, \"ReportsPerMinute\": \"many\", \"BreadcrumbLogLevel\": 3}"));

        Assert.True(settings.Enabled);
        Assert.Equal(50, settings.ReportsPerMinute);
        Assert.Equal(3, settings.BreadcrumbLogLevel);
        Assert.Equal(string.Empty, settings.ServerAddress);
        Assert.True(settings.SendAnrExceptions);

        // A null file changes nothing: Enabled keeps the loaded true and does not return to its
        // default, false.
        settings.LoadFromJsonFile(null);
        Assert.True(settings.Enabled);
    }

    [Fact]
    public void TheRemoteSettingsAreCopiedOntoTheClientConfiguration()
    {
        var settings = DynamicConfigurationFor();
        settings.LoadFromJsonFile(Document("{\"Enabled\": true, \"ServerAddress\": \"https://reports.invalid\", \"ReportsPerMinute\": 9, \"SendAnrExceptions\": false, \"SendOutOfMemoryExceptions\": false, \"EnableBreadcrumbs\": false, \"BreadcrumbLogType\": 1, \"BreadcrumbLogLevel\": 2}"));
        var client = DataAsset.CreateInstance<CrashReportClientConfiguration>();

        BacktraceInitializer.ApplyTovelBacktraceConfigurations(settings, client);

        // BreadcrumbLogType goes to BacktraceBreadcrumbsLevel and BreadcrumbLogLevel to LogLevel.
        // They carry different numbers, 1 and 2, so swapping them fails the test.
        Assert.Equal((true, "https://reports.invalid", 9, false, false, false, 1, 2),
            (client.Enabled, client.ServerAddress, client.ReportPerMin, client.HandleANR, client.OomReports, client.EnableBreadcrumbsSupport, client.BacktraceBreadcrumbsLevel, client.LogLevel));
    }

    [Fact]
    public void AProviderAddsItsAttributesReplacingOnesAlreadyThere()
    {
        var target = new Dictionary<string, string> { ["app.language"] = "en" };

        new DynamicAttributeProviderWrapper(() => new Dictionary<string, string> { ["app.language"] = "de", ["kernel"] = "6.1" }).GetAttributes(target);
        // A source that returns null leaves the target as it was.
        new DynamicAttributeProviderWrapper(() => null).GetAttributes(target);
        // The source throws to reveal a call, because a null target must end the method before the
        // source is asked.
        new DynamicAttributeProviderWrapper(() => throw new InvalidOperationException("never asked")).GetAttributes(null);

        Assert.Equal(new Dictionary<string, string> { ["app.language"] = "de", ["kernel"] = "6.1" }, target);
    }

    private static BacktraceSettingsConfiguration DynamicConfigurationFor() => Configurations.DynamicConfiguration.Create<BacktraceSettingsConfiguration>();
}
