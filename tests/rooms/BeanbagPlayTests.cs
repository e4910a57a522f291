using System.Numerics;
using Tovel.Engine;
using Tovel.Media;
using Tovel.Props;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;

namespace Tovel.Rooms.Tests;

/// <summary>The Kids' Bedroom's beanbag squashes under a book put on it and is plump again once the book is tapped or tipped off.</summary>
public sealed class BeanbagPlayTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    private static Vector3 Middle(Prop prop) => prop.Owner.GetComponent<BoxCollider>()!.Bounds.Center;

    [Fact]
    public void ABookPutOnTheBeanbagSquashesItAndATapOrADragOfTheBeanbagTipsTheBookOff()
    {
        var stage = _rooms.Enter("GO_TO_KIDSBEDROOM_STAGE");
        var beanbag = RoomModules.Prop(stage, BeanbagSeat.BeanbagName);
        var book = RoomModules.Prop(stage, "book");
        var slot = beanbag.GetCachedComponent<ParentAnchorComponent>()!;
        var picture = beanbag.Owner.GetComponentsInChildren<TovelSprite>().First(s => s.Owner.Name == "Picture");
        var seated = book.GetCachedComponent<ChildAnchorComponent>()!;
        Assert.Equal(BeanbagSeat.BeanbagName, picture.CurrentSprite);

        // a finger carries the book onto the beanbag
        _rooms.Drag(Middle(book), slot.AnchorTransform!.Position + new Vector3(0f, 30f, 0f));
        Assert.True(_rooms.Host.StepUntil(() => seated.Parent == slot && seated.Anchoring == IAnchorAttacher.Status.FullyAnchored, 90), $"the book did not sit on the beanbag: it is at {book.Transform.Position}");
        Assert.Equal(BeanbagSeat.SatOnSprite, picture.CurrentSprite);

        // a tap on the book takes it off where it is
        _rooms.Host.Step(30);
        _rooms.Tap(Middle(book));
        Assert.Null(seated.Parent);
        Assert.Equal(BeanbagSeat.BeanbagName, picture.CurrentSprite);

        // put back, a drag of the beanbag tips it off nearby
        _rooms.Host.Step(30);
        slot.Anchor(seated, forceSnapToAnchor: true, worldPositionStays: true);
        Assert.True(_rooms.Host.StepUntil(() => seated.Parent == slot && seated.Anchoring == IAnchorAttacher.Status.FullyAnchored, 60));
        Assert.Equal(BeanbagSeat.SatOnSprite, picture.CurrentSprite);
        var sat = book.Transform.Position;
        var grip = Middle(beanbag) + new Vector3(-40f, -15f, 0f);
        _rooms.Drag(grip, grip + new Vector3(-60f, 0f, 0f));
        Assert.Null(seated.Parent);
        Assert.Equal(BeanbagSeat.BeanbagName, picture.CurrentSprite);
        _rooms.Host.Step(60);
        Assert.True(Vector3.Distance(sat, book.Transform.Position) < 200f, $"the book flew from {sat} to {book.Transform.Position}");
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
        _rooms.Leave(stage, "KIDSBEDROOM");
    }
}
