/*
 * Plays one harvest from seed to pulled carrot and checks which particle effect shows. The carrot
 * seed bag is dragged over the garden heap until a plant appears, then carried back and released.
 * The plant is set to its harvestable state and dragged from above its root, with the effects
 * sampled while the finger still holds the produce. All of it runs on the one RoomHost that the
 * fixture owns and disposes.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Gameplay;
using Tovel.Props;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;
using Tovel.Theatre;

namespace Tovel.Rooms.Tests;

/// <summary>Produce pulled out of a garden plant comes up in a puff of earth rather than the sparkles it shows elsewhere.</summary>
public sealed class ProducePuffsPlayTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    private static Vector3 Middle(Prop prop) => prop.Owner.GetComponent<BoxCollider>()!.Bounds.Center;

    private IEnumerable<Growable> Plants() => _rooms.Host.Engine.FindAll<Growable>().Where(g => g.Owner.ActiveInHierarchy);

    /// <summary>
    /// Matches by the start of the owner's name, so numbered or suffixed copies of an effect count
    /// too. An effect without a particle system, or with one that has stopped, is left out.
    /// </summary>
    private List<VisualEffect> Playing(string name) =>
        _rooms.Host.Engine.FindAll<VisualEffect>().Where(e => e.Owner.Name.StartsWith(name, StringComparison.Ordinal) && e.ParticleSystem is { IsPlaying: true }).ToList();

    [Fact]
    public void ACarrotPulledOutOfItsPlantComesUpInAPuffOfEarthNotInSparkles()
    {
        var stage = _rooms.Enter("GO_TO_GARDEN_STAGE");
        var pile = RoomModules.Props(stage).Where(p => p.Owner.Name == RoomScenes.PropPrefix + GardenBeds.PileName).Select(p => (Prop)p.Prop!).First();
        var bag = RoomModules.Prop(stage, "seed_bag_carrot");
        var camera = _rooms.StageCamera;
        var start = RoomModules.Screen(camera, Middle(bag));
        // The finger stops above the heap's middle and nearer the front, not on the heap itself.
        var over = RoomModules.Screen(camera, Middle(pile) + new Vector3(0f, 110f, -40f));
        _rooms.Host.Touch.FingerDown(0, start);
        _rooms.Host.Step();
        _rooms.MoveFinger(start, over, 16);
        Assert.True(_rooms.Host.StepUntil(() => Plants().Any(), 240), "no plant sprang up in the heap");
        _rooms.MoveFinger(over, start, 16);
        _rooms.Host.Touch.FingerUp(0);
        _rooms.Host.Step(60);
        var plant = Plants().Single();
        plant.SetState("Harvestable", true);
        _rooms.Host.Step(120);
        // No sparkle may be left over from the growing, or the check during the pull would prove
        // nothing about the pull.
        Assert.Empty(Playing("Sparkle"));
        var puffed = false;
        var sparkled = false;

        var from = plant.Transform.Position + new Vector3(0f, 30f, 0f);
        _rooms.Drag(from, from + new Vector3(150f, 120f, 0f), held: () =>
        {
            Assert.NotNull(plant.DraggingProduce);
            // Z is zeroed on both sides, so only the distance in X and Y counts: a puff 150 across
            // and 100 up is about 180 away and passes.
            puffed = Playing("Land").Any(e => Vector3.Distance(e.Transform.Position with { Z = 0 }, plant.Transform.Position with { Z = 0 }) < 200f);
            sparkled = Playing("Sparkle").Any();
        });

        Assert.True(puffed, "the carrot came up without a puff of earth");
        Assert.False(sparkled, "the carrot came up in sparkles");
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }
}
