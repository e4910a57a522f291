using Tovel.Engine;
using Tovel.Initialization;
using Tovel.Services;

namespace Tovel.Benchmarking;

/// <summary>Start-up step: runs the benchmarks (nearly free once their scores are stored) and, if asked, shows the summary.</summary>
[DataName("BenchmarkingInitializer")]
public sealed class BenchmarkingInitializer : ModuleInitializer<BenchmarkingSettings>
{
    private BenchmarkingService? _service;

    protected override void InitializeModule()
    {
        var engine = Engine!;
        _service = new BenchmarkingService(engine);
        _service.RunAllCompleted += OnAllBenchmarksCompleted;
        if (Settings is { } settings)
        {
            _service.SplashScreen = settings.SplashScreen;
            _service.AddRange(settings.Benchmarks);
        }
        engine.Services.Set<IBenchmarkingService>(_service);
        BenchmarkingRunner.Attach(_service);
        _service.RunAll(Settings?.IsForced ?? false);
    }

    protected override bool IsModuleInitialized() => Engine?.Services.Get<IBenchmarkingService>() is not null;

    private void OnAllBenchmarksCompleted(IBenchmarkingService service)
    {
        ArgumentNullException.ThrowIfNull(service);
        service.RunAllCompleted -= OnAllBenchmarksCompleted;
        if (Settings is not { IsSummaryEnabled: true } || !BuildInfo.IsDevelopmentBuild(Engine))
        {
            OnSuccess();
            return;
        }
        BenchmarksSummary.Load(Engine!, OnSuccess);
    }
}
