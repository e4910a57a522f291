/*
 * Checks that a slot's hint lights while matching props are asking for a place and goes out when
 * the last one stops. Each test builds a plate slot whose effect player reports to a fake effects
 * service, then asks either by finger drags or by calling the anchors service directly. The slot's
 * hint counter is compared with the effects still playing, since the two can differ. The fake has
 * to be registered before the room services are added.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Tests.Support;
using Tovel.Services;
using static Tovel.Props.Tests.Support.Anchoring;

namespace Tovel.Props.Tests.Anchors;

public sealed class AnchorHintTests : PropStage
{
    private readonly FakeEffects _effects = new();

    public AnchorHintTests()
    {
        CoreServices.Set<IVisualEffectsService>(_effects);
        Anchors = AddRoomServices().Anchors;
    }

    private AnchorsService Anchors { get; }

    private Prop Plate(float x = 300f) => MakeProp("Plate", new Vector3(x, 200f, 0f), 100f, Slot(s =>
    {
        s.ShowsHint = true;
        s.VfxPlayer = s.Owner.AddComponent<VisualEffectPlayer>();
    }, "Fruit"));

    public override void Dispose()
    {
        // CoreServices is static, so the fake would outlive this test unless it were removed here.
        CoreServices.Remove<IVisualEffectsService>(disposing: false);
        base.Dispose();
    }

    [Fact]
    public void TwoDragsLightTheHintTogetherAndItGoesOutWhenTheLastDragEnds()
    {
        var slot = Plate().Slot();
        MakeProp("Apple", new Vector3(500f, 400f, 0f), 80f, Child()).Tagged("Fruit");
        MakeProp("Pear", new Vector3(900f, 400f, 0f), 80f, Child()).Tagged("Fruit");
        Step();
        Press(new Vector2(500f, 400f), finger: 0);
        Press(new Vector2(900f, 400f), finger: 1);
        Step();
        Move(new Vector2(540f, 420f), finger: 0);
        Move(new Vector2(940f, 420f), finger: 1);
        Step();
        // Both fruits fit the slot, so each drag adds one to the counter, yet a single effect
        // plays.
        Assert.Equal(2, slot.HintCounter);
        Assert.Equal(new[] { "COMBINABLE@Plate" }, _effects.Playing);

        Lift(finger: 0);
        Step();
        Assert.Equal(1, slot.HintCounter);
        Assert.True(slot.IsHintShowing);

        Lift(finger: 1);
        Step();
        Assert.Equal(0, slot.HintCounter);
        Assert.Empty(_effects.Playing);
    }

    [Fact]
    public void AnOccupiedSlotCountsTheDragsButShowsNothing()
    {
        var slot = Plate().Slot();
        var pear = MakeProp("Pear", new Vector3(900f, 400f, 0f), 80f, Child()).Tagged("Fruit");
        var apple = MakeProp("Apple", new Vector3(500f, 400f, 0f), 80f, Child()).Tagged("Fruit");
        slot.Anchor(pear.Child(), true, true);
        Anchors.DisplayHints(apple.Child());
        // The pear fills the slot, but the request is still counted, so HideHints has one to take
        // back.
        Assert.Equal(1, slot.HintCounter);
        Assert.Empty(_effects.Playing);
        Anchors.HideHints(apple.Child());
        Assert.Equal(0, slot.HintCounter);
    }

    [Fact]
    public void ASlotThatStoppedFittingDuringTheDragStillPutsItsHintOut()
    {
        var slot = Plate().Slot();
        var apple = MakeProp("Apple", new Vector3(500f, 400f, 0f), 80f, Child()).Tagged("Fruit");
        Anchors.DisplayHints(apple.Child());
        Assert.True(slot.IsHintShowing);
        // The lock makes the slot unfit between the two calls. HideHints must reach it all the
        // same, or the counter would stay at 1.
        slot.LockAnchor("Lid");
        Anchors.HideHints(apple.Child());
        Assert.Equal(0, slot.HintCounter);
        Assert.False(slot.IsHintShowing);
        Assert.Equal(0, Anchors.AskingCount);
    }

    [Fact]
    public void ASlotRegisteredDuringADragLightsAtOnceAndAPropThatAskedTwiceStaysAskingOnce()
    {
        var apple = MakeProp("Apple", new Vector3(500f, 400f, 0f), 80f, Child()).Tagged("Fruit");
        Anchors.DisplayHints(apple.Child());
        Anchors.DisplayHints(apple.Child());
        var slot = Plate().Slot();
        // Both earlier requests are credited to the new slot, so it takes two HideHints calls to
        // darken it.
        Assert.Equal(2, slot.HintCounter);
        Assert.True(slot.IsHintShowing);
        Anchors.HideHints(apple.Child());
        Assert.Equal(1, Anchors.AskingCount);
        Assert.True(slot.IsHintShowing);
        Anchors.HideHints(apple.Child());
        Assert.False(slot.IsHintShowing);
    }
}
