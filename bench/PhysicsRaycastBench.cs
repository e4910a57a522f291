using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Tovel.Engine;
using Tovel.Engine.Jitter.Testing;

namespace Tovel.Bench;

/// <summary>
/// One ray across a room of 1,000 standing unit boxes, through a row of 32 of them: through the engine's queries, and
/// the same ray through the Jitter2 calls they wrap (the tree's nearest-hit cast, and its candidate query followed by a
/// cast against each candidate shape, which is what an all-hits query does).
/// </summary>
[MemoryDiagnoser]
public class PhysicsRaycastBench
{
    private const int Boxes = 1000;
    private static readonly Vector3 Origin = new(-40f, 0.5f, 0f);

    private readonly RaycastHit[] _hits = new RaycastHit[30];
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private HeadlessHost _host = null!;
    private World _raw = null!;
    private DynamicTree.RayCastFilterPre _skipNothing = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = PhysicsFixtures.CreateHost();
        var boxes = PhysicsFixtures.Room(Boxes);
        _host.Step(2);
        _raw = new World();
        foreach (var box in boxes)
        {
            var body = _raw.CreateRigidBody();
            body.AddShape(new BoxShape(1f));
            body.Position = box.Transform.Position;
            body.MotionType = MotionType.Static;
        }
        _skipNothing = static _ => true;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        _raw.Dispose();
    }

    [Benchmark(Description = "Physics.Raycast (nearest)")]
    public float FacadeNearest() => Physics.Raycast(Origin, Vector3.UnitX, out var hit, 100f) ? hit.Distance : -1f;

    [Benchmark(Description = "Physics.RaycastNonAlloc (30 nearest of all)")]
    public int FacadeAll() => Physics.RaycastNonAlloc(Origin, Vector3.UnitX, _hits, 100f);

    [Benchmark(Description = "raw DynamicTree.RayCast (nearest)")]
    public float RawNearest()
    {
        JVector origin = Origin, direction = Vector3.UnitX;
        return _raw.DynamicTree.RayCast(origin, direction, 100f, _skipNothing, null, out _, out _, out var lambda) ? lambda : -1f;
    }

    [Benchmark(Description = "raw DynamicTree.Query + RigidBodyShape.RayCast (all)")]
    public int RawAll()
    {
        JVector origin = Origin, direction = Vector3.UnitX;
        _candidates.Clear();
        _raw.DynamicTree.Query(_candidates, origin, direction);
        var count = 0;
        foreach (var proxy in _candidates)
        {
            if (proxy is RigidBodyShape shape && shape.RayCast(origin, direction, out _, out var lambda) && lambda <= 100f) count++;
        }
        return count;
    }
}
