using Tovel.Engine;
using Tovel.Initialization;
using Tovel.Services;

namespace Tovel.Benchmarking;

/// <summary>Gives the service its per-frame watchdog for as long as benchmarks run.</summary>
internal sealed class BenchmarkingRunner : Component
{
    private BenchmarkingService? _service;

    public static void Attach(BenchmarkingService service)
    {
        var host = new SceneObject(nameof(BenchmarkingRunner));
        SceneObject.DontDestroyOnLoad(host);
        host.AddComponent<BenchmarkingRunner>()._service = service;
    }

    /// <summary>Runs once a frame until the run is over.</summary>
    protected override void Update()
    {
        if (_service is null) return;
        _service.Update();
        if (!_service.IsRunning) SceneObject.Destroy(Owner);
    }
}
