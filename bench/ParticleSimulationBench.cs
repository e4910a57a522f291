using BenchmarkDotNet.Attributes;
using Tovel.Engine;

namespace Tovel.Bench;

/// <summary>One frame of a looping particle system full of live particles: ageing, moving and emitting.</summary>
public class ParticleSimulationBench
{
    private HeadlessHost _host = null!;
    private ParticleSystem _system = null!;

    [Params(100, 1_000)]
    public int Particles { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Create();
        var obj = new SceneObject("Snow");
        obj.SetActive(false);
        _system = obj.AddComponent<ParticleSystem>();
        _system.SetSeed(1);
        _system.MaxParticles = Particles;
        _system.StartLifetime = float.MaxValue;
        _system.Gravity = 1f;
        obj.SetActive(true);
        _system.Emit(Particles);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void SimulateFrame() => _system.Simulate(1f / 60f);
}
