/*
 * Checks the elements that dashboard tabs are built from and the components that strip debug
 * objects from a page. The element tests load an element under a new UI parent, step so that its
 * control exists, then compare the element with the control found in the scene. The stripping
 * tests build a small object tree, run the component and step before reading IsDestroyed. The last
 * class runs as a release build, where the safeguard acts without being called.
 */
using Tovel.Debugging.Dashboard;
using Tovel.Engine;

namespace Tovel.Debugging.Tests.Dashboard;

public sealed class ElementAndSafeguardTests : DebugTest
{
    private SceneObject Parent() => SceneObject.CreateUI("Page");

    [Fact]
    public void TextSetBeforeTheControlExistsIsShownOnceItDoesAndLaterTextAtOnce()
    {
        var element = new TextContentElement { Text = "cached" };
        element.LoadElement(Parent().Transform);
        Step(2);
        Assert.Equal("cached", element.Text);

        element.Text = "now";
        // Read from the control and with no step in between, which shows that a loaded element
        // passes new text straight on.
        var label = SceneQueries.FindFirst<Text>(Running)!;
        Assert.Equal("now", label.Value);

        element.UnloadElement();
        Step(2);
        // Back to "cached" and not "now": text set while the control existed went to the control
        // and did not replace the earlier value.
        Assert.Equal("cached", element.Text);
    }

    [Fact]
    public void AnInputElementReportsChangesUntilItIsUnloaded()
    {
        var element = new InputContentElement { PlaceholderText = "type here" };
        var seen = new List<string>();
        element.UpdateStatus += seen.Add;
        element.LoadElement(Parent().Transform);
        Step(2);
        var field = SceneQueries.FindFirst<InputField>(Running)!;
        Assert.Equal("type here", ((Text)field.Placeholder!).Value);

        field.Text = "42";
        element.UnloadElement();

        Assert.Equal(new[] { "42" }, seen);
        // The test never unsubscribes, so unloading itself has to drop the handlers.
        Assert.False(element.HasUpdateStatusSubscribers);
    }

    [Fact]
    public void AButtonElementNeedsItsControlBeforeClicksCanBeHeard()
    {
        var element = new ButtonContentElement { Text = "Press" };
        // Subscribing before loading throws, so a handler cannot be lost without notice.
        Assert.Throws<InvalidOperationException>(() => element.OnClick += () => { });

        element.LoadElement(Parent().Transform);
        Step(2);
        var clicks = 0;
        element.OnClick += () => clicks++;
        // Raises the control's own event, the way a real click reaches the element.
        SceneQueries.FindFirst<Button>(Running)!.OnClick.Invoke();

        Assert.Equal(1, clicks);
        Assert.Equal("Press", element.Text);
    }

    [Fact]
    public void TheElementSampleTabStartsAtIndexZeroAndStacksItsThreeElements()
    {
        var tab = new ExampleElementTab();
        Assert.Equal(0, tab.TabIndex);

        tab.LoadElements(Parent().Transform);
        Step(2);

        // The types are compared in order: input, text, button.
        Assert.Equal(new[] { typeof(InputContentElement), typeof(TextContentElement), typeof(ButtonContentElement) }, tab.Elements.Select(e => e.GetType()));
        tab.UnloadElements();
        Assert.Empty(tab.Elements);
    }

    /// <summary>
    /// Builds Settings &gt; Scroll, with Music and Debug under Scroll and Slider under Music. The
    /// availability sits on Settings, so keeping Music involves both an ancestor below the root and
    /// a descendant.
    /// </summary>
    private static (ProductionAvailability Availability, Transform Keep, Transform Other, Transform KeptChild) Page()
    {
        var root = new SceneObject("Settings");
        var availability = root.AddComponent<ProductionAvailability>();
        var scroll = new SceneObject("Scroll");
        scroll.Transform.SetParent(root.Transform);
        var keep = new SceneObject("Music");
        keep.Transform.SetParent(scroll.Transform);
        var keptChild = new SceneObject("Slider");
        keptChild.Transform.SetParent(keep.Transform);
        var other = new SceneObject("Debug");
        other.Transform.SetParent(scroll.Transform);
        return (availability, keep.Transform, other.Transform, keptChild.Transform);
    }

    [Fact]
    public void KeptPartsSurviveWithTheirAncestorsAndDescendantsAndTheRestGoes()
    {
        var (availability, keep, other, keptChild) = Page();
        availability.AvailableRoots.Add(keep);
        var raised = 0;
        availability.OnProduction.AddListener(() => raised++);

        availability.Execute();
        Step();

        // The parent here is Scroll, which is not listed itself but has to stay for Music to stay.
        Assert.False(keep.IsDestroyed || keep.Parent!.IsDestroyed || keptChild.IsDestroyed);
        Assert.True(other.IsDestroyed);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void AListWithOnlyItsOwnObjectStripsNothingAndAnEmptyListStripsAllChildren()
    {
        var (availability, keep, other, _) = Page();
        // With the root listed, everything below it counts as a descendant of a kept part.
        availability.AvailableRoots.Add(availability.Transform);
        availability.Execute();
        Step();
        Assert.False(keep.IsDestroyed || other.IsDestroyed);

        // With nothing listed even Scroll goes, but the object that carries the component stays.
        availability.AvailableRoots.Clear();
        availability.Execute();
        Step();
        Assert.True(keep.Parent!.IsDestroyed);
        Assert.False(availability.IsDestroyed);
    }
}

public sealed class SafeguardReleaseTests : DebugTest
{
    public SafeguardReleaseTests() : base(development: false)
    {
    }

    [Fact]
    public void OutsideDevelopmentBuildsAChildWithoutAvailabilityIsDestroyed()
    {
        var guard = new SceneObject("DebugPages").AddComponent<ProductionSafeguard>();
        var stray = new SceneObject("Cheats");
        stray.Transform.SetParent(guard.Transform);
        var marked = new SceneObject("Settings");
        // The page lists its own transform, which keeps all of it. Both children are in place
        // before the first step, so the guard finds them when it runs.
        marked.AddComponent<ProductionAvailability>().AvailableRoots.Add(marked.Transform);
        marked.Transform.SetParent(guard.Transform);

        Step(2);

        Assert.True(stray.IsDestroyed);
        Assert.False(marked.IsDestroyed);
    }
}
