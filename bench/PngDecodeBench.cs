using BenchmarkDotNet.Attributes;
using Tovel.Engine;

namespace Tovel.Bench;

/// <summary>Decoding the kitchen's atlas pages, as headless code does when it first reads a page's pixels.</summary>
[MemoryDiagnoser]
public class PngDecodeBench
{
    private byte[] _png = Array.Empty<byte>();

    [Params("Kitchen@1x", "Kitchen@2x")]
    public string Page { get; set; } = "Kitchen@1x";

    [GlobalSetup]
    public void Setup()
    {
        var content = ContentStore.Locate(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no content folder");
        _png = File.ReadAllBytes(Path.Combine(content, "Resources", "Atlases", Page + ".png"));
    }

    [Benchmark]
    public int Decode() => PngDecoder.Decode(_png, out var width, out _, out _)!.Length + width;
}
