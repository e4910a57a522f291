using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.Tagging;

namespace Tovel.Bench;

/// <summary>
/// A frame of a watering can dragged along a row of 100 flowers that sparkle when hovered: each frame the finger is over
/// the next flower, so the hover solver ends the pairing with the last one and starts one with this one, and the can
/// tips towards it. Beside it, the same frame with the can carried along the row and no hovering.
/// </summary>
[MemoryDiagnoser]
public class HoverFrameBench
{
    public const int Receivers = 100;

    private HeadlessHost _host = null!;
    private readonly List<BoxCollider> _flowers = new();
    private readonly RaycastHit[] _hits = new RaycastHit[1];
    private HoverSolver _solver = null!;
    private SceneObject _can = null!;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        PropsTypes.Register();
        PropsBehavioursTypes.Register();
        _host = HeadlessHost.Create(new EngineOptions { Headless = true });
        for (var i = 0; i < Receivers; i++)
        {
            var flower = MakeProp($"Flower {i}", new Vector3(i * 40f, 0f, 0f), r =>
            {
                var tags = r.AddComponent<SceneObjectTags>();
                tags.Add(new Tag("Flower"));
                return tags;
            }, r => r.AddComponent<ShinyEffectHoverable>(), r => r.AddComponent<HoverReceiver>());
            _flowers.Add(flower.Owner.AddComponent<BoxCollider>());
        }
        var can = MakeProp("Watering Can", Vector3.Zero, r =>
        {
            var picture = new SceneObject("Picture");
            picture.Transform.SetParent(r.Transform, worldPositionStays: false);
            var pour = r.AddComponent<RotationHoverable>();
            pour.Visual = picture.Transform;
            pour.HoveredRotation = 35f;
            pour.AcceptedTags.Add(new Tag("Flower"));
            return pour;
        });
        _can = can.Owner;
        _solver = new HoverSolver();
        for (var i = 0; i < 3 * Receivers; i++) HoverFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void HoverFrame()
    {
        var flower = Advance();
        _hits[0] = new RaycastHit { Collider = flower, Point = flower.Transform.Position };
        if (_solver.IsCompatible(_hits[0], _hits))
        {
            _solver.Hit = _hits[0];
            _solver.Hits = _hits;
            _solver.OnRaycast(_can, Array.Empty<Collider>(), Array.Empty<Collider>());
        }
        _host.Step(1, 1.0 / 60.0);
    }

    [Benchmark(Baseline = true)]
    public void CarryFrame()
    {
        Advance();
        _host.Step(1, 1.0 / 60.0);
    }

    private BoxCollider Advance()
    {
        var flower = _flowers[_next];
        _next = (_next + 1) % _flowers.Count;
        _can.Transform.Position = flower.Transform.Position + new Vector3(0f, 60f, 0f);
        return flower;
    }

    private static Prop MakeProp(string name, Vector3 at, params Func<SceneObject, Component>[] behaviours)
    {
        var root = new SceneObject(name);
        root.SetActive(false);
        root.Transform.Position = at;
        var prop = root.AddComponent<Prop>();
        foreach (var add in behaviours) prop.Components.Add(add(root));
        root.SetActive(true);
        prop.Initialize();
        prop.Data = new PropData();
        return prop;
    }
}
