using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tovel.Characters;
using Tovel.Engine;

namespace Tovel.Bench;

/// <summary>
/// One headless frame of the Kitchen filled to 200 props, five of them moving as if dragged, with five of the game's
/// characters standing in it: the scene's own two and three more made from their committed templates through character
/// proxies (goal: under 1 ms). Beside it, a bare loop calling the per-frame hooks of every component that frame runs.
/// </summary>
[MemoryDiagnoser]
public class KitchenCharactersFrameBench
{
    public const int Cast = 5;
    public const int Props = 200;

    // The two the kitchen's scene stands in it, then three more of the cast.
    private static readonly string[] Added = ["Tolla", "Hoppel", "Fenni"];

    private KitchenRoom _room = null!;
    private HeadlessHost _host = null!;
    private Component[] _updates = [];
    private Component[] _lateUpdates = [];
    private Component[] _fixedUpdates = [];

    [GlobalSetup]
    public void Setup()
    {
        KitchenRoom.RegisterTypes();
        Tovel.Props.Behaviours.PropsBehavioursTypes.Register();
        CharactersTypes.Register();
        // The characters' start-up step runs on the new host before the kitchen opens, as the game's start-up list runs it.
        _room = new KitchenRoom(options =>
        {
            var host = HeadlessHost.Create(options);
            var initializer = Resources.Load<CharactersInitializer>("Initialization/Initializers/CharactersInitializer")
                ?? throw new InvalidOperationException("no characters' initializer in the content");
            initializer.Initialize();
            return host;
        });
        _host = (HeadlessHost)_room.Host;
        if (!_host.StepUntil(() => _room.IsLoaded, 600)) throw new InvalidOperationException("The kitchen never loaded.");
        var proxies = _host.Engine.FindAll<CharacterProxy>(includeInactive: true);
        if (proxies.Count == 0) throw new InvalidOperationException("The kitchen's scene stands no characters in it.");
        var parent = proxies[0].Transform.Parent;
        for (var i = 0; i < Added.Length; i++)
        {
            var holder = new SceneObject("Character " + Added[i]);
            holder.Transform.SetParent(parent, worldPositionStays: false);
            holder.Transform.Position = new Vector3(150 + i * 480, 235, 50);
            var proxy = holder.AddComponent<CharacterProxy>();
            proxy.CharacterID = Added[i];
            proxy.LoadAssets();
            proxies.Add(proxy);
        }
        if (proxies.Count != Cast) throw new InvalidOperationException($"The kitchen holds {proxies.Count} characters, not {Cast}.");
        if (!_host.StepUntil(() => proxies.All(p => p.Instance is not null), 600))
            throw new InvalidOperationException("not every character was made: " + string.Join(", ", proxies.Where(p => p.Instance is null).Select(p => p.CharacterID)));
        foreach (var made in proxies.Select(p => p.Instance!))
        {
            made.SetActive(true);
            if (made.GetComponent<CharacterBehaviour>() is not { IsTrayCharacter: false })
                throw new InvalidOperationException(made.Name + " is not standing in the room");
        }
        // 200 props besides the characters the room's own group holds.
        var charactersInGroup = _room.Proxies.Count(p => p is CharacterProxy);
        _room.FillTo(Props + charactersInGroup, () => _host.Step());
        if (_room.Proxies.Count - charactersInGroup < Props)
            throw new InvalidOperationException($"The kitchen holds {_room.Proxies.Count - charactersInGroup} props, not {Props}.");
        // Past the first frames, so every Start has run and the frames measured are steady ones.
        for (var i = 0; i < 30; i++) Frame();
        var hooked = _host.Engine.FindAll<Component>().Where(c => c.Started && c.IsActiveAndEnabled).ToList();
        _updates = hooked.Where(c => (HookMask.For(c.GetType()) & Hooks.Update) != 0).ToArray();
        _lateUpdates = hooked.Where(c => (HookMask.For(c.GetType()) & Hooks.LateUpdate) != 0).ToArray();
        _fixedUpdates = hooked.Where(c => (HookMask.For(c.GetType()) & Hooks.FixedUpdate) != 0).ToArray();
    }

    /// <summary>How many components the bare loop calls, per hook.</summary>
    public (int Update, int LateUpdate, int FixedUpdate) Hooked => (_updates.Length, _lateUpdates.Length, _fixedUpdates.Length);

    [Benchmark]
    public void Frame()
    {
        _room.MoveProps();
        _host.Step();
    }

    /// <summary>The same props moved, and the frame's hooks called in a bare loop (the fixed ones once, as a frame at the fixed rate runs them).</summary>
    [Benchmark(Baseline = true)]
    public void BareLoopOverTheHooks()
    {
        _room.MoveProps();
        foreach (var c in _fixedUpdates) c.FixedUpdate();
        foreach (var c in _updates) c.Update();
        foreach (var c in _lateUpdates) c.LateUpdate();
    }

    /// <summary>Bytes allocated by one frame, over <paramref name="frames"/> frames.</summary>
    public double BytesPerFrame(int frames = 300)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++) Frame();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
    }

    [GlobalCleanup]
    public void Cleanup() => _room.Dispose();
}
