/*
 * Checks how a scroller lays out its slots: how many it makes, where they sit along and across the
 * axis, which entries they show, and how its setters bound their values. Each test builds its own
 * strip with MakeStrip, which runs a first frame before it returns, so the layout can be read at
 * once. In a list longer than the default strip, entry i starts out centred on x 300 + 100 * i. A
 * test that changes entries or layout settings afterwards resets the controller, or gives the data
 * again, before it reads the slots.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.UI.Scrollers;

namespace Tovel.UI.Tests.Scrollers;

public sealed class ScrollerLayoutTests : ScrollerStage
{
    [Fact]
    public void ThePoolHoldsAsManySlotsAsEntriesUpToItsLimitNamedInOrder()
    {
        var strip = MakeStrip(new Setup { Entries = 3 });
        Assert.Equal(["ItemContainer0", "ItemContainer1", "ItemContainer2"], strip.Controller.ItemContainers.Select(o => o.Name));

        // Five more entries, and the data given again: the pool grows to eight, the new slots numbered on.
        for (var i = 3; i < 8; i++)
        {
            var extra = new SceneObject($"E{i:000}");
            extra.Transform.SetParent(strip.Data.Transform, false);
            extra.AddComponent<ScrollDataItem>().ItemID = "item" + i;
        }
        // This is the same data object as before, so the setter has to read its entries anew even
        // though the reference has not changed.
        strip.Controller.ScrollData = strip.Data;
        Assert.Equal(Enumerable.Range(0, 8).Select(i => "ItemContainer" + i), strip.Controller.ItemContainers.Select(o => o.Name));

        // Fifteen entries meet the default limit of ten slots; the other five have to wait for a
        // slot to be recycled.
        Assert.Equal(10, MakeStrip(new Setup { Entries = 15 }).Controller.ItemContainers.Count);
    }

    [Fact]
    public void GivingNoDataKeepsTheDataAndSlots()
    {
        var strip = MakeStrip(new Setup { Entries = 5 });
        var slots = strip.Controller.ItemContainers.ToList();
        strip.Controller.ScrollData = null;
        Assert.Same(strip.Data, strip.Controller.ScrollData);
        Assert.Equal(slots, strip.Controller.ItemContainers);
    }

    [Fact]
    public void FixedSpacingPutsEachSlotAGapAfterTheOneBeforeFromTheBeginPointOnTheGuiLayer()
    {
        var strip = MakeStrip(new Setup { Entries = 20 });
        // The loop ends at ten because EntryBounds needs an entry that is in a slot, and entries
        // 10 to 19 are in none yet.
        for (var i = 0; i < 10; i++) Assert.Equal(240f + 20f + 40f + i * 100f, strip.EntryBounds(i).Center.X, 3);
        Assert.All(strip.Controller.ItemContainers, o => Assert.Equal(Layers.NameToLayer("GUI"), o.Layer));
        Assert.True(strip.Behaviour.IsScrollable);
    }

    /// <summary>
    /// Setup asks for a fixed gap of 20 here too, but four entries would then take 4 * 100 + 20 =
    /// 420 of the 800 units, so the even spread replaces it.
    /// </summary>
    [Fact]
    public void ContentShorterThanTheStripIsSpreadEvenlyWithEqualGaps()
    {
        // Four 80-unit entries on an 800-unit strip: five gaps of (800 - 320) / 5 = 96.
        var strip = MakeStrip(new Setup { Entries = 4 });
        Assert.False(strip.Behaviour.IsScrollable);
        Assert.Equal(96f, strip.Controller.PaddingPerItem, 3);
        // Entry 0 is centred on 240 + 96 + 40 = 376, and each further one 176 units on: 552, 728,
        // 904.
        for (var i = 0; i < 4; i++) Assert.Equal(240f + 96f * (i + 1) + 80f * i + 40f, strip.EntryBounds(i).Center.X, 3);
    }

    [Fact]
    public void EvenSpacingWithEveryEntryHiddenGivesNoGapRatherThanADivisionByZero()
    {
        var strip = MakeStrip(new Setup { Entries = 3, FixedSpacing = false });
        foreach (var entry in strip.Data.ComponentList) entry.ShowInTray = false;
        // The flags were changed after the layout was made; the reset counts the shown entries
        // again and finds none to divide the free space by.
        strip.Controller.ResetScrollController();
        Assert.True(float.IsFinite(strip.Controller.PaddingPerItem));
        // A padding that is not finite would carry over into the slot positions, so these are
        // checked as well.
        Assert.All(strip.Controller.ItemContainers, o => Assert.True(float.IsFinite(o.Transform.Position.X)));
    }

    [Theory]
    [InlineData(ScrollDataItemAlignment.LeftOrBottom, 30f)]
    [InlineData(ScrollDataItemAlignment.RightOrTop, -30f)]
    [InlineData(ScrollDataItemAlignment.Center, 0f)]
    public void AVerticalListPlacesEachSlotAcrossTheAxisByItsEntrysAlignment(ScrollDataItemAlignment alignment, float localX)
    {
        // A vertical list begins at its upper point, hence Begin above End. The expected 30 is the
        // padding of 10 plus half the picture's width of 40; the right side mirrors it, and the
        // centre ignores the padding.
        var strip = MakeStrip(new Setup
        {
            Entries = 3, Vertical = true, Begin = 600f, End = 100f, Cross = 640f,
            Picture = (_, entry) =>
            {
                entry.Alignment = alignment;
                entry.AlignmentPadding = 10f;
                var picture = new SceneObject("Picture");
                picture.AddComponent<BoxCollider>().Size = new Vector3(40f, 80f, 1f);
                return picture;
            },
        });
        Assert.All(strip.Controller.ItemContainers, o => Assert.Equal(localX, o.Transform.LocalPosition.X, 3));
    }

    [Fact]
    public void AFixedColliderSizeStandsInOnItsAxisOnly()
    {
        var strip = MakeStrip(new Setup
        {
            Entries = 3,
            Picture = (i, _) =>
            {
                var picture = new SceneObject("Picture");
                picture.AddComponent<BoxCollider>().Size = new Vector3(50f + 10f * i, 30f, 1f);
                return picture;
            },
        });
        // A zero leaves that axis to the picture's own box: the widths stay 50, 60 and 70, while
        // the height of 30 becomes 80.
        strip.Controller.FixedColliderSize = new Vector2(0f, 80f);
        strip.Controller.ResetScrollController();
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(50f + 10f * i, strip.EntryBounds(i).Size.X, 3);
            Assert.Equal(80f, strip.EntryBounds(i).Size.Y, 3);
        }
    }

    [Fact]
    public void TheWindowOfALoopingListWrapsAndAListThatDoesNotLoopIsPulledBackToItsEnd()
    {
        var looping = MakeStrip(new Setup { Entries = 12, Loopable = true });
        looping.Controller.SnapToItem(5);
        // Slot s shows entry (5 + s) % 12, so slot 7 comes round to entry 0.
        Assert.Equal([5, 6, 7, 8, 9, 10, 11, 0, 1, 2], looping.Controller.ScrollItemReferenceIndex);

        // Twenty entries, entry 18 asked for: the window starts at 10, and entry 18 is brought as far to the begin point as the end allows.
        var straight = MakeStrip(new Setup { Entries = 20 });
        straight.Controller.SnapToItem(18);
        Assert.Equal(Enumerable.Range(10, 10), straight.Controller.ScrollItemReferenceIndex);
        Assert.Equal(1040f - 20f, straight.EntryBounds(19).Max.X, 3);
    }

    [Fact]
    public void TheSettersClampTheirValues()
    {
        var strip = MakeStrip(new Setup());
        var c = strip.Controller;
        // The threshold is held between 0.01 and 0.5, whereas a negative velocity or deceleration
        // loses its sign and a negative snap speed becomes zero.
        c.ScrollThreshold = 0.9f;
        Assert.Equal(0.5f, c.ScrollThreshold);
        c.ScrollThreshold = -3f;
        Assert.Equal(0.01f, c.ScrollThreshold);
        c.ScrollVelocity = -200f;
        Assert.Equal(200f, c.ScrollVelocity);
        // The controller's setter also has to reach the behaviour already in use, which keeps a
        // velocity of its own.
        Assert.Equal(200f, strip.Behaviour.ScrollVelocity);
        c.SnapSpeed = -1f;
        Assert.Equal(0f, c.SnapSpeed);
        c.Decceleration = -10f;
        Assert.Equal(10f, c.Decceleration);

        // This behaviour has a threshold property of its own, which must keep the same range when
        // it is set directly.
        var slide = new OneSlideScrollBehaviour(c);
        slide.ScrollThreshold = 0.7f;
        Assert.Equal(0.5f, slide.ScrollThreshold);
        slide.ScrollThreshold = 0f;
        Assert.Equal(0.01f, slide.ScrollThreshold);
        slide.ScrollThreshold = -1f;
        Assert.Equal(0.01f, slide.ScrollThreshold);
    }

    [Fact]
    public void ScrollingToAnEntryIsRefusedPastTheEndUnlessTheListLoopsAndAlwaysWithOneSlot()
    {
        var straight = MakeStrip(new Setup { Entries = 20 });
        Assert.False(straight.Controller.CanScrollToIndex(20));
        Assert.True(straight.Controller.CanScrollToIndex(19));
        var looping = MakeStrip(new Setup { Entries = 20, Loopable = true });
        Assert.True(looping.Controller.CanScrollToIndex(25));
        // Entry 3 is well inside the data, so the refusal comes from the single slot.
        var single = MakeStrip(new Setup { Entries = 20, Slots = 1 });
        Assert.False(single.Controller.CanScrollToIndex(3));
    }
}
