using System.Numerics;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Props;
using Tovel.RoomFurnisher;
using Tovel.Testing;
using static Tovel.Testing.WindowTools;
using static Tovel.Rooms.Tests.Desktop.SlowDragWindowTests;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The bathroom's bubbles played with the mouse in a real window: a bubble that has floated well up from where it was
/// blown is caught by the top of its picture, as a child reaches for it. Frames are kept under "Shots/".
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RisingBubbleWindowTests
{
    [WindowFact]
    public void ABubbleFloatedWellUpIsCaughtByTheTopOfItsPictureAndPopsAsItIsLetGo()
    {
        using var window = new RoomWindow(frames: 6000);
        Prop? bucket = null;
        SceneObject? bubble = null;
        Transform? picture = null;
        var bornAt = 0f;
        var risen = 0f;
        var caught = false;
        var popped = false;
        window.Enter("GO_TO_BATHROOM_STAGE");
        window.Then(() => bucket = Named(window, "Library bubbly_bucket").Single());
        window.Click(() => OnPicture(window, bucket!.Owner, 0.5f, 0.4f));
        window.Then(() => window.FindAll<DelayedDespawn>().Any(b => b.Owner.ActiveInHierarchy), () =>
        {
            bubble = window.FindAll<DelayedDespawn>().Single(b => b.Owner.ActiveInHierarchy).Owner;
            picture = bubble.Transform.Find("Picture")!;
            bornAt = picture.Position.Y;
        });
        // Once it has floated up past the top of where it was blown, it is caught near the top of its picture.
        window.Then(() => !bubble!.ActiveInHierarchy || picture!.Position.Y - bornAt > 60f, () => risen = picture!.Position.Y - bornAt);
        window.SlowDrag(() =>
        {
            var from = OnPicture(window, bubble!, 0.5f, 0.85f);
            return (from, from + new Vector2(50f, 30f));
        }, steps: 4, hold: 0.2, held: () => caught = bubble!.ActiveInHierarchy && bubble.GetComponent<TouchInputComponent>()!.IsDragged);
        window.Watch(() => !bubble!.ActiveInHierarchy, 1.0, saw => popped = saw);
        window.Keep("bathroom-risen-bubble-let-go.png");
        Assert.True(window.Run(), "the script did not finish before the frames ran out");

        Assert.True(risen > 60f, $"the bubble popped before it had floated up: it rose {risen}");
        Assert.True(caught, $"the bubble floated {risen} up was not caught by the top of its picture");
        Assert.True(popped, "the bubble caught late did not pop as it was let go");
    }
}
