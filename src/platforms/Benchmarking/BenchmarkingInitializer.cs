/*
 * Builds the benchmarking service from the settings, publishes it and starts the run. The
 * completion handler then calls OnSuccess, either directly or, when the summary is enabled in a
 * development build, once the summary is dismissed.
 */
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
        _service = new BenchmarkingService();
        // Subscribed before RunAll, which completes before it returns when every score is stored.
        _service.RunAllCompleted += OnAllBenchmarksCompleted;
        if (Settings is { } settings)
        {
            _service.SplashScreen = settings.SplashScreen;
            _service.AddRange(settings.Benchmarks);
        }
        // Registered before the run, because the summary looks the service up to list its
        // benchmarks.
        CoreServices.Set<IBenchmarkingService>(_service);
        BenchmarkingRunner.Attach(_service);
        // Without settings nothing is registered, so the run completes at once.
        _service.RunAll(Settings?.IsForced ?? false);
    }

    protected override bool IsModuleInitialized() => CoreServices.Get<IBenchmarkingService>() is not null;

    private void OnAllBenchmarksCompleted(IBenchmarkingService service)
    {
        ArgumentNullException.ThrowIfNull(service);
        service.RunAllCompleted -= OnAllBenchmarksCompleted;
        if (Settings is not { IsSummaryEnabled: true } || !BuildInfo.IsDevelopmentBuild(global::Tovel.Engine.Engine.CurrentOrNull))
        {
            OnSuccess();
            return;
        }
        BenchmarksSummary.Load(OnSuccess);
    }
}
