using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tovel.Characters;
using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Bench;

/// <summary>
/// What dancing costs a frame: the Lounge's dance floor with five of the game's characters, three dancing in step to
/// the speaker's dance song (its look five times a second, the shared loop timer, their dance clips) and two idling
/// out of its reach; beside it the same five all idling. Headless, without the room's scenery and props.
/// </summary>
[MemoryDiagnoser]
public class CharacterDanceFrameBench
{
    public const int Dancers = 3;

    private HeadlessHost _dancing = null!;
    private HeadlessHost _idle = null!;

    [GlobalSetup]
    public void Setup()
    {
        KitchenRoom.RegisterTypes();
        Tovel.Props.Behaviours.PropsBehavioursTypes.Register();
        CharactersTypes.Register();
        _idle = CharacterHandsEatingBench.Host(out _);
        Tovel.Engine.Engine.ClearCurrent();
        _dancing = CharacterHandsEatingBench.Host(out var characters);
        // The characters stand 240 apart from x 150: the speaker by the second reaches the first three.
        var speaker = new SceneObject("Speaker");
        speaker.Transform.Position = new Vector3(390, 235, 0);
        var dance = speaker.AddComponent<DanceModeComponent>();
        dance.OnDataLoaded(new PropData());
        dance.OnMusicChanged(true);
        _dancing.StepUntil(() => characters.Count(c => c.GetCachedComponent<CharacterDanceManager>()!.IsDancing) == Dancers, 600);
        _dancing.Step(120);
        var dancing = characters.Count(c => c.GetCachedComponent<CharacterDanceManager>()!.IsDancing);
        if (dancing != Dancers) throw new InvalidOperationException($"{dancing} characters dance, not {Dancers}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _dancing.Dispose();
        _idle.Dispose();
    }

    [Benchmark]
    public void DancingFrame() => _dancing.Step();

    [Benchmark(Baseline = true)]
    public void IdleFrame() => _idle.Step();
}
