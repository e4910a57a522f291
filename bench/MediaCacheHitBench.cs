using BenchmarkDotNet.Attributes;
using Tovel.Delivery;
using Tovel.Engine;

namespace Tovel.Bench;

/// <summary>
/// 100 pictures already in the media cache's folder, each asked for again: the request finds its file and calls back
/// before the call returns, with no network. The figure is the time of one hit.
/// </summary>
[MemoryDiagnoser]
public class MediaCacheHitBench
{
    private const int Pictures = 100;
    private readonly string _work = Path.Combine(Path.GetTempPath(), "media-cache-bench-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost _host = null!;
    private ContentProvider _cache = null!;
    private string[] _links = null!;
    private int _served;

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = KitchenRoom.RepositoryContent, DataDir = Path.Combine(_work, "data") });
        _cache = new ContentProvider(_host.Engine.Services, _host.Engine.Paths.PersistentDataPath, web: null, freeSpace: static () => -1);
        _links = Enumerable.Range(0, Pictures).Select(static i => "https://content.example/hub/picture" + i + ".png").ToArray();
        var png = PngEncoder.Encode(new byte[16 * 16 * 4], 16, 16);
        Directory.CreateDirectory(_cache.CacheFolder);
        foreach (var link in _links) File.WriteAllBytes(MediaCachePath.For(_cache.CacheFolder, new Uri(link))!, png);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_work, recursive: true);
    }

    [Benchmark(OperationsPerInvoke = Pictures)]
    public int Hit()
    {
        foreach (var link in _links) _cache.Download(link, _ => _served++);
        return _served;
    }
}
