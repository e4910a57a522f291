using BenchmarkDotNet.Attributes;
using Tovel.Engine;

namespace Tovel.Bench;

/// <summary>
/// A bundle of 200 small text assets that lies 1 MB into a larger file, as a store pack holds it: opened at its offset
/// at once, or on a worker and finished by the frame step, then every asset taken out of it and the bundle unloaded
/// with its objects. The mean is the time of one whole round.
/// </summary>
[MemoryDiagnoser]
public class OffsetBundleLoadBench
{
    private const int Assets = 200;
    private const int Leading = 1024 * 1024;

    private readonly string _work = Path.Combine(Path.GetTempPath(), "offset-bundle-bench-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost _host = null!;
    private string _path = null!;
    private string[] _names = null!;

    [GlobalSetup]
    public void Setup()
    {
        Directory.CreateDirectory(_work);
        _names = Enumerable.Range(0, Assets).Select(static i => "props/prop" + i + ".txt").ToArray();
        var bundle = PackBundle.ToBytes(_names.Select(static n => (n, System.Text.Encoding.UTF8.GetBytes("asset " + n + new string('.', 400)))).ToArray());
        _path = Path.Combine(_work, "pack.storepack");
        File.WriteAllBytes(_path, new byte[Leading].Concat(bundle).ToArray());
        _host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = KitchenRoom.RepositoryContent, DataDir = Path.Combine(_work, "data") });
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_work, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public int Synchronous() => Take(AssetBundle.LoadFromFile(_path, 0, Leading)!);

    [Benchmark]
    public int Asynchronous()
    {
        var request = AssetBundle.LoadFromFileAsync(_path, 0, Leading);
        while (!request.IsDone) _host.Engine.RunFrame(0.016);
        return Take(request.AssetBundle!);
    }

    private int Take(AssetBundle bundle)
    {
        var total = 0;
        foreach (var name in _names) total += bundle.LoadAsset<TextAsset>(name)!.Bytes.Length;
        bundle.Unload(true);
        return total;
    }
}
