using Tovel.Engine;
using Tovel.Saving;
using Tovel.Timing;

namespace Tovel.Network.Tests;

/// <summary>A clock that stands still at a local date until a test moves it; local time is UTC.</summary>
public sealed class StillClock(DateTime now) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = new(now, TimeSpan.Zero);

    public override DateTimeOffset GetUtcNow() => Now;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
}

/// <summary>A network test on a headless engine of its own over a data folder of its own, with a recording reporter and a still clock.</summary>
public abstract class NetworkTest : IDisposable
{
    // The data names are registered once for the whole run; the engines are each test's own.
    static NetworkTest() => RegisterTypes();

    /// <summary>The data names the network's engines read: the modules below it that it starts, its own and its screens'.</summary>
    public static void RegisterTypes()
    {
        FoundationTypes.Register();
        Tovel.Types.SharedTypes.Register();
        SavingTypes.Register();
        Tovel.Serialization.SerializationTypes.Register();
        Tovel.Configurations.ConfigurationsTypes.Register();
        Tovel.Analytics.AnalyticsTypes.Register(global::Tovel.Engine.EngineServices.Current);
        NetworkTypes.Register();
        NetworkScreensTypes.Register();
    }

    protected NetworkTest()
    {
        DataDir = Path.Combine(Path.GetTempPath(), "tovel-network-" + Guid.NewGuid().ToString("N"));
        Start();
    }

    protected string DataDir { get; }

    protected HeadlessHost Host { get; private set; } = null!;

    protected RecordingTelemetry Telemetry { get; private set; } = null!;

    protected StillClock Clock { get; private set; } = null!;

    protected DateTime Today = new(2024, 2, 28);

    /// <summary>Starts an engine over the data folder: a later call is the app launched again on the same machine.</summary>
    protected void Start(bool development = true)
    {
        Stop();
        Host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = RepositoryContent.Find(), DataDir = DataDir, IsDevelopmentBuild = development });
        Host.Engine.MakeCurrent();
        Telemetry = RecordingTelemetry.Install();
        Clock = new StillClock(Today.AddHours(10));
        TrustedTime.In(global::Tovel.Engine.EngineServices.Current).Clock = Clock;
    }

    /// <summary>Marks the install as launched before, as the telemetry module does at its first start.</summary>
    protected static void LaunchedBefore() => SaveManager.Instance.Save(SaveManager.FirstLaunchKey, 0);

    protected static TovelNetworkService Launch()
    {
        var service = new TovelNetworkService(Tovel.Engine.Engine.Current);
        service.LoadProfile();
        service.Initialize();
        return service;
    }

    /// <summary>A hub service over the shipped campaigns and creatives alone, its statuses going to <paramref name="statuses"/>.</summary>
    public static TovelNetworkHubAdService StartHubOfOurApps(List<AdvertisementServiceStatus>? statuses = null)
    {
        Configurations.DynamicConfiguration.Create<TovelNetworkCreativesConfiguration>().Load();
        var campaigns = Configurations.DynamicConfiguration.Create<TovelNetworkHubCampaignConfiguration>();
        campaigns.Load();
        var hubs = new TovelNetworkHubAdService(Tovel.Engine.Engine.Current);
        hubs.Start(campaigns);
        if (statuses is not null) hubs.HubAdStatusUpdated += statuses.Add;
        return hubs;
    }

    /// <summary>The same, with the more-apps hub of our apps cached and shown.</summary>
    public static TovelNetworkHubAdService ShowHubOfOurApps(List<AdvertisementServiceStatus>? statuses = null)
    {
        var hubs = StartHubOfOurApps(statuses);
        var record = AdConfig.AdEntry.Empty with { Location = "MoreApps", Type = "HubButton", Enabled = true };
        hubs.CacheHubButtonAd(record);
        Assert.True(hubs.IsHubButtonAdCached(record));
        hubs.PlayHubButtonAd();
        return hubs;
    }

    protected static Tovel.Types.JsonFile Json(string text)
    {
        var file = new Tovel.Types.JsonFile();
        file.ParseFromString(text);
        return file;
    }

    protected IEnumerable<RecordingTelemetry.Logged> Events(string name) => Telemetry.Events.Where(e => e.Name == name);

    private void Stop()
    {
        if (Host is null) return;
        if (!SaveManager.IsInstanceNull) SaveManager.Instance.Save();
        Host.Engine.Preferences.Save();
        Host.Dispose();
    }

    public virtual void Dispose()
    {
        Stop();
        try
        {
            Directory.Delete(DataDir, true);
        }
        catch (IOException)
        {
        }
        GC.SuppressFinalize(this);
    }
}
