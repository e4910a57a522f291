using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tovel.Theatre;

namespace Tovel.Bench;

/// <summary>
/// Saves a loaded room of props after the child moved 20 of them, until every file is written; beside it, writing
/// the bytes of 20 proxy files and the stage file, which is what changed; and writing them as durably as the save does
/// (flushed, each replacing its file in one step), near the floor of any save that keeps its files whole.
/// </summary>
[MemoryDiagnoser]
public class RoomSaveBench
{
    private const int Moved = 20;

    private TheatreRoom _room = null!;
    private Stage _stage = null!;
    private readonly Random _random = new(9);
    private readonly List<byte[]> _changed = new();
    private string _scratch = "";

    [Params(50, 200, 800)]
    public int Props { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _room = new TheatreRoom(Props);
        _room.CreateSavedRoom();
        _stage = _room.Load();
        var files = _room.RoomFiles().OrderByDescending(f => new FileInfo(f).Length).ToList();
        // The stage file is the largest; proxy files are alike.
        _changed.Add(File.ReadAllBytes(files[0]));
        for (var i = 1; i <= Moved && i < files.Count; i++) _changed.Add(File.ReadAllBytes(files[i]));
        _scratch = Path.Combine(Path.GetTempPath(), "room-save-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(_scratch, "flushed"));
    }

    [IterationSetup(Target = nameof(SaveRoomAfterMovingTwentyProps))]
    public void MoveTwentyProps()
    {
        var members = _stage.Compositions[0].ProxyGroup!.Members;
        for (var i = 0; i < Moved; i++)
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

    [Benchmark(Baseline = true)]
    public int WriteTheChangedFiles()
    {
        for (var i = 0; i < _changed.Count; i++) File.WriteAllBytes(Path.Combine(_scratch, i + ".json"), _changed[i]);
        return _changed.Count;
    }

    /// <summary>
    /// The same files written as a save must write them so that a cut leaves the old file or the new one: each to a file
    /// of its own beside it, flushed to the disk and moved over the old one, all at once on background jobs.
    /// </summary>
    [Benchmark]
    public int WriteTheChangedFilesFlushed()
    {
        var writes = new Task[_changed.Count];
        for (var i = 0; i < writes.Length; i++)
        {
            var bytes = _changed[i];
            // Files of their own, in a folder of their own: the plain writes must not land on files these have replaced.
            var path = Path.Combine(_scratch, "flushed", i + ".json");
            writes[i] = Task.Run(() =>
            {
                var staged = path + ".new";
                using (var stream = new FileStream(staged, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    stream.Write(bytes);
                    stream.Flush(flushToDisk: true);
                }
                File.Move(staged, path, overwrite: true);
            });
        }
        Task.WaitAll(writes);
        return writes.Length;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _room.Dispose();
        Directory.Delete(_scratch, recursive: true);
    }
}
