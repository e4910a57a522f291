/*
 * Checks the behaviours that switch parts of a slot's prop when a child is anchored and when it
 * leaves. One switches listed components against a default state, the other sets whether the prop
 * can be tapped. Each test adds the behaviour while the plate is being built, then anchors an
 * apple and releases it, reading the switched state after each step.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Tests.Support;
using static Tovel.Props.Tests.Support.Anchoring;

namespace Tovel.Props.Tests.Anchors;

public sealed class AnchorToggleTests : PropStage
{
    [Fact]
    public void AComponentSwitchedOffByDefaultIsOnOnlyWhileAChildIsAnchored()
    {
        var plate = MakeProp("Plate", new Vector3(300f, 300f, 0f), 100f, Slot(null, "Fruit"), root =>
        {
            var toggle = root.AddComponent<ToggleComponentsOnAnchor>();
            toggle.DefaultState = DefaultState.Disabled;
            toggle.Components.Add(root.AddComponent<Switchable>());
            return toggle;
        });
        var switched = plate.Owner.GetComponent<Switchable>()!;
        plate.Data = new PropData();
        Assert.False(switched.Enabled);
        var apple = MakeProp("Apple", new Vector3(600f, 300f, 0f), 50f, Child()).Tagged("Fruit");
        plate.Slot().Anchor(apple.Child(), true, true);
        Assert.True(switched.Enabled);
        // Leaving must bring back the default state, here off, so the component goes off, on and
        // off again over one visit.
        plate.Slot().UnAnchor(false, false, true);
        Assert.False(switched.Enabled);
    }

    [Theory]
    // tap status when a child is anchored, when it left, tap enabled after anchoring, after leaving
    [InlineData(ToggleTapsOnAnchor.Status.Disabled, ToggleTapsOnAnchor.Status.Enabled, false, true)]
    [InlineData(ToggleTapsOnAnchor.Status.Unchanged, ToggleTapsOnAnchor.Status.Unchanged, true, true)]
    public void TapsOnTheSlotPropFollowTheChild(ToggleTapsOnAnchor.Status onAnchored, ToggleTapsOnAnchor.Status onDetached, bool tapsWhileHeld, bool tapsAfter)
    {
        // The slot is listed before the toggle, and the toggle's settings are complete before any
        // child is anchored.
        var plate = MakeProp("Plate", new Vector3(300f, 300f, 0f), 100f, Slot(null, "Fruit"), root =>
        {
            var toggle = root.AddComponent<ToggleTapsOnAnchor>();
            toggle.TargetTouchInputs = root.GetComponent<TouchInputComponent>();
            // The two statuses are private fields, so they are written by reflection under their
            // exact names. Renaming a field makes GetField return null and the test fail with an
            // exception, not an assertion.
            typeof(ToggleTapsOnAnchor).GetField("_tapStatusOnChildAnchored", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.SetValue(toggle, onAnchored);
            typeof(ToggleTapsOnAnchor).GetField("_tapStatusOnChildDetached", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.SetValue(toggle, onDetached);
            return toggle;
        });
        var apple = MakeProp("Apple", new Vector3(600f, 300f, 0f), 50f, Child()).Tagged("Fruit");
        var touch = plate.GetCachedComponent<TouchInputComponent>()!;
        plate.Slot().Anchor(apple.Child(), true, true);
        Assert.Equal(tapsWhileHeld, touch.IsTapEnabled);
        plate.Slot().UnAnchor(false, false, true);
        Assert.Equal(tapsAfter, touch.IsTapEnabled);
    }
}
