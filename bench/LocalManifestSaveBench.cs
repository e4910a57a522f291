using BenchmarkDotNet.Attributes;
using Tovel.Delivery;

namespace Tovel.Bench;

/// <summary>
/// Saves a local pack manifest of 500 bundles (50 packs of 5 contents of 2 bundles): sorting the packs, writing the
/// text with its name hashes, and the write to a new file that takes the old one's place. Beside it, writing the same
/// bytes straight to a file.
/// </summary>
[MemoryDiagnoser]
public class LocalManifestSaveBench
{
    private string _folder = "";
    private Tovel.Engine.HeadlessHost _host = null!;
    private LocalDLCManifest _manifest = null!;
    private byte[] _bytes = Array.Empty<byte>();

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "manifest-save-bench-" + Guid.NewGuid().ToString("N"));
        _host = Tovel.Engine.HeadlessHost.Create(new Tovel.Engine.EngineOptions { Headless = true });
        _manifest = new LocalDLCManifest(_host.Engine, _folder);
        _manifest.Load();
        for (var pack = 0; pack < 50; pack++)
        {
            for (var content = 0; content < 5; content++)
            {
                for (var bundle = 0; bundle < 2; bundle++)
                {
                    var name = $"Pack{pack:D2}_Content{content}_{bundle}.bundle";
                    _manifest.UpdateHash($"Pack{49 - pack:D2}", $"Content{content}", name, DLCManifest.GenerateHash(System.Text.Encoding.UTF8.GetBytes(name)));
                }
            }
        }
        _manifest.Save();
        _bytes = File.ReadAllBytes(_manifest.FilePath);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void SaveFiveHundredBundles() => _manifest.Save();

    [Benchmark(Baseline = true)]
    public void WriteTheSameBytes() => File.WriteAllBytes(Path.Combine(_folder, "plain.json"), _bytes);
}
