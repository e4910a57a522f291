using Tovel.Engine;
using Tovel.Initialization;

namespace Tovel.Benchmarking;

/// <summary>The benchmarking module's settings: the benchmarks in run order, and what the start-up does with them.</summary>
[DataName("BenchmarkingSettings")]
public sealed class BenchmarkingSettings : ModuleSettings
{
    [SerializeField] private List<BenchmarkAsset?> _benchmarks = [];
    [SerializeField] private bool _isForced;
    [SerializeField] private bool _isSummaryEnabled;
    [SerializeField] private Template? _splashScreen;

    public List<BenchmarkAsset?> Benchmarks => _benchmarks;

    public bool IsForced { get => _isForced; set => _isForced = value; }

    /// <summary>Shows the summary screen before start-up goes on; honoured in development builds only.</summary>
    public bool IsSummaryEnabled { get => _isSummaryEnabled; set => _isSummaryEnabled = value; }

    public Template? SplashScreen { get => _splashScreen; set => _splashScreen = value; }
}
