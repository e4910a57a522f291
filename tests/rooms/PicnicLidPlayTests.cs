using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;

namespace Tovel.Rooms.Tests;

/// <summary>
/// The Park's picnic basket with a finger on a stepped clock: a sun hat and a flower lie on its lid; the teapot put into
/// the basket opens the lid, so both are set down on the grass beside it and the lid takes nothing until the teapot is
/// out again; the room saved with the teapot in brings each prop back once, the lid still shut.
/// </summary>
public sealed class PicnicLidPlayTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    private void NoErrors() => Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);

    [Fact]
    public void TheTeapotInTheBasketSetsDownWhatTheLidHeldAndShutsTheLidUntilItIsTakenOut()
    {
        var stage = _rooms.Enter("GO_TO_PARK_STAGE");
        var basket = RoomModules.Prop(stage, PicnicLid.Basket);
        var (inside, left, right) = Slots(basket);
        var hat = RoomModules.Prop(stage, "sun_hat");
        var flower = RoomModules.Prop(stage, "flower");
        DragOnto(hat, left);
        DragOnto(flower, right);
        Assert.Same(Taker(hat), left.Child);
        Assert.Same(Taker(flower), right.Child);

        var teapot = RoomModules.Prop(stage, PicnicLid.Teapot);
        DragOnto(teapot, inside);
        Assert.Same(Taker(teapot), inside.Child);
        Assert.Null(left.Child);
        Assert.Null(right.Child);
        foreach (var fruit in new[] { hat, flower })
        {
            Assert.Null(Taker(fruit).Parent);
            // Set down on the grass, not left hanging where the lid was.
            Assert.True(_rooms.Host.StepUntil(() => fruit.Transform.Position.Y < left.AnchorTransform!.Position.Y - 60f, 120),
                $"{fruit.Owner.Name} was not set down off the lid: it is at {fruit.Transform.Position}");
        }
        Assert.True(left.LockCount > 0 && right.LockCount > 0, "the lid is open to props while the teapot is in the basket");
        DragOnto(hat, left);
        Assert.Null(left.Child);

        // The teapot taken out onto the grass, the lid takes the hat again.
        _rooms.Drag(teapot.Transform.Position + new Vector3(0f, 30f, 0f), basket.Transform.Position + new Vector3(-300f, 0f, -120f));
        _rooms.Host.Step(30);
        Assert.Null(inside.Child);
        Assert.Equal(0, left.LockCount);
        Assert.Equal(0, right.LockCount);
        DragOnto(hat, left);
        Assert.Same(Taker(hat), left.Child);
        NoErrors();
    }

    [Fact]
    public void TheParkSavedWithTheTeapotInTheBasketBringsEachPropBackOnceTheLidStillShut()
    {
        var stage = _rooms.Enter("GO_TO_PARK_STAGE");
        var basket = RoomModules.Prop(stage, PicnicLid.Basket);
        var (inside, left, _) = Slots(basket);
        DragOnto(RoomModules.Prop(stage, "sun_hat"), left);
        DragOnto(RoomModules.Prop(stage, PicnicLid.Teapot), inside);
        Assert.Null(left.Child);
        var kept = RoomModules.Props(stage).Count;

        _rooms.Leave(stage, "PARK");
        stage = _rooms.Enter("GO_TO_PARK_STAGE");
        _rooms.Host.Step(10);
        Assert.Equal(kept, RoomModules.Props(stage).Count);
        foreach (var name in new[] { PicnicLid.Basket, PicnicLid.Teapot, "sun_hat" })
            Assert.Single(RoomModules.Props(stage), p => p.Owner.Name == RoomScenes.PropPrefix + name);
        (inside, left, _) = Slots(RoomModules.Prop(stage, PicnicLid.Basket));
        Assert.Same(Taker(RoomModules.Prop(stage, PicnicLid.Teapot)), inside.Child);
        Assert.Null(left.Child);
        var hat = RoomModules.Prop(stage, "sun_hat");
        DragOnto(hat, left);
        Assert.Null(left.Child);
        NoErrors();
    }

    private static ChildAnchorComponent Taker(Prop prop) => Assert.IsType<ChildAnchorComponent>(prop.GetCachedComponent<ChildAnchorComponent>());

    private static (ParentAnchorComponent Inside, ParentAnchorComponent Left, ParentAnchorComponent Right) Slots(Prop basket)
    {
        var slots = basket.GetCachedComponents<ParentAnchorComponent>();
        ParentAnchorComponent Named(string name) => slots.Single(s => s.AnchorTransform!.Owner.Name == name);
        return (slots.Single(s => s.ActionTags.Any(t => t.Value == PicnicLid.InsideTag)), Named(PicnicLid.LidLeftName), Named(PicnicLid.LidRightName));
    }

    private void DragOnto(Prop prop, ParentAnchorComponent slot)
    {
        var top = prop.GetComponent<Collider>()!.Bounds.Max.Y;
        _rooms.Drag(new Vector3(prop.Transform.Position.X, MathF.Min(prop.Transform.Position.Y + 30f, top - 6f), prop.Transform.Position.Z),
            slot.AnchorTransform!.Position + new Vector3(0f, 20f, 0f));
        _rooms.Host.Step(30);
    }
}
