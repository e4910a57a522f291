/*
 * Setup fills one collection and writes it to a file in a temp folder of its own; the benchmarks
 * then share both, Save overwriting that file, WriteToMemory serialising the same collection into
 * a fresh stream and Load reading the file back.
 */
using BenchmarkDotNet.Attributes;
using Tovel.Inventory;

namespace Tovel.Bench;

/// <summary>Saves and loads a collection file of 1,000 ordered items (goal: each under 5 ms).</summary>
[MemoryDiagnoser]
public class ItemCollectionBench
{
    public const int Count = 1_000;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "dollhouse-bench-inventory-" + Guid.NewGuid().ToString("N"));
    private ItemCollection _collection = new("Characters");
    private string _path = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        Directory.CreateDirectory(_folder);
        _path = Path.Combine(_folder, "Characters.bin");
        _collection = new ItemCollection("Characters");
        for (var i = 0; i < Count; i++)
        {
            // Quantity cycles from 0 to 4, so items 0, 5, 10 and so on are stored with a quantity
            // of zero.
            var item = new OrderedItem { ID = "Item" + i, Quantity = i % 5, UnlockOrder = i };
            item.CollectionID = "Characters";
            item.TrayIndex = i;
            _collection.Add(item);
        }
        // Load reads this file, so it has to exist even when Save has not run.
        ItemCollectionWriter.WriteToFile(_path, _collection);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark]
    public void Save() => ItemCollectionWriter.WriteToFile(_path, _collection);

    /// <summary>The values alone, without the file: what saving costs beyond the disk's flush.</summary>
    [Benchmark]
    public long WriteToMemory()
    {
        using var stream = new MemoryStream();
        new ItemCollectionWriter(stream).Write(_collection);
        return stream.Length;
    }

    [Benchmark]
    public int Load() => ItemCollectionReader.ReadFromFile(_path).Count;
}
