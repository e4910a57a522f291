using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.Touch;

namespace Tovel.Bench;

/// <summary>
/// A frame of the playroom's bubble wand held in a drag that never ends, after ten simulated minutes of it: a bubble
/// every 0.15 to 0.35 s, each back in the wand 4.5 s after it was blown. The setup reports how many copies the pool
/// made and the most that were out at once over the ten minutes; both stay bounded by the bubbles' life.
/// </summary>
[MemoryDiagnoser]
public class BubbleWandStreamBench
{
    public const int TenMinutes = 10 * 60 * 60;

    private HeadlessHost _host = null!;
    private PoolSpawner _pool = null!;

    [GlobalSetup]
    public void Setup()
    {
        PropsTypes.Register();
        PropsBehavioursTypes.Register();
        _host = HeadlessHost.Create(new EngineOptions { Headless = true });
        var wand = new SceneObject("Bubble wand");
        var container = new SceneObject("Spawned items");
        _pool = wand.AddComponent<PoolSpawner>();
        _pool.PoolSize = 8;
        _pool.PoolContainer = container.Transform;
        _pool.CopyFactory = Bubble;
        _pool.Initialize();
        var stream = wand.AddComponent<PoolSpawnerOnDrag>();
        stream.Pool = _pool;
        stream.TimeBetweenSpawn = new Vector2(0.15f, 0.35f);
        stream.OnDragStarted(default(TouchEvent));
        var most = 0;
        for (var i = 0; i < TenMinutes; i++)
        {
            _host.Step(1, 1.0 / 60.0);
            most = Math.Max(most, _pool.CopiesOut);
        }
        Console.WriteLine($"// Bubble wand after ten minutes: {_pool.CopiesMade} copies made, at most {most} out at once, {_pool.CopiesOut} out now");
    }

    private static SceneObject? Bubble()
    {
        var root = new SceneObject("Wand Bubble");
        root.SetActive(false);
        var prop = root.AddComponent<Prop>();
        prop.Components.Add(root.AddComponent<PoolSpawnerReturnHandle>());
        var pop = root.AddComponent<DespawnTimer>();
        pop.DespawnTime = 4.5f;
        prop.Components.Add(pop);
        prop.Initialize();
        return root;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step(1, 1.0 / 60.0);
}
