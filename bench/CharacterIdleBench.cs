using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tovel.Characters;
using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Bench;

/// <summary>
/// Five of the game's own characters, made from their committed templates through a character proxy and the characters
/// service, idling out of the tray with their eyes on a prop each (the pupils placed every frame). Beside it, a frame of
/// the same host with the five targets and no characters: the difference over five is one character's cost per frame.
/// </summary>
[MemoryDiagnoser]
public class CharacterIdleBench
{
    public const int Characters = 5;

    private static readonly string[] Ids = ["Pimsa", "Tolla", "Garvo", "Hoppel", "Fenni"];

    private HeadlessHost _idling = null!;
    private HeadlessHost _empty = null!;

    [GlobalSetup]
    public void Setup()
    {
        KitchenRoom.RegisterTypes();
        Tovel.Props.Behaviours.PropsBehavioursTypes.Register();
        CharactersTypes.Register();
        _empty = HeadlessHost.Create(new EngineOptions { ContentDir = KitchenRoom.RepositoryContent });
        Targets();
        _empty.Step(2);
        Tovel.Engine.Engine.ClearCurrent();
        _idling = HeadlessHost.Create(new EngineOptions { ContentDir = KitchenRoom.RepositoryContent });
        var targets = Targets();
        var initializer = Resources.Load<CharactersInitializer>("Initialization/Initializers/CharactersInitializer")
            ?? throw new InvalidOperationException("no characters' initializer in the content");
        initializer.Initialize();
        var proxies = new List<CharacterProxy>();
        for (var i = 0; i < Characters; i++)
        {
            var holder = new SceneObject("Character " + Ids[i]);
            holder.Transform.Position = new Vector3(150 + i * 240, 235, 50);
            var proxy = holder.AddComponent<CharacterProxy>();
            proxy.CharacterID = Ids[i];
            proxy.LoadAssets();
            proxies.Add(proxy);
        }
        for (var i = 0; i < 300 && proxies.Any(p => p.Instance is null); i++) _idling.Step();
        for (var i = 0; i < Characters; i++)
        {
            var made = proxies[i].Instance ?? throw new InvalidOperationException(Ids[i] + " was not made");
            made.SetActive(true);
            var eyes = made.GetComponent<CharacterBehaviour>()!.GetCachedComponent<CharacterEyes>()!;
            eyes.AddGazeTarget(targets[i], 0);
        }
        // Past the first frames, so every clip runs and every pupil has been measured and placed.
        _idling.Step(30);
        if (!proxies.All(p => p.Instance!.GetComponent<CharacterBehaviour>()!.GetCachedComponent<CharacterEyes>()!.IsFollowing))
            throw new InvalidOperationException("not every character looks at its prop");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _idling.Dispose();
        _empty.Dispose();
    }

    [Benchmark]
    public void IdlingFrame() => _idling.Step();

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => _empty.Step();

    /// <summary>Bytes allocated by one frame of the idling host, over <paramref name="frames"/> frames.</summary>
    public double BytesPerIdlingFrame(int frames = 300)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++) _idling.Step();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
    }

    // A prop beside each character's head for its eyes to rest on.
    private static List<Prop> Targets()
    {
        var targets = new List<Prop>();
        for (var i = 0; i < Characters; i++)
        {
            var prop = new SceneObject("Target" + i).AddComponent<Prop>();
            prop.Transform.Position = new Vector3(230 + i * 240, 400, 0);
            targets.Add(prop);
        }
        return targets;
    }
}
