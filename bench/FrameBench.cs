using BenchmarkDotNet.Attributes;
using Tovel.Engine;

namespace Tovel.Bench;

/// <summary>One headless frame over 1,000 objects, each with a per-frame component, an after-frame one and a passive one.</summary>
[MemoryDiagnoser]
public class FrameBench
{
    private HeadlessHost _host = null!;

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
        // Past the first frame, so every Start has run and the frames measured are steady ones.
        _host.Step(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step();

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
