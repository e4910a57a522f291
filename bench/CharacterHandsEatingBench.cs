using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tovel.Characters;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Bench;

/// <summary>
/// What reaching and eating cost a frame: five of the game's characters, each with an arm turned every frame to a
/// holdable prop held within its reach and its mouth held open wide as food hovers at it; beside it the same five
/// idling with nothing in reach and their mouths shut. The difference over five is one busy character's extra cost.
/// </summary>
[MemoryDiagnoser]
public class CharacterHandsEatingBench
{
    public const int Cast = 5;

    private static readonly string[] Ids = ["Pimsa", "Tolla", "Garvo", "Hoppel", "Fenni"];

    private HeadlessHost _busy = null!;
    private HeadlessHost _idle = null!;

    [GlobalSetup]
    public void Setup()
    {
        KitchenRoom.RegisterTypes();
        Tovel.Props.Behaviours.PropsBehavioursTypes.Register();
        CharactersTypes.Register();
        _idle = Host(out _);
        Tovel.Engine.Engine.ClearCurrent();
        _busy = Host(out var characters);
        for (var i = 0; i < Cast; i++)
        {
            var character = characters[i];
            var hands = character.GetCachedComponent<CharacterHands>()!;
            // No room camera here: reach is measured in the world's own units.
            hands.SetTrackingProperties(overrideMaxDistance: 400f, maxTrackingHeight: 10000f, overrideMaxTrackingAngle: 0f);
            var food = new SceneObject("Food" + i);
            food.SetActive(false);
            food.Transform.Position = character.Transform.Position + new Vector3(120f, 60f, 0f);
            var prop = food.AddComponent<Prop>();
            var tags = food.AddComponent<SceneObjectTags>();
            tags.Add(GenericPropTags.PropAction_Hold);
            prop.Components.Add(tags);
            food.SetActive(true);
            prop.Initialize();
            prop.Data = new PropData();
            hands.AddPropTracked(prop);
            character.Owner.GetComponent<CharacterConsumeComponent>()!.HoverEnter();
        }
        _busy.Step(30);
        if (!characters.All(c => c.GetCachedComponent<CharacterHands>()!.TryFindClosestProp(out _)))
            throw new InvalidOperationException("not every character reaches for its food");
        if (!characters.All(c => c.Owner.GetComponent<CharacterConsumeComponent>()!.HasOpenMouth))
            throw new InvalidOperationException("not every mouth is open");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _busy.Dispose();
        _idle.Dispose();
    }

    [Benchmark]
    public void ReachingAndEatingFrame() => _busy.Step();

    [Benchmark(Baseline = true)]
    public void IdleFrame() => _idle.Step();

    /// <summary>A host with the five characters made through their proxies, out of the tray and shown, past their first frames.</summary>
    internal static HeadlessHost Host(out List<CharacterBehaviour> characters)
    {
        var host = HeadlessHost.Create(new EngineOptions { ContentDir = KitchenRoom.RepositoryContent });
        var initializer = Resources.Load<CharactersInitializer>("Initialization/Initializers/CharactersInitializer")
            ?? throw new InvalidOperationException("no characters' initializer in the content");
        initializer.Initialize();
        var proxies = Ids.Take(Cast).Select((id, i) =>
        {
            var holder = new SceneObject("Character " + id);
            holder.Transform.Position = new Vector3(150 + i * 240, 235, 50);
            var proxy = holder.AddComponent<CharacterProxy>();
            proxy.CharacterID = id;
            proxy.LoadAssets();
            return proxy;
        }).ToList();
        for (var i = 0; i < 300 && proxies.Any(p => p.Instance is null); i++) host.Step();
        characters = proxies.Select(p => p.Instance ?? throw new InvalidOperationException(p.CharacterID + " was not made")).Select(o =>
        {
            o.SetActive(true);
            var character = o.GetComponent<CharacterBehaviour>()!;
            character.SetTrayCharacter(false);
            return character;
        }).ToList();
        host.Step(30);
        return host;
    }
}
