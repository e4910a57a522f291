/*
 * Calls toggle pointer handlers directly, sets properties and steps the clock, then checks the
 * resulting events, values, label colours and knob positions. Make builds a live object for the
 * plain toggles, while MakeSwitch wires a switch while it is inactive and activates it last. No
 * event system dispatches the pointer calls, so each test issues enter, down, up and click itself,
 * in the order under examination. The switch tests also depend on stepping: Step runs a frame for
 * initialisation and StepSeconds advances the slide.
 */
using System.Numerics;
using Tovel.Engine;

namespace Tovel.UI.Tests.Widgets;

public sealed class ToggleTests : FrameworkTest
{
    /// <summary>
    /// The Image is added before T, so a graphic is already on the object when the widget arrives.
    /// With a null parent the object is created without one.
    /// </summary>
    private static T Make<T>(string name, Transform? parent = null) where T : Component, new()
    {
        var obj = SceneObject.CreateUI(name, parent);
        obj.AddComponent<Image>();
        return obj.AddComponent<T>();
    }

    /// <summary>
    /// The position can stay at zero because tests hand this data straight to the handlers, and no
    /// hit test has to find the widget under it.
    /// </summary>
    private PointerEventData Pointer() => new(EventSystem.Current) { Position = Vector2.Zero };

    [Fact]
    public void AReleaseAfterADragRaisesNothingButTheClickStillFlipsTheValue()
    {
        var toggle = Make<TovuiToggle>("Toggle");
        var released = 0;
        toggle.Released += _ => released++;
        var pointer = Pointer();
        toggle.OnPointerEnter(pointer);
        toggle.OnPointerDown(pointer);
        // The flag is raised between down and up, so the release is seen as the end of a drag and
        // stays silent. The click that follows still flips the value from off to on.
        pointer.Dragging = true;
        toggle.OnPointerUp(pointer);
        toggle.OnPointerClick(pointer);
        Assert.Equal(0, released);
        Assert.True(toggle.IsOn);

        // The same pointer is reused and has not left the toggle, so no second enter is needed.
        // This plain press and release takes the count from 0 to 1.
        pointer.Dragging = false;
        toggle.OnPointerDown(pointer);
        toggle.OnPointerUp(pointer);
        Assert.Equal(1, released);
    }

    [Fact]
    public void ADisabledToggleRaisesNoButtonEventsButItsValueListenersRun()
    {
        var toggle = Make<TovuiToggle>("Toggle");
        var events = 0;
        var values = new List<bool>();
        toggle.Pressed += _ => events++;
        toggle.Released += _ => events++;
        toggle.ValueChanged += values.Add;
        toggle.Interactable = false;
        var pointer = Pointer();
        toggle.OnPointerEnter(pointer);
        toggle.OnPointerDown(pointer);
        toggle.OnPointerUp(pointer);
        // The value is set by code, not by pointer, so being non-interactable does not hold back
        // ValueChanged. The list must hold exactly one true.
        toggle.IsOn = true;
        Assert.Equal(0, events);
        Assert.Equal(new[] { true }, values);
    }

    [Fact]
    public void AGroupReportsEachChangeOfItsActiveToggleOnce()
    {
        var groupObject = SceneObject.CreateUI("Group");
        var group = groupObject.AddComponent<TovuiToggleGroup>();
        group.AllowSwitchOff = true;
        var a = Make<TovuiToggle>("A", groupObject.Transform);
        var b = Make<TovuiToggle>("B", groupObject.Transform);
        group.AddToggle(a);
        group.AddToggle(b);
        // Adding a again must not create a second membership: the count stays at 2 and its change
        // is reported once.
        group.AddToggle(a);
        a.Group = group;
        b.Group = group;
        var reports = new List<string?>();
        group.ActiveToggleChanged += t => reports.Add(t?.Owner.Name);

        // A turning on reports "A". B turning on switches A off yet gives the single report "B",
        // with no null between. B turning off, which AllowSwitchOff permits, leaves nothing active
        // and reports null.
        a.IsOn = true;
        b.IsOn = true;
        b.IsOn = false;
        Assert.Equal(new[] { "A", "B", null }, reports);
        Assert.Null(group.GetActiveToggle());
        Assert.Equal(2, group.Toggles.Count);

        group.RemoveToggle(a);
        a.IsOn = true;
        Assert.Equal(3, reports.Count);
    }

    [Fact]
    public void AToggleButtonWhoseMaskLacksTextKeepsItsLabelColour()
    {
        var button = Make<TovuiToggleButton>("Button");
        button.TargetGraphic = button.Owner.GetComponent<Image>();
        var labelObject = SceneObject.CreateUI("Label", button.Transform);
        var text = labelObject.AddComponent<Text>();
        text.Color = Color.Red;
        button.Label = labelObject.AddComponent<TovuiText>();
        // The mask names the background alone, so the text colours of the style set below must not
        // reach the label.
        button.DefaultStyleMask = TovuiStyleMask.Background;
        var style = DataAsset.CreateInstance<TovuiStyleResource>();
        // Blue and green both differ from the label's red, so a normal, pressed or highlighted
        // colour leaking through would be caught.
        style.ToggleButtonTextColors = new ColorBlock { NormalColor = Color.Blue, PressedColor = Color.Green, HighlightedColor = Color.Blue };
        button.SetStyle(style);
        var pointer = Pointer();
        button.OnPointerEnter(pointer);
        button.OnPointerDown(pointer);
        button.IsOn = true;
        button.OnPointerUp(pointer);
        Step();
        Assert.Equal(Color.Red, text.Color);
    }

    private TovuiToggleSwitch MakeSwitch(bool startOn, float duration = 0.2f)
    {
        var root = SceneObject.CreateUI("Switch");
        // The root stays inactive until the anchors, indicator and start value are in place, so
        // activation already finds them and can put the knob at the right end.
        root.SetActive(false);
        root.AddComponent<Image>();
        var toggle = root.AddComponent<TovuiToggleSwitch>();
        var off = SceneObject.CreateUI("Off", root.Transform);
        var on = SceneObject.CreateUI("On", root.Transform);
        ((RectTransform)off.Transform).AnchoredPosition = new Vector2(-50, 0);
        ((RectTransform)on.Transform).AnchoredPosition = new Vector2(50, 0);
        var knob = SceneObject.CreateUI("Knob", root.Transform);
        toggle.OffPositionAnchor = (RectTransform)off.Transform;
        toggle.OnPositionAnchor = (RectTransform)on.Transform;
        toggle.StateIndicator = (RectTransform)knob.Transform;
        toggle.Background = root.GetComponent<Image>();
        toggle.AnimationDuration = duration;
        toggle.SetIsOnWithoutNotify(startOn);
        root.SetActive(true);
        return toggle;
    }

    [Fact]
    public void ASwitchStartsAtItsValueAndSlidesToOnOverItsDuration()
    {
        var toggle = MakeSwitch(startOn: false);
        // Read before any Step: activation alone has to place the knob and colour the background.
        Assert.Equal(-50f, toggle.StateIndicator!.AnchoredPosition.X);
        Assert.Equal(toggle.BackgroundColorInactive, toggle.Background!.Color);
        Step();
        Assert.True(toggle.IsInitialized);
        toggle.IsOn = true;
        Assert.True(toggle.IsAnimating);
        // Halfway through the 0.2 s slide the range shuts out both ends at -50 and 50 without
        // assuming an easing curve. The next 0.2 s brings the total to 0.3 s, past the end.
        StepSeconds(0.1f);
        Assert.InRange(toggle.StateIndicator.AnchoredPosition.X, -49f, 49f);
        StepSeconds(0.2f);
        Assert.Equal(50f, toggle.StateIndicator.AnchoredPosition.X, 3);
        Assert.Equal(toggle.BackgroundColorActive, toggle.Background.Color);
    }

    [Fact]
    public void ASwitchTurnedOnWhileGoingOffJumpsToOffAndRunsTheFullWayToOn()
    {
        var toggle = MakeSwitch(startOn: true);
        Step();
        toggle.IsOn = false;
        StepSeconds(0.1f);
        // The knob is part of the way to off here. Turning on puts it at -50 at once and starts a
        // full 0.2 s run, so it still animates after 0.1 s and has arrived after 0.25 s.
        toggle.IsOn = true;
        Assert.Equal(-50f, toggle.StateIndicator!.AnchoredPosition.X, 3);
        StepSeconds(0.1f);
        Assert.True(toggle.IsAnimating);
        StepSeconds(0.15f);
        Assert.Equal(50f, toggle.StateIndicator.AnchoredPosition.X, 3);
    }

    [Fact]
    public void ASwitchChangedByCodeBeforeStartSnapsOnItsNextChange()
    {
        var toggle = MakeSwitch(startOn: false);
        // This silent change falls after activation but before the first frame, and leaves the
        // switch uninitialised even after Step. The next change therefore snaps and initialises
        // it, and the one after that animates.
        toggle.SetIsOnWithoutNotify(true);
        Step();
        Assert.False(toggle.IsInitialized);
        toggle.IsOn = false;
        Assert.False(toggle.IsAnimating);
        Assert.Equal(-50f, toggle.StateIndicator!.AnchoredPosition.X);
        Assert.True(toggle.IsInitialized);
        toggle.IsOn = true;
        Assert.True(toggle.IsAnimating);
    }
}
