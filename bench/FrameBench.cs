using BenchmarkDotNet.Attributes;
using Tovel.Engine;

namespace Tovel.Bench;

/// <summary>
/// One headless frame over 1,000 objects, each with a per-frame component, an after-frame one and a passive one; beside
/// it, a bare loop calling the same hooks of the same components.
/// </summary>
[MemoryDiagnoser]
public class FrameBench
{
    private HeadlessHost _host = null!;
    private Spinner[] _spinners = Array.Empty<Spinner>();
    private Follower[] _followers = Array.Empty<Follower>();

    [Params(1000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Create();
        for (var i = 0; i < Objects; i++)
        {
            var obj = new SceneObject("obj" + i);
            obj.AddComponent<Spinner>();
            obj.AddComponent<Follower>();
            obj.AddComponent<Tagged>();
        }
        _spinners = _host.Engine.FindAll<Spinner>().ToArray();
        _followers = _host.Engine.FindAll<Follower>().ToArray();
        // Past the first frame, so every Start has run and the frames measured are steady ones.
        _host.Step(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step();

    [Benchmark(Baseline = true)]
    public void BareLoopOverTheHooks()
    {
        foreach (var spinner in _spinners) spinner.Update();
        foreach (var follower in _followers) follower.LateUpdate();
    }

    private sealed class Spinner : Component
    {
        private float _angle;

        protected internal override void Update() => _angle += Time.DeltaTime;
    }

    private sealed class Follower : Component
    {
        public float Seen;

        protected internal override void LateUpdate() => Seen = Transform.LocalPosition.X;
    }

    private sealed class Tagged : Component
    {
        public int Number = 1;
    }
}
