using BenchmarkDotNet.Attributes;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.Props.Spawners;
using Tovel.Services;
using Tovel.Tagging;

namespace Tovel.Bench;

/// <summary>
/// One headless frame of the Kitchen with three toasters at work, each burning the toast in its rack, and two glasses
/// filling with milk, the liquid's tween writing its ratio every frame (goal: no allocations from them, under 1 ms).
/// The toasts' burning and the milk's rise are made to last the whole run, so every frame measured has them working.
/// </summary>
[MemoryDiagnoser]
public class KitchenAppliancesFrameBench
{
    public const int Toasters = 3;
    public const int Glasses = 2;

    private KitchenRoom _room = null!;
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        // The kitchen room of the other benches knows the props' own types; the appliances are prop behaviours.
        PropsBehavioursTypes.Register();
        _room = new KitchenRoom(HeadlessHost.Create);
        _host = (HeadlessHost)_room.Host;
        if (!_host.StepUntil(() => _room.IsLoaded, 600)) throw new InvalidOperationException("The kitchen never loaded.");
        var spawning = CoreServices.Get<ISpawningService>()!;
        // Clear of the room's own props, so no spawn is refused for want of room.
        // The room's own props stream in only before a camera; these are spawned, as the other kitchen benches' are.
        for (var i = 0; i < Toasters; i++) spawning.Spawn("Props/Toaster", new System.Numerics.Vector3(150f + i * 475f, 620f, -40f), _room.Stage.Transform, null);
        for (var i = 0; i < Toasters; i++) spawning.Spawn("Props/Toast", new System.Numerics.Vector3(300f + i * 250f, 650f, -60f), _room.Stage.Transform, null);
        for (var i = 0; i < Glasses; i++) spawning.Spawn("Props/Appliances/Glass", new System.Numerics.Vector3(150f + i * 900f, 235f, -200f), _room.Stage.Transform, null);
        for (var i = 0; i < 120; i++) _host.Step();

        var toasters = Live<StateController>().Select(c => c.Owner.GetComponent<Prop>()!).ToList();
        var toasts = Live<StateChangeReceiver>().Select(r => r.Owner.GetComponent<Prop>()!).ToList();
        var glasses = Live<Fillable>().ToList();
        if (toasters.Count < Toasters || toasts.Count < Toasters || glasses.Count < Glasses)
            throw new InvalidOperationException($"the kitchen has {toasters.Count} toasters, {toasts.Count} toasts and {glasses.Count} glasses");
        for (var i = 0; i < Toasters; i++)
        {
            foreach (var state in toasts[i].GetCachedComponent<StateChangeReceiver>()!.StateList) state.Duration = 1e6f;
            var rack = toasters[i].GetCachedComponents<ParentAnchorComponent>()[0];
            rack.Anchor(toasts[i].GetCachedComponent<ChildAnchorComponent>()!, forceSnapToAnchor: true, worldPositionStays: true);
        }
        foreach (var glass in glasses.Take(Glasses))
        {
            glass.FillUpDuration = 1e6f;
            glass.Fill(new Tag("Milk"), false);
        }
        for (var i = 0; i < 30; i++) _host.Step();
        if (toasts.Take(Toasters).Any(t => !t.GetCachedComponent<StateChangeReceiver>()!.IsWaiting)) throw new InvalidOperationException("a toast is not burning");
        if (glasses.Take(Glasses).Any(g => !g.IsAnimating)) throw new InvalidOperationException("a glass is not filling");
    }

    private IEnumerable<T> Live<T>() where T : Component => _host.Engine.FindAll<T>().Where(c => c.Owner.ActiveInHierarchy);

    [Benchmark]
    public void Frame() => _host.Step();

    [GlobalCleanup]
    public void Cleanup() => _room.Dispose();
}
