using BenchmarkDotNet.Attributes;
using Tovel.Engine;

namespace Tovel.Bench;

/// <summary>One headless frame of the Kitchen filled to 200 props, five of them moving as if dragged (goal: under 1 ms).</summary>
[MemoryDiagnoser]
public class KitchenFrameBench
{
    private KitchenRoom _room = null!;
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _room = new KitchenRoom();
        _host = (HeadlessHost)_room.Host;
        if (!_host.StepUntil(() => _room.IsLoaded, 600)) throw new InvalidOperationException("The kitchen never loaded.");
        _room.FillTo(200, () => _host.Step());
        if (_room.Proxies.Count < 200) throw new InvalidOperationException($"The kitchen holds {_room.Proxies.Count} props, not 200.");
    }

    [Benchmark]
    public void FrameOf200PropsWith5Moving()
    {
        _room.MoveProps();
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _room.Dispose();
}
