using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Tovel.Engine;
using Tovel.Engine.Jitter.Testing;

namespace Tovel.Bench;

/// <summary>
/// One fixed step (0.02 s) of a room of resting props and 20 boxes falling beside them (lifted back up before they
/// land, so every step has 20 in the air): through the engine (transforms read, the Jitter step, poses written back,
/// trigger and contact hooks), and the same scene in a bare Jitter2 world. As in the kitchen, every prop carries a
/// trigger box a little larger than itself on its sleeping body, and the props stand in pairs that touch, so some
/// triggers overlap a neighbour for as long as the room stays still.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBench
{
    private const int Falling = 20;
    private const float Step = 0.02f;

    private readonly List<Rigidbody> _falling = new();
    private readonly List<RigidBody> _rawFalling = new();
    private HeadlessHost _host = null!;
    private World _raw = null!;

    [Params(50, 200, 800)]
    public int Props { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = PhysicsFixtures.CreateHost();
        _raw = new World();
        PhysicsFixtures.Floor(width: 200f);
        var floor = _raw.CreateRigidBody();
        floor.AddShape(new BoxShape(200f, 1f, 200f));
        floor.Position = new Vector3(0f, -0.5f, 0f);
        floor.MotionType = MotionType.Static;
        for (var i = 0; i < Props; i++)
        {
            var at = RestingAt(i);
            var body = PhysicsFixtures.Body("Resting" + i, at);
            PhysicsFixtures.Box("Trigger" + i, at, new Vector3(1.2f), trigger: true, parent: body.Transform);
            RawBox(at);
        }
        for (var i = 0; i < Falling; i++)
        {
            var at = FallingStart(i);
            _falling.Add(PhysicsFixtures.Body("Falling" + i, at));
            _rawFalling.Add(RawBox(at));
        }
        // Let the resting boxes settle (and fall asleep) before measuring.
        for (var i = 0; i < 300; i++)
        {
            FacadeStep();
            RawStep();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        _raw.Dispose();
    }

    [Benchmark(Description = "engine physics step")]
    public void FacadeStep()
    {
        for (var i = 0; i < _falling.Count; i++)
        {
            var body = _falling[i];
            if (body.Transform.Position.Y > 3f) continue;
            body.Transform.Position = FallingStart(i);
            body.Velocity = Vector3.Zero;
        }
        _host.Engine.StepPhysics();
    }

    [Benchmark(Baseline = true, Description = "raw World.Step")]
    public void RawStep()
    {
        for (var i = 0; i < _rawFalling.Count; i++)
        {
            var body = _rawFalling[i];
            if (body.Position.Y > 3f) continue;
            body.Position = FallingStart(i);
            body.Velocity = Vector3.Zero;
        }
        _raw.Step(Step, multiThread: false);
    }

    /// <summary>Pairs of touching boxes, 1.5 units between pairs, 20 pairs a row.</summary>
    private static Vector3 RestingAt(int i) => new(i / 2 % 20 * 3f + i % 2 * 1.0f - 30f, 0.5f, i / 40 * 1.5f - 30f);

    private static Vector3 FallingStart(int i) => new(i % 5 * 2f + 40f, 12f + i / 5 * 2f, 40f);

    private RigidBody RawBox(Vector3 at)
    {
        var body = _raw.CreateRigidBody();
        body.AddShape(new BoxShape(1f));
        body.Position = at;
        return body;
    }
}
