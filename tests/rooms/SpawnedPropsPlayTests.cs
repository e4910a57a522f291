using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;

namespace Tovel.Rooms.Tests;

/// <summary>
/// How spawned props begin, played with a finger on a stepped clock: the playroom wand's bubbles have bodies that would
/// drop them, and float where they were let out instead; the toy box's car comes out parked, its roof taking no block
/// and no dust puffed as it lands until the child pushes it; parked up on the shelf it unloads its block in front.
/// </summary>
public sealed class SpawnedPropsPlayTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    private void NoErrors() => Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);

    [Fact]
    public void TheWandsBubblesFloatWhereTheyWereLetOutThoughTheyHaveBodies()
    {
        var stage = _rooms.Enter("GO_TO_PLAYROOM_STAGE");
        var wand = RoomModules.Prop(stage, BubbleWand.Name);
        var from = RoomModules.Screen(_rooms.StageCamera, wand.Transform.Position + new Vector3(0f, 60f, 0f));
        _rooms.Host.Touch.FingerDown(0, from);
        _rooms.Host.Step();
        _rooms.MoveFinger(from, from + new Vector2(150f, 200f), 60);
        var bubbles = RoomModules.Tagged(_rooms.Host.Engine, BubbleWand.BubbleTag).ToList();
        _rooms.Host.Touch.FingerUp(0);
        _rooms.Host.Step();
        Assert.NotEmpty(bubbles);
        var bodies = bubbles.Select(b => b.GetComponent<Rigidbody>()).ToList();
        Assert.All(bodies, body => Assert.True(body is { UseGravity: true, IsKinematic: true }, "a bubble out of the wand falls under physics"));

        // A second later every bubble still in the air is where it was let out, not fallen to the floor.
        var letOutAt = bubbles.ToDictionary(b => b, b => b.Transform.Position);
        _rooms.Host.Step(60);
        foreach (var bubble in bubbles.Where(b => b.ActiveInHierarchy))
            Assert.True(Vector3.Distance(letOutAt[bubble], bubble.Transform.Position) < 1f, $"a bubble moved from {letOutAt[bubble]} to {bubble.Transform.Position}");
        NoErrors();
    }

    [Fact]
    public void TheToyBoxsCarComesOutParkedTakesABlockOnceItIsPushedAndComesBackWithItNextVisit()
    {
        var stage = _rooms.Enter("GO_TO_KIDSBEDROOM_STAGE");
        var car = CarFromTheBox(stage);
        var roof = Roof(car);
        var dust = car.GetCachedComponent<PlayVFXOnGrounded>()!;
        Assert.False(roof.Enabled, "the car fresh out of the box has its roof open");
        Assert.False(dust.Enabled, "the car fresh out of the box puffs dust as it lands");

        // A block held over the parked car stays out; pushed about once, the car takes it on its roof.
        var blocks = RoomModules.Prop(stage, "blocks");
        DragOnto(blocks, roof);
        Assert.Null(roof.Child);
        var front = (float)Spawners.SlopeY(-150);
        // Pushed away from the box, across the front of the floor before the bed.
        _rooms.Drag(car.Transform.Position + new Vector3(0f, 20f, 0f), new Vector3(640f, front + 20f, -150f));
        _rooms.Host.Step(30);
        Assert.True(roof.Enabled, "the car pushed about still takes no block");
        Assert.True(dust.Enabled, "the car pushed about puffs no dust as it lands");
        DragOnto(blocks, roof);
        Assert.Same(blocks.GetCachedComponent<ChildAnchorComponent>(), roof.Child);

        // The next visit brings back the car with its block on its roof, each once, the roof still open.
        var kept = RoomModules.Props(stage).Count;
        _rooms.Leave(stage, "KIDS_BEDROOM");
        stage = _rooms.Enter("GO_TO_KIDSBEDROOM_STAGE");
        _rooms.Host.Step(10);
        car = Car();
        Assert.Equal(kept, RoomModules.Props(stage).Count);
        Assert.Single(RoomModules.Props(stage), p => p.Owner.Name == RoomScenes.PropPrefix + "blocks");
        Assert.Same(RoomModules.Prop(stage, "blocks").GetCachedComponent<ChildAnchorComponent>(), Roof(car).Child);
        Assert.True(Roof(car).Enabled, "the car the room brought back is parked again, its roof shut");
        Assert.True(car.GetCachedComponent<PlayVFXOnGrounded>()!.Enabled, "the car the room brought back puffs no dust");
        NoErrors();
    }

    [Fact]
    public void ACarParkedUpOnTheShelfUnloadsItsBlockBesideItAndCarriesOneAgainOnceTakenDown()
    {
        var stage = _rooms.Enter("GO_TO_PLAYROOM_STAGE");
        var car = RoomModules.Prop(stage, CarCargo.Car);
        var roof = Roof(car);
        var blocks = RoomModules.Prop(stage, "blocks");
        // The blocks stand behind the helium tank: they are picked up by their top, above it.
        var top = blocks.GetComponent<Collider>()!.Bounds.Max.Y;
        _rooms.Drag(new Vector3(blocks.Transform.Position.X, top - 6f, blocks.Transform.Position.Z), roof.AnchorTransform!.Position + new Vector3(0f, 20f, 0f));
        _rooms.Host.Step(30);
        Assert.Same(blocks.GetCachedComponent<ChildAnchorComponent>(), roof.Child);

        // Parked up on the shelf, the car is taken and its block set down at the shelf's right, on the floor, as near its unloading point as is free; its roof stays shut.
        var shelf = RoomModules.Prop(stage, CarCargo.Shelf);
        var shelfSlot = shelf.GetCachedComponent<ParentAnchorComponent>()!;
        var unload = shelf.Transform.Find(CarCargo.UnloadName)!.Position;
        DragOnto(car, shelfSlot);
        Assert.Same(car.GetCachedComponent<ChildAnchorComponent>(), shelfSlot.Child);
        Assert.Null(roof.Child);
        Assert.Null(blocks.GetCachedComponent<ChildAnchorComponent>()!.Parent);
        Assert.True(_rooms.Host.StepUntil(() => MathF.Abs(blocks.Transform.Position.X - unload.X) < 80f && blocks.GetCachedComponent<GroundCheckComponent>()!.IsGrounded, 60),
            $"the block was not set down at {unload}: it is at {blocks.Transform.Position}");
        Assert.True(roof.LockCount > 0, "the car parked on the shelf has its roof open");
        DragOnto(blocks, roof);
        Assert.Null(roof.Child);

        // Taken down again (by its roof, above the refused block let go in front of it) it carries a block as before.
        var front = (float)Spawners.SlopeY(-150);
        _rooms.Drag(car.Transform.Position + new Vector3(0f, 80f, 0f), new Vector3(shelf.Transform.Position.X - 250f, front + 20f, -150f));
        _rooms.Host.Step(30);
        Assert.True(shelfSlot.Child is null, $"the car taken down is still on the shelf: at {car.Transform.Position}, blocks at {blocks.Transform.Position}");
        Assert.Equal(0, roof.LockCount);
        DragOnto(blocks, roof);
        Assert.Same(blocks.GetCachedComponent<ChildAnchorComponent>(), roof.Child);
        NoErrors();
    }

    private static ParentAnchorComponent Roof(Prop car) =>
        car.GetCachedComponents<ParentAnchorComponent>().Single(s => s.AnchorTransform!.Owner.Name == CarCargo.RoofName);

    private Prop Car() =>
        _rooms.Host.Engine.FindAll<UniqueSpawnedItem>().Single(t => t.Owner.ActiveInHierarchy && t.SelfReference == Spawners.ToyKey(CarCargo.Car)).Owner.GetComponent<Prop>()!;

    /// <summary>The car the playroom's toy box gives, after the toys that come out before it.</summary>
    private Prop CarFromTheBox(Tovel.Theatre.PimsaStage stage)
    {
        var box = RoomModules.Prop(stage, "toy_box");
        foreach (var _ in Spawners.Toys)
        {
            _rooms.Tap(box.Transform.Position + new Vector3(0f, 50f, 0f));
            _rooms.Host.Step(4);
        }
        _rooms.Host.Step(30);
        return Car();
    }

    private void DragOnto(Prop prop, ParentAnchorComponent slot)
    {
        _rooms.Drag(prop.Transform.Position + new Vector3(0f, 20f, 0f), slot.AnchorTransform!.Position + new Vector3(0f, 20f, 0f));
        _rooms.Host.Step(30);
    }
}
