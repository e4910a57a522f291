using BenchmarkDotNet.Attributes;
using Tovel.Theatre;

namespace Tovel.Bench;

/// <summary>
/// Loads a room of props from its files: the stage file, every proxy file, every prop made from its template, frame by
/// frame on a headless engine until every prop is shown; beside it, reading the same files' bytes.
/// </summary>
[MemoryDiagnoser]
public class RoomLoadBench
{
    private TheatreRoom _room = null!;
    private Stage? _stage;
    private string[] _files = Array.Empty<string>();

    [Params(50, 200, 800)]
    public int Props { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _room = new TheatreRoom(Props);
        _room.CreateSavedRoom();
        _files = _room.RoomFiles();
    }

    [Benchmark]
    public int LoadRoom()
    {
        _stage = _room.Load();
        return _stage.Compositions[0].ProxyGroup!.Members.Count;
    }

    [Benchmark(Baseline = true)]
    public long ReadTheRoomsFiles()
    {
        long bytes = 0;
        foreach (var file in _files) bytes += File.ReadAllBytes(file).Length;
        return bytes;
    }

    [IterationCleanup(Target = nameof(LoadRoom))]
    public void RemoveRoom()
    {
        if (_stage is not null) _room.Remove(_stage);
        _stage = null;
    }

    [GlobalCleanup]
    public void Cleanup() => _room.Dispose();
}
