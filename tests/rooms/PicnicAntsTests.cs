/*
 * Drags the banana into the basket and out again, checking the two ant renderers before, between
 * and after the drags. The renderers are fetched once and read again in each phase, and the
 * basket's anchor child tells whether the banana really went in or came out. Each drag is followed
 * by 30 steps before anything is checked.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Rooms.Tests.Support;

namespace Tovel.Rooms.Tests;

/// <summary>The Park's picnic basket with a finger on a stepped clock: ants come along its rim while food lies in it.</summary>
public sealed class PicnicAntsTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    [Fact]
    public void AntsMarchOnThePicnicBasketWhileSomethingLiesInItAndGoWhenItIsEmptyAgain()
    {
        var stage = _rooms.Enter("GO_TO_PARK_STAGE");
        var basket = RoomModules.Prop(stage, "picnic_basket");
        var banana = RoomModules.Prop(stage, "banana");
        var ants = basket.Transform.Find("Ants")!.Owner.GetComponentsInChildren<MeshRenderer>();
        Assert.Equal(2, ants.Count);
        Assert.All(ants, a => Assert.False(a.Enabled, "an ant is on the basket before there is any food"));
        // Taken while the ants are still hidden, as the mark their later march is measured from.
        var start = ants[0].Transform.Position;

        _rooms.Drag(banana.Transform.Position + new Vector3(0f, 20f, 0f), OverSlot(basket));
        _rooms.Host.Step(30);
        Assert.Same(basket.GetCachedComponent<ParentAnchorComponent>()!.Child, banana.GetCachedComponent<ChildAnchorComponent>());
        Assert.All(ants, a => Assert.True(a.Enabled, "no ants came to the banana in the basket"));
        _rooms.Host.Step(60);
        Assert.True(Vector3.Distance(start, ants[0].Transform.Position) > 10f, "the ants stand still on the rim");

        // The banana taken out onto the grass in front, the ants go.
        var front = banana.Transform.Position + new Vector3(-260f, -60f, -150f);
        // The target was worked out from where the banana lay in the basket, so it is an offset
        // from the slot, not from the banana's first place.
        _rooms.Drag(banana.Transform.Position + new Vector3(0f, 20f, 0f), front);
        _rooms.Host.Step(30);
        Assert.Null(basket.GetCachedComponent<ParentAnchorComponent>()!.Child);
        Assert.All(ants, a => Assert.False(a.Enabled, "the ants stayed on the empty basket"));
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    /// <summary>
    /// Aims 40 above the slot's anchor; the holder must have a slot with an anchor transform.
    /// </summary>
    private static Vector3 OverSlot(Prop holder) => holder.GetCachedComponent<ParentAnchorComponent>()!.AnchorTransform!.Position + new Vector3(0f, 40f, 0f);
}
