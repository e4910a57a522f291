/*
 * Follows a single touch through the layers that can claim it: the strip that scrolls, the slot
 * under the finger, a button in the slot's picture and, in draggable lists, the pull that takes an
 * entry out. The tests press on known entries, move the finger along or across the axis and
 * compare what Heard wrote down with the state of the pool. A pulled slot leaves the pool to
 * follow the finger and a copy takes its index, so tests fetch the slot before the move and keep
 * hold of it.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Patterns;
using Tovel.UI.Components;
using Tovel.UI.Scrollers;

namespace Tovel.UI.Tests.Scrollers;

public sealed class ScrollerTouchTests : ScrollerStage
{
    // Entry 3 of a fresh horizontal strip sits at x 600.
    private static readonly Vector2 OnEntry3 = new(600f, 360f);

    [Fact]
    public void ATapOnAnEntryIsHeardAsATapAndNotAsACancelledStripTouch()
    {
        var strip = MakeStrip(new Setup());
        strip.Heard.Calls.Clear();
        Press(OnEntry3);
        Lift();
        // The full list is compared, so a ScrollTouchCancel or ScrollTouchEnd after the tap would
        // fail as well. The strip hears of the press before the slot does.
        Assert.Equal(["ScrollTouchBegin", "ItemTouchBegin", "ItemTouchTap"], strip.Heard.Calls);
    }

    [Fact]
    public void ASecondFingerOnAPressedSlotIsRefused()
    {
        var strip = MakeStrip(new Setup());
        strip.Heard.Calls.Clear();
        Press(OnEntry3);
        // Five units to the side is still the same slot, which reaches 40 units either way from
        // its centre.
        Press(OnEntry3 + new Vector2(5f, 0f), finger: 1);
        Assert.Equal(1, strip.Heard.Calls.Count(c => c == "ItemTouchBegin"));
        Lift(1);
        Lift();
    }

    [Fact]
    public void APressThatScrollsIsNoTapAndAButtonPressedUnderItIsCancelledAtTheFirstScrollMove()
    {
        var strip = MakeStrip(new Setup
        {
            DetectButtons = true,
            Picture = (_, _) =>
            {
                var picture = new SceneObject("Picture");
                picture.AddComponent<BoxCollider>().Size = new Vector3(80f, 80f, 1f);
                var button = picture.AddComponent<UIButton>();
                // The button must let the touch through, because the strip needs the same finger
                // in order to scroll.
                button.SetSwallowsTouches(false);
                return picture;
            },
        });
        strip.Heard.Calls.Clear();
        Drag(OnEntry3, OnEntry3 - new Vector2(120f, 0f), 6);
        Assert.Contains("ButtonDown", strip.Heard.Calls);
        // IndexOf gives -1 for a missing call, which would count as earlier; the check before this
        // one makes sure that ButtonDown is there.
        Assert.True(strip.Heard.Calls.IndexOf("ButtonDown") < strip.Heard.Calls.IndexOf("ScrollTouchMove"));
        // The cancel shows as a ButtonUp with no ButtonFire.
        Assert.Contains("ButtonUp", strip.Heard.Calls);
        Assert.DoesNotContain("ButtonFire", strip.Heard.Calls);
        Assert.DoesNotContain("ItemTouchTap", strip.Heard.Calls);
    }

    [Fact]
    public void ANotificationFromAnythingButAScrollerIsIgnored()
    {
        var strip = MakeStrip(new Setup());
        strip.Heard.Calls.Clear();
        var other = new SceneObject("Other").AddComponent<Subject>();
        // Both kinds of payload are tried from a plain subject, then an empty payload from the
        // real scroller, so the sender and the payload each have to be checked.
        strip.Heard.OnNotify(other, strip.Touch);
        strip.Heard.OnNotify(other, ScrollItemNotifyState.ScrollFinished);
        strip.Heard.OnNotify(strip.Controller, null);
        Assert.Empty(strip.Heard.Calls);
    }

    [Fact]
    public void AnEntryWithoutPressFeedbackLeavesTheSlotThatShowedOneWithNone()
    {
        var strip = MakeStrip(new Setup { Entries = 4 });
        var slot = strip.Slots.First();
        var pressed = strip.Data.ComponentList[0];
        pressed.ItemTappedFeedbackEnabled = true;
        pressed.FeedbackPositionOffset = new Vector3(0f, 8f, 0f);
        // Slots are handed from entry to entry as the list scrolls. Updating one slot directly
        // with two entries in turn stands for that, and the second must clear what the first set.
        strip.Controller.UpdateItemContainerData(slot, pressed);
        Assert.Equal(new Vector3(0f, 8f, 0f), slot.FeedbackPositionOffset);
        strip.Controller.UpdateItemContainerData(slot, strip.Data.ComponentList[1]);
        Assert.Equal(Vector3.Zero, slot.FeedbackPositionOffset);
        Assert.Equal(Vector3.Zero, slot.FeedbackScaleOffset);
    }

    [Theory]
    // Thirty units up on a horizontal strip with the default tolerance keeps the entry in; 30.01 pulls it out.
    [InlineData(30f, false)]
    [InlineData(30.01f, true)]
    public void AFingerMovingAcrossTheStripPastTheTolerancePullsTheEntryOut(float up, bool pulled)
    {
        var strip = MakeStrip(new Setup { Draggable = true });
        Press(OnEntry3);
        Move(OnEntry3 + new Vector2(0f, up / 2f));
        // Each move covers half the way, 15.005 units in the second row, so the pull depends on
        // the distance from the press and not on one step. Exactly 30 is still within the
        // tolerance.
        Move(OnEntry3 + new Vector2(0f, up));
        Assert.Equal(pulled, strip.Manager!.CurrentDraggableItemContainers.Count == 1);
        Lift();
    }

    [Fact]
    public void APulledEntrysCopyTakesItsPlaceTheEventsComeInOrderAndItFollowsTheFingerToItsDrop()
    {
        var strip = MakeStrip(new Setup { Draggable = true });
        // Position in the pool and entry index are different things, so the slot is looked up
        // through the reference index. The same position is used again below to find the copy.
        var index = Array.IndexOf(strip.Controller.ScrollItemReferenceIndex, 3);
        var slot = (DraggableItemContainer)strip.Controller.ItemContainers[index].GetComponent<ItemContainer>()!;
        var entryPicture = strip.Data.ComponentList[3].ToBeDisplayed!;
        // The argument is kept beside the name, so the check covers who was passed as well as the
        // order.
        var events = new List<(string, object)>();
        // One handler added twice is held once.
        Action<DraggableItemContainer> draggedOut = c => events.Add(("DraggedOut", c));
        slot.OnItemDraggedOut += draggedOut;
        slot.OnItemDraggedOut += draggedOut;
        strip.Manager!.ItemCloned += c => events.Add(("ItemCloned", c));
        slot.ContainerCloned += c => events.Add(("ContainerCloned", c));
        strip.Heard.Calls.Clear();

        Press(OnEntry3);
        // Forty units across the strip are past the tolerance of 30, so this one move pulls the
        // entry out.
        Move(OnEntry3 + new Vector2(0f, 40f));
        var copy = strip.Controller.ItemContainers[index];
        Assert.NotSame(slot.Owner, copy);
        // One DraggedOut in the list shows that the second subscription added nothing. It carries
        // the pulled slot, while both clone events carry the copy, the manager's before the
        // slot's.
        Assert.Equal([("DraggedOut", (object)slot), ("ItemCloned", copy), ("ContainerCloned", copy)], events);
        Assert.Equal([slot], strip.Manager.CurrentDraggableItemContainers);
        // The list keeps showing the entry's own picture; the pulled slot carries a copy of it, drawn in front.
        Assert.Same(copy.Transform, entryPicture.Transform.Parent);
        Assert.Equal(copy.Transform.Position.Z - 0.01f, slot.Transform.Position.Z, 4);

        // This point is far outside the strip. A screen pixel is a world unit here, so the slot
        // must stand exactly at the finger's coordinates.
        Move(new Vector2(500f, 560f));
        Assert.Equal(new Vector2(500f, 560f), new Vector2(slot.Transform.Position.X, slot.Transform.Position.Y));
        Lift();
        Assert.Equal(["ItemTouchBegin", "ItemTouchDrag"], strip.Heard.Calls.Where(c => c.StartsWith("Item", StringComparison.Ordinal)).Take(2));
        Assert.Equal("ItemTouchDrop", strip.Heard.Calls.Last(c => c.StartsWith("Item", StringComparison.Ordinal)));
        // The dropped slot is gone after one more frame, so the host steps before the checks.
        Host.Step();
        Assert.True(slot.IsDestroyed);
        Assert.Empty(strip.Manager.CurrentDraggableItemContainers);
        // The pool is still full and holds no destroyed slot, as the copy stays in it.
        Assert.Equal(10, strip.Controller.ItemContainers.Count(o => !o.IsDestroyed));
    }

    [Fact]
    public void APulledEntryLeftToStayIsMarkedReadyAndAResumedGameClearsIt()
    {
        var strip = MakeStrip(new Setup { Draggable = true });
        var index = Array.IndexOf(strip.Controller.ScrollItemReferenceIndex, 3);
        var slot = (DraggableItemContainer)strip.Controller.ItemContainers[index].GetComponent<ItemContainer>()!;
        // This is set before the press, so that the drop leaves the slot in the scene and marks
        // it.
        slot.AutoDestroy = false;
        Press(OnEntry3);
        Move(OnEntry3 + new Vector2(0f, 60f));
        Lift();
        Host.Step();
        Assert.False(slot.IsDestroyed);
        Assert.True(slot.IsReadyForDestruction);

        // Pulled out again and held while the game goes to the background: gone when it comes back.
        var other = (DraggableItemContainer)strip.Controller.ItemContainers[Array.IndexOf(strip.Controller.ScrollItemReferenceIndex, 5)].GetComponent<ItemContainer>()!;
        Press(new Vector2(800f, 360f));
        Move(new Vector2(800f, 420f));
        // Makes sure the pull has happened; without it the pause would have nothing to clear.
        Assert.True(other.HasBeenCloned);
        Host.Engine.SetPaused(true);
        Host.Engine.SetPaused(false);
        Host.Step();
        Assert.True(other.IsDestroyed);
        Assert.Equal(10, strip.Controller.ItemContainers.Count);
        // The finger is lifted after its slot has been destroyed, so the release has to cope with
        // that.
        Lift();
    }

    [Fact]
    public void AScrollThatStartedPullsNothingOutWhenTheFingerThenGoesSideways()
    {
        var strip = MakeStrip(new Setup { Draggable = true });
        Press(OnEntry3);
        // Thirty units along the axis are well past the drag tolerance, so the touch belongs to
        // the scroll from here on.
        Move(OnEntry3 - new Vector2(30f, 0f));
        Move(OnEntry3 - new Vector2(60f, 0f));
        // Eighty units above the press would be enough for a pull in a touch that had not
        // scrolled.
        Move(OnEntry3 + new Vector2(-60f, 80f));
        Lift();
        Assert.Empty(strip.Manager!.CurrentDraggableItemContainers);
    }

    [Fact]
    public void AStripPressIsRefusedWhileASlotIsDragged()
    {
        var strip = MakeStrip(new Setup { Draggable = true });
        Press(OnEntry3);
        Move(OnEntry3 + new Vector2(0f, 60f));
        Assert.True(strip.Controller.IsItemContainerDragged);
        // The first finger's own press has already written a ScrollTouchBegin, which must not be
        // taken for the second's.
        strip.Heard.Calls.Clear();
        Press(new Vector2(900f, 360f), finger: 1);
        Assert.DoesNotContain("ScrollTouchBegin", strip.Heard.Calls);
        Lift(1);
        Lift();
    }
}
