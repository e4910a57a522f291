/*
 * Stands in for the asset loader so that a test decides when each load finishes. Load records a
 * FakeLoad for each call, Complete finishes one by key and tells its subscribers, and the counts
 * of held and released loads are worked out from that record.
 */
using Tovel.Engine;

namespace Tovel.Animations.Tests;

/// <summary>Loads that finish when the test says, in any order, and a count of each asset's live loads.</summary>
internal sealed class FakeLoader : IAssetReferenceLoader
{
    private readonly Dictionary<string, EngineObject> _assets = new();

    public List<FakeLoad> Loads { get; } = new();

    /// <summary>Keys whose loads finish at once, as for an asset already in memory.</summary>
    public HashSet<string> Ready { get; } = new();

    public void Add(string key, EngineObject asset) => _assets[key] = asset;

    /// <summary>
    /// Loads still running are not counted, only finished ones that nobody has released.
    /// </summary>
    public int Held(string key) => Loads.Count(l => l.Key == key && l.IsDone && !l.Released);

    /// <summary>
    /// Sums over all loads of the key, so one load released twice counts as 2.
    /// </summary>
    public int Releases(string key) => Loads.Where(l => l.Key == key).Sum(l => l.ReleaseCount);

    public IAssetLoadOperation Load<T>(string key) where T : EngineObject
    {
        // A key that was never added still loads, with a null result.
        var load = new FakeLoad(key, _assets.GetValueOrDefault(key));
        Loads.Add(load);
        // Finishes before the caller can subscribe; Completed then calls the handler as it is
        // added.
        if (Ready.Contains(key)) load.Complete();
        return load;
    }

    /// <summary>
    /// Takes the newest unfinished load of the key, and throws when there is none.
    /// </summary>
    public void Complete(string key) => Loads.Last(l => l.Key == key && !l.IsDone).Complete();
}

internal sealed class FakeLoad : IAssetLoadOperation
{
    private readonly EngineObject? _asset;
    private Action<IAssetLoadOperation>? _completed;

    public FakeLoad(string key, EngineObject? asset)
    {
        Key = key;
        _asset = asset;
    }

    public string Key { get; }

    public bool IsDone { get; private set; }

    public bool Released => ReleaseCount > 0;

    public int ReleaseCount { get; private set; }

    public EngineObject? Result => IsDone ? _asset : null;

    public event Action<IAssetLoadOperation> Completed
    {
        add
        {
            if (IsDone) value(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    public void Complete()
    {
        // Set before the handlers run, because Result is null until then.
        IsDone = true;
        _completed?.Invoke(this);
        _completed = null;
    }

    public void Release() => ReleaseCount++;
}
