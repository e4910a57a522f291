/*
 * Times one 1/60 s step of an engine particle system against a hand-written loop that does
 * comparable arithmetic on plain structs. Setup gives both sides the same number of particles, and
 * the two benchmarks then advance that state in place, so each call carries on from where the last
 * one stopped.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tovel.Engine;

namespace Tovel.Bench;

/// <summary>
/// One frame of a looping particle system full of live particles: ageing, moving and emitting; beside it, the same
/// ageing and moving as a plain loop over an array of structs.
/// </summary>
public class ParticleSimulationBench
{
    private HeadlessHost _host = null!;
    private ParticleSystem _system = null!;
    private Bare[] _bare = Array.Empty<Bare>();

    [Params(100, 1_000)]
    public int Particles { get; set; }

    private struct Bare
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Lifetime;
        public float StartSize;
        public Vector4 StartColor;
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Create();
        var obj = new SceneObject("Snow");
        obj.SetActive(false);
        _system = obj.AddComponent<ParticleSystem>();
        _system.SetSeed(1);
        _system.MaxParticles = Particles;
        // A practically endless lifetime keeps particles from expiring, so later calls still have
        // the full count to work on.
        _system.StartLifetime = float.MaxValue;
        _system.Gravity = 1f;
        obj.SetActive(true);
        _system.Emit(Particles);
        _bare = new Bare[Particles];
        for (var i = 0; i < _bare.Length; i++) _bare[i] = new Bare { Lifetime = float.MaxValue, Velocity = new Vector3(0f, 1f, 0f) };
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void SimulateFrame() => _system.Simulate(1f / 60f);

    [Benchmark(Baseline = true)]
    public void StructArrayLoop()
    {
        const float delta = 1f / 60f;
        // Already scaled by the time step: each call takes about 0.0167 off a velocity that starts
        // at +1, so particles stop rising after roughly 60 calls.
        var gravity = new Vector3(0f, -delta, 0f);
        var particles = _bare;
        for (var i = 0; i < particles.Length; i++)
        {
            // The ref makes the updates land in the array; a plain local would change only a copy.
            ref var p = ref particles[i];
            p.Age += delta;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity += gravity;
            p.Position += p.Velocity * delta;
        }
    }
}
