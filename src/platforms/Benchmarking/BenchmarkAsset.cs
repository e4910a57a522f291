using System.Globalization;
using Tovel.Debugging;
using Tovel.Engine;

namespace Tovel.Benchmarking;

/// <summary>
/// The base of the benchmarks that are data assets: the score kept in the preference store under a key fixed when the
/// benchmark was authored, and the tiers that turn it into a level.
/// </summary>
public abstract class BenchmarkAsset : DataAsset, IBenchmark
{
    public const long NotMeasured = -1;

    [SerializeField] private string _id = string.Empty;
    [SerializeField] private ComparisonOperator _comparison = ComparisonOperator.GEqual;
    [SerializeField] private List<PerformanceTier?> _tiers = [];
    [SerializeField] private string _guid = string.Empty;

    public enum ComparisonOperator
    {
        Less = -2,
        LEqual = -1,
        Equal = 0,
        GEqual = 1,
        Greater = 2,
        NotEqual = int.MaxValue,
    }

    public event Action<IBenchmark>? Ended;

    public event Action<IBenchmark>? Started;

    public string ID { get => _id; set => _id = value ?? string.Empty; }

    public ComparisonOperator Comparison { get => _comparison; set => _comparison = value; }

    public List<PerformanceTier?> Tiers => _tiers;

    /// <summary>
    /// The preference key of the score: a name that says what it holds, from the benchmark's ID; a benchmark authored
    /// without an ID keys its score by its GUID, which is stable too (a key made up at load would change every launch
    /// and measure every time).
    /// </summary>
    public string StorageKey => _id.Length > 0 || _guid.Length == 0 ? "Tovel.Benchmarking." + _id : _guid;

    public string Guid { get => _guid; set => _guid = value ?? string.Empty; }

    public virtual long Score
    {
        get
        {
            var preferences = Preferences;
            var score = Load(preferences, StorageKey, NotMeasured);
            if (score != NotMeasured || _guid.Length == 0 || _guid == StorageKey) return score;
            // Scores were once kept under the bare GUID: one found there moves to the named key.
            score = Load(preferences, _guid, NotMeasured);
            if (score == NotMeasured) return score;
            Save(preferences, StorageKey, score);
            preferences.DeleteKey(_guid);
            return score;
        }
        set => Save(Preferences, StorageKey, value);
    }

    /// <summary>The preference store of the benchmark's engine, which keeps the scores.</summary>
    private PreferenceStore Preferences => (Engine ?? throw new InvalidOperationException("No engine is running: start a host first.")).Preferences;

    public virtual PerformanceLevel PerformanceLevel => GetPerformanceLevel(_tiers, _comparison, Score);

    public abstract string Units { get; }

    public abstract void Run(bool force);

    /// <summary>The highest level among the tiers whose test the score passes; list order does not matter.</summary>
    public static PerformanceLevel GetPerformanceLevel(IEnumerable<PerformanceTier?> tiers, ComparisonOperator comparison, long score)
    {
        ArgumentNullException.ThrowIfNull(tiers);
        var level = PerformanceLevel.None;
        foreach (var tier in tiers)
        {
            if (tier is null || tier.Level <= level) continue;
            if (Evaluate(comparison, score, tier.Threshold)) level = tier.Level;
        }
        return level;
    }

    public static bool Evaluate(ComparisonOperator comparison, long x, long y) => comparison switch
    {
        ComparisonOperator.Less => x < y,
        ComparisonOperator.LEqual => x <= y,
        ComparisonOperator.Equal => x == y,
        ComparisonOperator.GEqual => x >= y,
        ComparisonOperator.Greater => x > y,
        ComparisonOperator.NotEqual => x != y,
        _ => false,
    };

    public static long Load(PreferenceStore store, string key, long defaultValue)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(key);
        if (!store.HasKey(key)) return defaultValue;
        return long.TryParse(store.GetString(key, string.Empty), NumberStyles.Any, CultureInfo.InvariantCulture, out var value) ? value : defaultValue;
    }

    public static void Save(PreferenceStore store, string key, long value)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(key);
        store.SetString(key, value.ToString(CultureInfo.InvariantCulture));
    }

    protected void OnStarted() => Started?.Invoke(this);

    /// <summary>Collects what the measurement left behind before the next benchmark starts, then reports the end.</summary>
    protected void OnEnded()
    {
        GC.Collect();
        Ended?.Invoke(this);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_guid.Length == 0) Zizivav.LogWarning(BenchmarkingService.LogCategory, $"The benchmark \"{_id}\" has no authored GUID; its score is kept under its ID.");
    }
}
