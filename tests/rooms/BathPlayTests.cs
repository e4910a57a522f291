using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;
using Tovel.Theatre;

namespace Tovel.Rooms.Tests;

/// <summary>The bathtub's water played with a finger on a stepped clock: what floats, what sinks, and the soap's way back to its dish.</summary>
public sealed class BathPlayTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    private static Prop RoomProp(PimsaStage stage, string name) =>
        (Prop)stage.GetCompositionsWithTag(TheatreTags.Prop).First().ProxyGroup!.Members.OfType<PropProxy>().Single(p => p.Owner.Name == name).Prop!;

    private static StackableSurface Water(Prop dish) => dish.Owner.GetComponentInChildren<StackableSurface>()!;

    /// <summary>Where a finger holding a prop <paramref name="grip"/> above its foot carries it to let it go a little over the water.</summary>
    private static Vector3 OverWater(float x, float grip) => new(x, (float)Bath.WaterHeight + grip + 20f, -20f);

    private IEnumerable<Prop> Soaps() => _rooms.Host.Engine.FindAll<Prop>()
        .Where(p => p.Owner.ActiveInHierarchy && p.GetCachedComponent<PropWaterSinkable>() is not null);

    [Fact]
    public void TheDuckAndTheBoatFloatInTheTubAtTheirHeightsDrawnOnlyAboveTheWaterLine()
    {
        var stage = _rooms.Enter("GO_TO_BATHROOM_STAGE");
        var dish = RoomProp(stage, "Bath SoapDish");
        var water = Water(dish);
        var level = dish.GetCachedComponent<WaterStackReceiver>()!;
        var ripples = dish.GetCachedComponent<AnimationStackReceiver>()!;
        var line = water.SurfaceCollider!.Bounds.Max.Y;
        Assert.Equal((float)Bath.WaterHeight, line, 1f);
        _rooms.Host.Step(10);
        foreach (var (floater, x, grip) in new[] { (RoomProp(stage, "Bath ToyBoat"), 1000f, 30f), (RoomModules.Prop(stage, "rubber_duck"), 1130f, 45f) })
        {
            _rooms.Drag(floater.Transform.Position + new Vector3(0f, grip, 0f), OverWater(x, grip));
            _rooms.Host.Step(60);
            Assert.True(water.StackedObjects.Contains(floater.Owner), $"{floater.Owner.Name} let go over the water is at {floater.Transform.Position}, the dish at {dish.Transform.Position}, the water {water.SurfaceCollider!.Bounds.Min}-{water.SurfaceCollider!.Bounds.Max}");
            var height = level.SwimmingHeight(floater)!.Value;
            Assert.True(height < line - 10f, $"{floater.Owner.Name} swims at {height}, hardly under the line at {line}");
            Assert.Equal(height, floater.Transform.Position.Y, 0.5f);
            var clipping = floater.GetCachedComponent<PropClipping>()!;
            Assert.Equal(WaterStackReceiver.DefaultShaderName, clipping.ShaderName);
            // Ripples ring it at the water line.
            var ripple = Assert.Single(ripples.PlayingFor(floater));
            Assert.True(ripple.VisualContainer!.Owner.ActiveInHierarchy, $"the ripples round {floater.Owner.Name} are not shown");
            Assert.Equal(line, ripple.Transform.Position.Y, 0.5f);
            Assert.Equal(floater.Transform.Position.X, ripple.Transform.Position.X, 0.5f);
            // Left a while, it stays put at its height rather than falling through.
            _rooms.Host.Step(120);
            Assert.Equal(height, floater.Transform.Position.Y, 0.5f);
        }
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);

        // Back on the next visit, the duck is still in the water at its height, drawn only above the line.
        var duckAt = RoomModules.Prop(stage, "rubber_duck").Transform.Position;
        _rooms.Leave(stage, "BATHROOM");
        stage = _rooms.Enter("GO_TO_BATHROOM_STAGE");
        var duck = RoomModules.Prop(stage, "rubber_duck");
        _rooms.Host.Step(30);
        Assert.True(Vector3.Distance(duckAt, duck.Transform.Position) < 1f, $"the duck left in the water at {duckAt} is back at {duck.Transform.Position}");
        Assert.Contains(duck.Owner, Water(RoomProp(stage, "Bath SoapDish")).StackedObjects);
        Assert.Equal(WaterStackReceiver.DefaultShaderName, duck.GetCachedComponent<PropClipping>()!.ShaderName);

        // Lifted out onto the floor, it is drawn whole again and its ripples go back to the water's pool.
        var dishAgain = RoomProp(stage, "Bath SoapDish");
        var ring = Assert.Single(dishAgain.GetCachedComponent<AnimationStackReceiver>()!.PlayingFor(duck));
        _rooms.Drag(duck.Transform.Position + new Vector3(0f, 45f, 0f), new Vector3(700f, 300f, -60f));
        _rooms.Host.Step(60);
        Assert.DoesNotContain(duck.Owner, Water(dishAgain).StackedObjects);
        Assert.Empty(dishAgain.GetCachedComponent<AnimationStackReceiver>()!.PlayingFor(duck));
        Assert.False(ring.VisualContainer!.Owner.ActiveInHierarchy, "the ripples stay on the water after the duck is lifted out");
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void TheSoapFromTheDishSinksInTheTubAndGoesBackToTheDishToBeTakenAgain()
    {
        var stage = _rooms.Enter("GO_TO_BATHROOM_STAGE");
        var dish = RoomProp(stage, "Bath SoapDish");
        Assert.Empty(Soaps());

        // A finger dragged from the dish pulls out its soap and carries it over the water.
        var from = dish.Transform.Position + new Vector3(0f, 20f, 0f);
        _rooms.Drag(from, new Vector3(1060f, (float)Bath.WaterHeight + 40f, dish.Transform.Position.Z));
        var soap = Assert.Single(Soaps());
        var sinkable = soap.GetCachedComponent<PropWaterSinkable>()!;
        Assert.True(_rooms.Host.StepUntil(() => sinkable.IsSinking, 60), $"the soap let go over the water at {soap.Transform.Position} did not sink");
        var sunkFrom = soap.Transform.Position.Y;
        _rooms.Host.Step(30);
        Assert.True(soap.Transform.Position.Y < sunkFrom, "the sinking soap does not go down");

        // Sunk, it leaves play once, given back to its dish, which gives it out again.
        Assert.True(_rooms.Host.StepUntil(() => !soap.Owner.ActiveInHierarchy, (int)(Bath.SinkSeconds * 60) + 60), "the sunk soap never left the water");
        Assert.Empty(Soaps());
        _rooms.Drag(from, from + new Vector3(-200f, -40f, -60f));
        Assert.Single(Soaps());
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void TheBoatCarriesThePassengerPutOnItsDeckOnlyWhileItFloats()
    {
        var stage = _rooms.Enter("GO_TO_BATHROOM_STAGE");
        var boat = RoomProp(stage, "Bath ToyBoat");
        var duck = RoomModules.Prop(stage, "rubber_duck");
        var deck = boat.GetCachedComponent<SurfaceParentAnchorComponent>()!;
        _rooms.Host.Step(10);

        // On the floor the boat takes no passenger; afloat, the duck put on its deck rides there.
        Assert.False(deck.IsAnchorValid(duck.GetCachedComponent<IAnchorAttacher>(), checkIsAnchorAvailable: true));
        _rooms.Drag(boat.Transform.Position + new Vector3(0f, 30f, 0f), OverWater(1050f, 30f));
        _rooms.Host.Step(60);
        Assert.True(Water(RoomProp(stage, "Bath SoapDish")).StackedObjects.Contains(boat.Owner), $"the boat is not afloat: it is at {boat.Transform.Position}");
        _rooms.Drag(duck.Transform.Position + new Vector3(0f, 45f, 0f), boat.Transform.Position + new Vector3(0f, 90f, 0f));
        Assert.True(_rooms.Host.StepUntil(() => deck.Child is not null, 60), $"the floating boat at {boat.Transform.Position} did not take the duck, at {duck.Transform.Position}");
        Assert.Same(duck.Owner, deck.Child!.RootSceneObject);
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }
}
