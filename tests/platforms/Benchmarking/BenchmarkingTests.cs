using Tovel.Benchmarking;
using Tovel.Engine;
using Comparison = Tovel.Benchmarking.BenchmarkAsset.ComparisonOperator;

namespace Tovel.Platforms.Tests.Benchmarking;

public sealed class BenchmarkingTests : PlatformTest
{
    public static TheoryData<Comparison, long, PerformanceLevel> Levels => new()
    {
        { Comparison.GEqual, 3000, PerformanceLevel.Medium },
        { Comparison.GEqual, 4096, PerformanceLevel.High },
        { Comparison.GEqual, 100, PerformanceLevel.None },
        { Comparison.GEqual, -1, PerformanceLevel.None },
        { Comparison.Greater, 4096, PerformanceLevel.Medium },
        { Comparison.LEqual, 1024, PerformanceLevel.High },
        { Comparison.Less, 2048, PerformanceLevel.High },
        { Comparison.Less, 5000, PerformanceLevel.None },
        { Comparison.Equal, 2048, PerformanceLevel.Medium },
        { Comparison.NotEqual, 2048, PerformanceLevel.High },
        { (Comparison)3, 2048, PerformanceLevel.None },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void AScoreEarnsTheHighestLevelWhoseTestItPasses(Comparison comparison, long score, PerformanceLevel level)
    {
        PerformanceTier?[] tiers = [Tier(PerformanceLevel.Low, 1024), null, Tier(PerformanceLevel.Medium, 2048), Tier(PerformanceLevel.High, 4096)];

        Assert.Equal(level, BenchmarkAsset.GetPerformanceLevel(tiers, comparison, score));
    }

    [Theory]
    [InlineData(12, PerformanceLevel.High)]
    [InlineData(5, PerformanceLevel.Low)]
    public void TierOrderDoesNotMatter(long score, PerformanceLevel level)
    {
        Assert.Equal(level, BenchmarkAsset.GetPerformanceLevel([Tier(PerformanceLevel.High, 10), Tier(PerformanceLevel.Low, 0)], Comparison.GEqual, score));
    }

    [Fact]
    public void NotEqualMinusOneTellsMeasuredFromUnmeasured()
    {
        var tiers = new[] { Tier(PerformanceLevel.Low, -1) };

        Assert.Equal(PerformanceLevel.None, BenchmarkAsset.GetPerformanceLevel(tiers, Comparison.NotEqual, -1));
        Assert.Equal(PerformanceLevel.Low, BenchmarkAsset.GetPerformanceLevel(tiers, Comparison.NotEqual, 0));
    }

    [Theory]
    [InlineData("42", 42)]
    [InlineData(" 1,024 ", 1024)]
    [InlineData("0", 0)]
    [InlineData("lots", -1)]
    [InlineData(null, -1)]
    public void StoredScoresReadAsNumbersOrNotMeasured(string? stored, long score)
    {
        if (stored is not null) Host.Engine.Preferences.SetString("k", stored);

        Assert.Equal(score, BenchmarkAsset.Load(Host.Engine.Preferences, "k", -1));
    }

    [Fact]
    public void ARunWhereEveryScoreIsStoredCompletesInsideRunAll()
    {
        var service = new BenchmarkingService(Host.Engine);
        var first = Scripted("A", score: 7);
        var second = Scripted("B", score: 0);
        service.Add(first);
        service.Add(second);
        var completed = 0;
        service.RunAllCompleted += _ => completed++;

        service.RunAll(isForced: false);

        Assert.Equal(1, completed);
        Assert.Equal((1, 1), (first.Runs, second.Runs));
        Assert.False(service.IsRunning);
        service.RunAll(isForced: false);
        Assert.Equal(2, completed);
    }

    [Fact]
    public void AnEmptyListCompletesAtOnce()
    {
        var service = new BenchmarkingService(Host.Engine);
        var completed = false;
        service.RunAllCompleted += _ => completed = true;

        service.RunAll(isForced: true);

        Assert.True(completed);
    }

    [Fact]
    public void ASecondRunWhileOneIsGoingIsRefusedAndAStuckBenchmarkIsEndedByTheWatchdog()
    {
        var service = new BenchmarkingService(Host.Engine) { WatchdogSeconds = 2f };
        var stuck = Scripted("Stuck", score: -1, endsAtOnce: false);
        var after = Scripted("After", score: 3);
        service.AddRange([stuck, null, Scripted("stuck", score: 1), after]);
        var completed = 0;
        service.RunAllCompleted += _ => completed++;

        service.RunAll(isForced: false);
        var error = Assert.Throws<InvalidOperationException>(() => service.RunAll(false));
        Assert.Equal("Benchmarking is already in progress.", error.Message);

        Host.Step(60, delta: 0.02);
        service.Update();
        Assert.Equal(0, completed);
        Host.Step(1, delta: 2.0);
        service.Update();

        Assert.Equal(1, completed);
        Assert.Equal(1, after.Runs);
        Assert.Equal(2, service.Benchmarks.Count);
        Assert.Contains(Logs.All, m => m.Contains("\"Stuck\" did not end within 2 s", StringComparison.Ordinal));
        stuck.End();
        Assert.Equal(1, completed);
    }

    [Fact]
    public void IdsIgnoreCase()
    {
        var service = new BenchmarkingService(Host.Engine);
        var memory = Scripted("Memory", score: 1);

        service.Add(memory);
        service.Add(Scripted("memory", score: 2));

        Assert.Same(memory, service.Get<ScriptedBenchmark>("MEMORY"));
        service.Remove(Scripted("memory", score: 0));
        Assert.Empty(service.Benchmarks);
        Assert.Null(service.Get<ScriptedBenchmark>("Memory"));
    }

    [Fact]
    public void AssetBenchmarksMeasureOnceAndKeepTheirScore()
    {
        var write = DataAsset.CreateInstance<StorageWriteSpeedBenchmarkAsset>();
        write.ID = "Write";
        write.Guid = "w";
        write.Duration = 0.02f;
        var read = DataAsset.CreateInstance<StorageReadSpeedBenchmarkAsset>();
        read.ID = "Read";
        read.Guid = "r";
        read.Duration = 0.02f;
        read.BufferSize = 1 << 20;
        var memory = DataAsset.CreateInstance<SystemMemoryBenchmarkAsset>();
        memory.ID = "Memory";
        memory.Guid = "m";
        var service = new BenchmarkingService(Host.Engine);
        service.AddRange([write, read, memory]);

        service.RunAll(isForced: false);

        Assert.True(write.Score > 0);
        Assert.True(read.Score > 0);
        Assert.True(memory.Score > 0);
        var preferences = Host.Engine.Preferences;
        // Kept under a key that names it, not under the bare GUID.
        Assert.Equal(write.Score.ToString(System.Globalization.CultureInfo.InvariantCulture), preferences.GetString("Tovel.Benchmarking.Write"));
        Assert.False(preferences.HasKey("w"));
        Assert.False(File.Exists(Path.Combine(Host.Engine.Paths.TemporaryCachePath, nameof(StorageWriteSpeedBenchmarkAsset))));
        // A score kept under the GUID by an older version is used, not measured again, and moves to the named key.
        preferences.DeleteKey("Tovel.Benchmarking.Write");
        preferences.SetString("w", "5");
        service.RunAll(isForced: false);
        Assert.Equal(5, write.Score);
        Assert.Equal("5", preferences.GetString("Tovel.Benchmarking.Write"));
        Assert.False(preferences.HasKey("w"));
    }

    [Fact]
    public void TheReadBenchmarksFileIsTenMebibytes()
    {
        var path = Path.Combine(Host.Engine.Paths.TemporaryCachePath, "probe.bin");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);

        StorageReadSpeedBenchmarkAsset.CreateFile(path, 10);

        Assert.Equal(10485760, new FileInfo(path).Length);
        Assert.Equal("fileSize", Assert.Throws<ArgumentOutOfRangeException>(() => StorageReadSpeedBenchmarkAsset.CreateFile(path, -1)).ParamName);
        File.Delete(path);
    }

    [Fact]
    public void FrameRatesAreAMeanOverSixtyFramesAndThisFrames()
    {
        var statistics = new SceneObject("Statistics").AddComponent<FrameRateStatistics>();

        statistics.Sample(1f / 30f);
        Assert.Equal(30f, statistics.AverageFrameRate, 3);
        statistics.Sample(1f / 60f);
        Assert.Equal(45f, statistics.AverageFrameRate, 3);
        Assert.Equal(60f, statistics.InstantaneousFrameRate, 3);
        Assert.False(FrameRateStatistics.IsAboveThreshold(statistics, 50f));
        Assert.True(FrameRateStatistics.IsAboveThreshold(statistics, 40f));
    }

    [Fact]
    public void TheSummaryLineNamesScoreUnitsAndLevel()
    {
        Assert.Equal("<b>A</b>: -1 things (None)", BenchmarksSummary.Line(Scripted("A", score: -1)));
    }

    private static PerformanceTier Tier(PerformanceLevel level, long threshold) => new() { Level = level, Threshold = threshold };

    private static ScriptedBenchmark Scripted(string id, long score, bool endsAtOnce = true) => new(id, score, endsAtOnce);

    private sealed class ScriptedBenchmark(string id, long score, bool endsAtOnce) : IBenchmark
    {
        public event Action<IBenchmark>? Ended;

        public event Action<IBenchmark>? Started;

        public int Runs { get; private set; }

        public string ID => id;

        public long Score => score;

        public PerformanceLevel PerformanceLevel => PerformanceLevel.None;

        public string Units => "things";

        public void Run(bool force)
        {
            Runs++;
            Started?.Invoke(this);
            if (endsAtOnce) End();
        }

        public void End() => Ended?.Invoke(this);
    }
}

public sealed class SceneBenchmarkTests : PlatformTest
{
    [Fact]
    public void TheMeanLatencyCountsATimedOutPingAsItsTimeout()
    {
        var behaviour = new SceneObject("Latency").AddComponent<NetworkLatencyBenchmarkBehaviour>();

        foreach (var milliseconds in new[] { 20f, 30f, 40f, 1000f, 1000f }) behaviour.Record(milliseconds);

        Assert.Equal(418, behaviour.Score);
    }

    [Fact]
    public void HeadlessASceneBenchmarkEndsUnmeasured()
    {
        var asset = DataAsset.CreateInstance<HeadlessProbe>();
        asset.ID = "Probe";
        asset.Guid = "probe";
        var ended = 0;
        asset.Ended += _ => ended++;

        asset.Run(force: true);

        Assert.Equal(1, ended);
        Assert.Equal(BenchmarkAsset.NotMeasured, asset.Score);
        Assert.Contains(Logs.All, m => m.Contains("\"Probe\" is not measured here", StringComparison.Ordinal));
    }

    [Fact]
    public void AHostThatCannotBePingedLeavesTheLatencyUnmeasured()
    {
        var behaviour = new SceneObject("Latency").AddComponent<NetworkLatencyBenchmarkBehaviour>();
        behaviour.Settings = new NetworkLatencyBenchmarkSettings { HostAddress = "no-such-host.invalid", PingCount = 3, PingTimeout = 200 };
        var ended = 0;
        behaviour.Ended += _ => ended++;

        behaviour.Run(false);
        for (var i = 0; i < 200 && ended == 0; i++)
        {
            Thread.Sleep(5);
            Host.Step();
        }

        Assert.Equal(1, ended);
        Assert.Equal(BenchmarkAsset.NotMeasured, behaviour.Score);
    }

    private sealed class HeadlessProbe : BenchmarkSceneAsset<NetworkLatencyBenchmarkBehaviour>
    {
        public override string Units => "ms";

        public override void Configure(NetworkLatencyBenchmarkBehaviour behaviour)
        {
        }
    }
}
