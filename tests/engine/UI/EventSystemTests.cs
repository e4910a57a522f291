/*
 * Sends touches and keys through the host to buttons, toggles, a scroll view, a dropdown and an
 * input field, and checks which element reacts. Tap and Drag move a finger over the window, so the
 * events pass through raycasting and the event system before listeners count or collect the
 * results. Among overlapping siblings the one made later lies in front and is asked first, so the
 * order of creation matters. The second class leaves out the finger and sends taps from code to a
 * chosen object.
 */
using System.Numerics;

namespace Tovel.Engine.Tests.UI;

public sealed class EventSystemTests : UiTest
{
    [Fact]
    public void TapOnButtonClicksItOnceAndTheFrontMostElementTakesTheTouch()
    {
        var (back, _) = MakeButton("Back", new Vector2(0, 0), new Vector2(300, 300));
        // Made later, so it lies over Back. At (75, 75) both are under the finger, at (250, 250)
        // only Back is.
        var (front, _) = MakeButton("Front", new Vector2(50, 50), new Vector2(100, 100));
        int backClicks = 0, frontClicks = 0;
        back.OnClick.AddListener(() => backClicks++);
        front.OnClick.AddListener(() => frontClicks++);

        Tap(new Vector2(75, 75));
        Tap(new Vector2(250, 250));

        Assert.Equal(1, frontClicks);
        Assert.Equal(1, backClicks);
    }

    [Fact]
    public void PressThatLeavesTheButtonBeforeReleaseIsNoClick()
    {
        var (button, _) = MakeButton("Button", new Vector2(0, 0), new Vector2(100, 100));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // The finger goes down on the button but comes up far outside its 100×100 area; a click
        // needs both on the button.
        Drag(new Vector2(50, 50), new Vector2(600, 600));

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void PressedButtonTintsAndNonInteractableGroupBlocksClicks()
    {
        var (button, image) = MakeButton("Button", new Vector2(0, 0), new Vector2(100, 100));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // Down and up are sent separately, with a step after each, so that the state can be read
        // while the finger is still held.
        Host.Touch.FingerDown(0, new Vector2(50, 50));
        Step();
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        Host.Touch.FingerUp(0);
        Step();

        // The release above made the one click. A group on the canvas reaches all buttons below
        // it, so the next tap must add none.
        CanvasObject.AddComponent<CanvasGroup>().Interactable = false;
        Tap(new Vector2(50, 50));

        Assert.Equal(1, clicks);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);
        // The tint fades to the disabled colour over time, so several frames pass before it is
        // compared.
        Step(20);
        Assert.Equal(ColorBlock.Default.DisabledColor.A, image.Tint.A, 3);
    }

    [Fact]
    public void RaycastIgnoresElementsThatAreNotTargetsOrBehindGroupsThatLetTouchesThrough()
    {
        var (under, _) = MakeButton("Under", new Vector2(0, 0), new Vector2(100, 100));
        // Overlay and Glass both cover the button from the front. One opts out through its own
        // RaycastTarget, the other through its group, so the touch must pass both of them.
        var overlay = Element("Overlay", new Vector2(0, 0), new Vector2(100, 100));
        overlay.AddComponent<Image>().RaycastTarget = false;
        var glass = Element("Glass", new Vector2(0, 0), new Vector2(100, 100));
        glass.AddComponent<Image>();
        glass.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var clicks = 0;
        under.OnClick.AddListener(() => clicks++);

        Tap(new Vector2(10, 10));

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void DraggingAScrollViewMovesItsContentAndCancelsTheButtonPressInside()
    {
        var view = Element("View", new Vector2(0, 0), new Vector2(200, 200));
        view.AddComponent<Image>();
        view.AddComponent<RectMask2D>();
        var scroll = view.AddComponent<ScrollRect>();
        // Without inertia the content does not glide on after the release, so its end position can
        // be worked out exactly.
        scroll.Inertia = false;
        // The content is 600 high in a view of 200, and its top starts level with the view's: −400
        // + 600 = 200. It can therefore move up by 400.
        var content = Element("Content", new Vector2(0, -400), new Vector2(200, 600), view.Transform);
        scroll.Content = (RectTransform)content.Transform;
        // On the window the button spans y 50 to 150, because −400 + 450 = 50, so the drag from y
        // 100 begins on it and would be a click if the scroll view did not take over.
        var (button, _) = MakeButton("Item", new Vector2(0, 450), new Vector2(200, 100), content.Transform);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        Drag(new Vector2(100, 100), new Vector2(100, 180));

        Assert.Equal(0, clicks);
        // The drag starts where the finger passed the drag threshold (the first move, at y 116), so the content follows from there.
        Assert.Equal(-400f + (180f - 116f), scroll.Content.AnchoredPosition.Y, 3);
        Assert.True(scroll.VerticalNormalizedPosition < 1f);

        // This goes further than the content can still move, so it must end exactly at the bottom,
        // where the normalized position is 0.
        Drag(new Vector2(100, 100), new Vector2(100, 900));
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
    }

    /// <summary>
    /// The threshold is density times inches: 320 × 0.125 = 40 and 96 × 0.25 = 24. A density of
    /// zero or below, a distance that is not a number, and a result as small as 320 × 0.001 = 0.32
    /// pixels are refused, and the default stays.
    /// </summary>
    public static TheoryData<float, float, bool, int> DragDistances => new()
    {
        // density the monitor reports, inches -> taken, threshold (pixels)
        { 320f, 0.125f, true, 40 },
        { 96f, 0.25f, true, 24 },
        { 0f, 0.5f, false, EventSystem.DefaultPixelDragThreshold },
        { -1f, 0.5f, false, EventSystem.DefaultPixelDragThreshold },
        { 320f, 0.001f, false, EventSystem.DefaultPixelDragThreshold },
        { 320f, float.NaN, false, EventSystem.DefaultPixelDragThreshold },
    };

    [Theory]
    [MemberData(nameof(DragDistances))]
    public void APhysicalDragDistanceNeedsAReportedDensityElseTheDefaultStays(float reportedDpi, float inches, bool taken, int threshold)
    {
        Engine.Screen.ReportedDpi = reportedDpi;

        Assert.Equal(taken, Events.TrySetDragDistance(inches));
        Assert.Equal(threshold, Events.PixelDragThreshold);
    }

    [Fact]
    public void OnAScreenWithoutADensityATapThatWobblesStillClicksTheButtonInAScrollView()
    {
        Engine.Screen.ReportedDpi = 0f;
        // Refused because no density is reported, as is the zero below, so the default threshold
        // is the one the wobble is measured against.
        Events.TrySetDragDistance(0.5f);
        Assert.False(Events.TrySetPixelDragThreshold(0f));
        var view = Element("View", new Vector2(0, 0), new Vector2(200, 200));
        view.AddComponent<Image>();
        view.AddComponent<ScrollRect>().Content = (RectTransform)Element("Content", Vector2.Zero, new Vector2(200, 600), view.Transform).Transform;
        // The view's first child is the content made just above, so the button sits inside the
        // scrolled area.
        var (button, _) = MakeButton("Item", new Vector2(0, 0), new Vector2(200, 100), view.Transform.GetChild(0));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // A child's finger moves a few pixels between down and up.
        Drag(new Vector2(100, 50), new Vector2(103, 52), steps: 3);

        // The finger moved √(3² + 2²), about 3.6 pixels. Had that counted as a drag, the scroll
        // view would have cancelled the press.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ToggleFlipsOnClickAndAGroupKeepsOneOn()
    {
        var group = CanvasObject.AddComponent<ToggleGroup>();
        var a = Element("A", new Vector2(0, 0), new Vector2(50, 50)).AddComponent<Toggle>();
        var b = Element("B", new Vector2(100, 0), new Vector2(50, 50)).AddComponent<Toggle>();
        // The images give the toggles an area that a touch can hit.
        a.Owner.AddComponent<Image>();
        b.Owner.AddComponent<Image>();
        a.Group = group;
        b.Group = group;
        var changes = new List<(string, bool)>();
        // Added after both toggles joined the group, so the list holds only changes caused by the
        // taps.
        a.OnValueChanged.AddListener(v => changes.Add(("A", v)));
        b.OnValueChanged.AddListener(v => changes.Add(("B", v)));

        Tap(new Vector2(25, 25));
        Tap(new Vector2(125, 25));
        // B is already on and the group does not let its only active toggle go off, so this tap
        // changes nothing and raises no event.
        Tap(new Vector2(125, 25));

        Assert.False(a.IsOn);
        Assert.True(b.IsOn);
        // The tap on B switches A off before B reports its own change, so the order of the last
        // two entries matters.
        Assert.Equal(new[] { ("A", true), ("A", false), ("B", true) }, changes);
    }

    [Fact]
    public void DropdownOpensItsOptionsAndChoosingOneSetsTheValue()
    {
        var obj = Element("Dropdown", new Vector2(100, 400), new Vector2(200, 40));
        obj.AddComponent<Image>();
        var caption = SceneObject.CreateUI("Caption", obj.Transform);
        ((RectTransform)caption.Transform).Stretch();
        var dropdown = obj.AddComponent<Dropdown>();
        dropdown.CaptionText = caption.AddComponent<Text>();
        dropdown.AddOptions(new[] { "Home", "Statistics", "Engine Console" });
        var chosen = new List<int>();
        dropdown.OnValueChanged.AddListener(chosen.Add);
        Step();
        Assert.Equal("Home", dropdown.CaptionText.Value);

        Tap(new Vector2(150, 420));
        Assert.True(dropdown.IsExpanded);
        // Only the third option contains "Console" and the caption shows "Home", so one match
        // means the open list is drawn.
        Assert.Single(Engine.UiDrawList.FindText("Console"));

        // This is 100 below the dropdown's lower edge at y 400 and falls on the third option,
        // index 2.
        Tap(new Vector2(150, 300));
        Step();

        Assert.False(dropdown.IsExpanded);
        Assert.Equal(new[] { 2 }, chosen);
        Assert.Equal("Engine Console", dropdown.CaptionText.Value);
    }

    [Fact]
    public void InputFieldTakesTypedTextAndEndsOnReturn()
    {
        var obj = Element("Field", new Vector2(0, 0), new Vector2(300, 40));
        obj.AddComponent<Image>();
        var label = SceneObject.CreateUI("Text", obj.Transform);
        var field = obj.AddComponent<InputField>();
        field.TextComponent = label.AddComponent<Text>();
        // Stays null unless the event is raised, so the later comparison also proves that editing
        // ended.
        string? ended = null;
        field.OnEndEdit.AddListener(t => ended = t);

        // Typed text goes to the focused field, so the tap has to come before the keys.
        Tap(new Vector2(10, 10));
        Assert.True(field.IsFocused);
        Host.Touch.Type("abc");
        // Each input gets a frame of its own, so Backspace finds "abc" in the field and Return
        // finds "ab".
        Step();
        Host.Touch.TapKey(KeyCode.Backspace);
        Step();
        Host.Touch.TapKey(KeyCode.Return);
        Step();

        Assert.Equal("ab", field.Text);
        Assert.Equal("ab", ended);
        Assert.False(field.IsFocused);
        Assert.Equal("ab", field.TextComponent.Value);
    }

    [Fact]
    public void OnlyTheMostRecentlyEnabledEventSystemProcessesInput()
    {
        // Enabled after the fixture's own event system, so it becomes Current; switching it off
        // has to hand that role back.
        var second = new SceneObject("Second");
        var other = second.AddComponent<EventSystem>();
        second.AddComponent<TouchInputModule>();
        Assert.Same(other, EventSystem.Current);

        second.SetActive(false);
        Assert.Same(Events, EventSystem.Current);
    }
}

/// <summary>
/// SimulateTap needs no finger, no position and no step: the click has happened when the call
/// returns.
/// </summary>
public sealed class SimulatedTapTests : UiTest
{
    [Fact]
    public void ATapFromCodeClicksTheButtonAndLeavesItNormal()
    {
        var (button, _) = MakeButton("Ok", new System.Numerics.Vector2(10, 10), new System.Numerics.Vector2(80, 40));
        // The label has no button of its own, so a tap on it must climb to its parent and count as
        // the first of the two clicks.
        var child = SceneObject.CreateUI("Label", button.Owner.Transform);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        ExecuteEvents.SimulateTap(child);
        ExecuteEvents.SimulateTap(button.Owner);
        // A button that is not interactable or not active must ignore the tap. Each state is
        // undone before the next is tried, so only one cause is tested at a time.
        button.Interactable = false;
        ExecuteEvents.SimulateTap(button.Owner);
        button.Interactable = true;
        button.Owner.SetActive(false);
        ExecuteEvents.SimulateTap(button.Owner);
        button.Owner.SetActive(true);

        Assert.Equal(2, clicks);
        // No finger is lifted or moved away afterwards, so the tap itself has to end both the
        // press and the highlight.
        Assert.NotEqual(SelectionState.Pressed, button.CurrentState);
        Assert.NotEqual(SelectionState.Highlighted, button.CurrentState);
    }
}
