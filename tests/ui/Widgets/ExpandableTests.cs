/*
 * Checks how an expandable section opens and closes: its size over time, the order of its events,
 * its body's visibility and its effect on the selection. Make builds a closed section and records
 * its events in a list that the tests compare as a whole, so a missing, extra or misplaced event
 * shows. Time moves only through Step and StepSeconds, which lets a test stop in the middle of an
 * animation. Further tests cover devices with little memory and a section driven by a toggle
 * button.
 */
using Tovel.Engine;
using Tovel.Platforms;
using Tovel.Services;
using Tovel.UI.Tests.Dialogs;

namespace Tovel.UI.Tests.Widgets;

public sealed class ExpandableTests : FrameworkTest
{
    private readonly List<string> _events = new();

    private TovuiExpandableLayoutElement Make(out SceneObject shown)
    {
        var canvas = SceneObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        var obj = SceneObject.CreateUI("Section", canvas.Transform);
        // Kept inactive until the body is in the toggle list, so the element is first activated
        // with its list complete.
        obj.SetActive(false);
        var element = obj.AddComponent<TovuiExpandableLayoutElement>();
        shown = SceneObject.CreateUI("Body", obj.Transform);
        element.ToggleObjects.Add(shown);
        obj.SetActive(true);
        // Attached after activation, so events raised while starting up would not be recorded.
        element.OpenStarted += () => _events.Add("openStarted");
        element.Opened += () => _events.Add("opened");
        element.Closed += () => _events.Add("closed");
        return element;
    }

    public override void Dispose()
    {
        // Services are held statically and would outlast this test, so the hardware set by the
        // memory test is taken out again.
        CoreServices.Remove<IHardwareService>(false);
        base.Dispose();
    }

    [Fact]
    public void OpeningGrowsToTheOpenedSizeOverAQuarterSecondAndSaysSoAtBothEnds()
    {
        var element = Make(out var body);
        Assert.True(element.IsClosed());
        element.Open();
        Assert.Equal(new[] { "openStarted" }, _events);
        Assert.True(body.ActiveSelf);
        // The width has its full value at once; only the height grows from 0.
        Assert.Equal((300f, 0f), (element.PreferredWidth, element.PreferredHeight));
        // About half of the quarter second. The wide range leaves room for easing and step size,
        // and 0.12 + 0.2 = 0.32 seconds is safely past the end.
        StepSeconds(0.12f);
        Assert.InRange(element.PreferredHeight, 100f, 299f);
        StepSeconds(0.2f);
        Assert.True(element.IsOpen());
        Assert.Equal(new[] { "openStarted", "opened" }, _events);
    }

    [Fact]
    public void ClosingDuringAnOpeningStartsFromTheOpenedSizeAndHidesTheBodyAtTheEnd()
    {
        var element = Make(out var body);
        element.Open();
        StepSeconds(0.1f);
        element.Close();
        // Only 0.1 seconds had gone by, yet closing jumps to the full 300 and shrinks from there.
        Assert.Equal(300f, element.PreferredHeight);
        StepSeconds(0.3f);
        Assert.True(element.IsClosed());
        Assert.False(body.ActiveSelf);
        // The opening was cut short, so "opened" must not appear.
        Assert.Equal(new[] { "openStarted", "closed" }, _events);
    }

    [Fact]
    public void LayoutPassesOverAClosedSectionRaiseNothingAndKeepTheSelection()
    {
        var element = Make(out var body);
        var events = new SceneObject("Events").AddComponent<EventSystem>();
        var selected = SceneObject.CreateUI("Selected");
        events.SetSelected(selected);
        Step(3);
        Assert.False(body.ActiveSelf);
        // Marks all layout as changed and registers a foreign canvas element, so layout runs again
        // while the section is closed.
        Host.Engine.UiLayout.ChangedEverywhere();
        CanvasUpdateRegistry.RegisterCanvasElementForLayoutRebuild(new Rebuilt());
        Step(3);
        Assert.Empty(_events);
        Assert.Same(selected, events.CurrentSelected);

        element.Open();
        StepSeconds(0.3f);
        element.Close();
        StepSeconds(0.3f);
        // A real closing clears the selection, even though the selected object lies outside the
        // section.
        Assert.Null(events.CurrentSelected);
        Assert.Equal(1, _events.Count(e => e == "closed"));
    }

    [Fact]
    public void UpdatingAClosedElementKeepsItClosed()
    {
        var element = Make(out _);
        element.UpdateConstraints();
        // The update must leave the height at -1 and not give a closed element its opened size of
        // 300.
        Assert.Equal(-1f, element.PreferredHeight);
        Assert.True(element.IsClosed());
    }

    /// <summary>
    /// The limit is 1024: one below it, both events are raised inside Open itself; at 1024 only the
    /// first is, and the animation follows.
    /// </summary>
    [Theory]
    [InlineData(1023, false)]
    [InlineData(1024, true)]
    public void SmallMemoryDevicesOpenWithoutAnimation(int memory, bool animates)
    {
        var hardware = new TestHardware { SystemMemorySize = memory };
        // Set before the element is made, so it is in place whenever the element asks for it.
        CoreServices.Set<IHardwareService>(hardware);
        var element = Make(out _);
        element.Open();
        Assert.Equal(animates ? new[] { "openStarted" } : new[] { "openStarted", "opened" }, _events);
    }

    [Fact]
    public void ASectionOpensAndClosesWithItsToggle()
    {
        var element = Make(out _);
        var toggleObject = SceneObject.CreateUI("Header");
        toggleObject.AddComponent<Image>();
        var toggle = toggleObject.AddComponent<TovuiToggleButton>();
        var section = SceneObject.CreateUI("Holder");
        // Off until both the section and the toggle are assigned, so activation finds the pair
        // complete.
        section.SetActive(false);
        var expandable = section.AddComponent<TovuiExpandableSection>();
        expandable.Expandable = element;
        expandable.Toggle = toggle;
        section.SetActive(true);
        toggle.IsOn = true;
        StepSeconds(0.3f);
        Assert.True(element.IsOpen());
        toggle.IsOn = false;
        StepSeconds(0.3f);
        Assert.True(element.IsClosed());
    }

    /// <summary>
    /// Does nothing when rebuilt; it exists only to be registered. Answering false to IsDestroyed
    /// presents it as a live element.
    /// </summary>
    private sealed class Rebuilt : ICanvasElement
    {
        public void Rebuild(CanvasUpdate phase)
        {
        }

        public void LayoutComplete()
        {
        }

        public void GraphicUpdateComplete()
        {
        }

        public bool IsDestroyed() => false;
    }
}
