using BenchmarkDotNet.Attributes;
using Tovel.Engine;
using Tovel.Network;
using Tovel.Services;

namespace Tovel.Bench;

/// <summary>
/// The more-apps hub opened with its four apps, their icons already in the media cache (fetched once, as the hub
/// fetches them when its campaigns load): one opening caches the hub, shows its icon grid and closes it again. The
/// figure is the time of one opening.
/// </summary>
[MemoryDiagnoser]
public class HubOpenBench
{
    private readonly string _work = Path.Combine(Path.GetTempPath(), "hub-open-bench-" + Guid.NewGuid().ToString("N"));
    private readonly AdConfig.AdEntry _record = AdConfig.AdEntry.Empty with { Location = "MoreApps", Type = "HubButton", Enabled = true };
    private HeadlessHost _host = null!;
    private TovelNetworkHubAdService _hubs = null!;

    [GlobalSetup]
    public void Setup()
    {
        Tovel.App.Program.RegisterModules();
        _host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = KitchenRoom.RepositoryContent, DataDir = Path.Combine(_work, "data") });
        _host.Engine.MakeCurrent();
        // Media come from a server here, so the icons are read back from the media cache, not from the content folder.
        NetworkHosts.In(_host.Engine).MediaRoot = "https://media.example/";
        var network = new TovelNetworkService(_host.Engine);
        CoreServices.Set<ITovelNetworkService>(network);
        network.LoadProfile();
        network.Initialize();
        Configurations.DynamicConfiguration.Create<TovelNetworkCreativesConfiguration>().Load();
        var campaigns = Configurations.DynamicConfiguration.Create<TovelNetworkHubCampaignConfiguration>();
        campaigns.Load();
        _hubs = new TovelNetworkHubAdService(_host.Engine);
        var cache = _hubs.Media.Cache.CacheFolder;
        Directory.CreateDirectory(cache);
        var local = Path.Combine(KitchenRoom.RepositoryContent, NetworkHosts.LocalFolder);
        foreach (var address in TovelNetworkHubAdService.IconAddresses(_host.Engine, campaigns.Locations))
        {
            var relative = new Uri(address).AbsolutePath.TrimStart('/');
            File.Copy(Path.Combine(local, relative), MediaCachePathFor(cache, address), overwrite: true);
        }
        _hubs.Start(campaigns);
        if (Open() != 4) throw new InvalidOperationException("the hub did not open with its four apps");
    }

    private static string MediaCachePathFor(string cache, string address) => Delivery.MediaCachePath.For(cache, new Uri(address))!;

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_work, recursive: true);
    }

    [Benchmark]
    public int Open()
    {
        _hubs.CacheHubButtonAd(_record);
        if (!_hubs.IsHubButtonAdCached(_record)) return 0;
        _hubs.PlayHubButtonAd();
        var hub = _hubs.MoreTovelAdService.MoreTovelHub!;
        var shown = hub.Views.OfType<MoreTovelHubIcons>().Sum(v => v.Icons.Count(i => i.IconImage?.Texture is not null));
        hub.OnClosePressed();
        return shown;
    }
}
