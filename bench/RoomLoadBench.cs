using BenchmarkDotNet.Attributes;
using Tovel.Theatre;

namespace Tovel.Bench;

/// <summary>
/// Loads a room of 200 props from its files: the stage file, every proxy file, every prop made from its template,
/// frame by frame on a headless engine until every prop is shown.
/// </summary>
[MemoryDiagnoser]
public class RoomLoadBench
{
    private TheatreRoom _room = null!;
    private Stage? _stage;

    [GlobalSetup]
    public void Setup()
    {
        _room = new TheatreRoom();
        _room.CreateSavedRoom();
    }

    [Benchmark]
    public int LoadRoomOf200Props()
    {
        _stage = _room.Load();
        return _stage.Compositions[0].ProxyGroup!.Members.Count;
    }

    [IterationCleanup]
    public void RemoveRoom()
    {
        if (_stage is not null) _room.Remove(_stage);
        _stage = null;
    }

    [GlobalCleanup]
    public void Cleanup() => _room.Dispose();
}
