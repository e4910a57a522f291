using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Tovel.Engine;

namespace Tovel.Bench;

/// <summary>
/// From nothing to the first frame that shows the Kitchen loaded: the engine made, the room's scene read, its view
/// opened, its props made from their templates and streamed in, headless.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, iterationCount: 10)]
public class KitchenStartBench
{
    private KitchenRoom? _room;

    [Benchmark]
    public int StartToFirstRoomFrame()
    {
        _room = new KitchenRoom();
        var host = (HeadlessHost)_room.Host;
        if (!host.StepUntil(() => _room.IsLoaded, 600)) throw new InvalidOperationException("The kitchen never loaded.");
        return _room.Proxies.Count;
    }

    [IterationCleanup]
    public void Cleanup()
    {
        _room?.Dispose();
        _room = null;
    }
}
