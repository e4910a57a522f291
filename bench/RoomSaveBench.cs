using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tovel.Theatre;

namespace Tovel.Bench;

/// <summary>Saves a loaded room of 200 props after the child moved 20 of them, until every file is written.</summary>
[MemoryDiagnoser]
public class RoomSaveBench
{
    private TheatreRoom _room = null!;
    private Stage _stage = null!;
    private readonly Random _random = new(9);

    [GlobalSetup]
    public void Setup()
    {
        _room = new TheatreRoom();
        _room.CreateSavedRoom();
        _stage = _room.Load();
    }

    [IterationSetup]
    public void MoveTwentyProps()
    {
        var members = _stage.Compositions[0].ProxyGroup!.Members;
        for (var i = 0; i < 20; i++)
        {
            var proxy = (SceneObjectProxy)members[_random.Next(members.Count)];
            proxy.Instance!.Transform.Position = new Vector3(_random.Next(-20, 20), 0f, _random.Next(0, 20));
        }
    }

    [Benchmark]
    public bool SaveRoomAfterMovingTwentyProps()
    {
        _stage.Save();
        return _room.Host.StepUntil(() => !_stage.IsSaving, 10_000);
    }

    [GlobalCleanup]
    public void Cleanup() => _room.Dispose();
}
