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

    /// <summary>Three more of the cast, beside the two the kitchen's scene stands in it.</summary>
    public static readonly string[] Added = ["Tolla", "Hoppel", "Fenni"];

    private KitchenRoom _room = null!;
    private HeadlessHost _host = null!;
    private Component[] _updates = [];
    private Component[] _lateUpdates = [];
    private Component[] _fixedUpdates = [];

    [GlobalSetup]
    public void Setup()
    {
        _room = new KitchenRoom(KitchenRoom.WithCharacters(HeadlessHost.Create));
        _host = (HeadlessHost)_room.Host;
        if (!_host.StepUntil(() => _room.IsLoaded, 600)) throw new InvalidOperationException("The kitchen never loaded.");
        var proxies = _room.AddCharacters(Added);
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

    /// <summary>The same props moved, and the kitchen's physics step alone: transforms read, the step, poses written back, triggers and contacts reported.</summary>
    [Benchmark]
    public void PhysicsStep()
    {
        _room.MoveProps();
        _host.Engine.StepPhysics();
    }

    /// <summary>The same props moved, and the kitchen's own Jitter world stepped directly, as the anchor of <see cref="PhysicsStep"/>.</summary>
    [Benchmark]
    public void RawPhysicsStep()
    {
        _room.MoveProps();
        ((Tovel.Engine.Jitter.JitterPhysicsWorld)_host.Engine.PhysicsWorld!).World.Step(_host.Engine.Time.FixedDeltaTime, multiThread: false);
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
