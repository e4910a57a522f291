/*
 * Registers elements with the canvas update registry, lets a frame or a forced update run the
 * passes, and compares the calls each element received with the expected ones. The nested Recorder
 * writes its calls to a log that elements of one test share, so the log also shows the order
 * between elements, and its OnRebuild hook lets a test act in the middle of a pass. The layout
 * phases run before the graphic ones, and a registration lasts for one update only.
 */
namespace Tovel.Engine.Tests.UI;

public sealed class CanvasUpdateRegistryTests : UiTest
{
    /// <summary>
    /// An element that logs its calls and does no layout or drawing. The tests compare the exact
    /// text, "name:phase" for a rebuild and "name:layout done" or "name:graphic done" at the end,
    /// so the format must not change alone.
    /// </summary>
    private sealed class Recorder : ICanvasElement
    {
        public Recorder(List<string> log, string name)
        {
            Log = log;
            Name = name;
        }

        public List<string> Log { get; }

        public string Name { get; }

        /// <summary>
        /// The answer given by IsDestroyed; when true, the registry passes over the element even
        /// though it is registered.
        /// </summary>
        public bool Gone { get; set; }

        public Action<CanvasUpdate>? OnRebuild { get; set; }

        public void Rebuild(CanvasUpdate phase)
        {
            // Logged before the hook runs, so a hook that throws still leaves its line.
            Log.Add($"{Name}:{phase}");
            OnRebuild?.Invoke(phase);
        }

        public void LayoutComplete() => Log.Add($"{Name}:layout done");

        public void GraphicUpdateComplete() => Log.Add($"{Name}:graphic done");

        public bool IsDestroyed() => Gone;
    }

    [Fact]
    public void EachElementIsRebuiltOncePerPassThenToldItIsDone()
    {
        var log = new List<string>();
        var a = new Recorder(log, "a");
        var b = new Recorder(log, "b");
        Assert.True(CanvasUpdateRegistry.RegisterCanvasElementForLayoutRebuild(a));
        // A repeated registration also returns true but must not queue the element twice: the log
        // below holds each phase once.
        Assert.True(CanvasUpdateRegistry.RegisterCanvasElementForLayoutRebuild(a));
        Assert.True(CanvasUpdateRegistry.RegisterCanvasElementForGraphicRebuild(b));
        Assert.True(CanvasUpdateRegistry.RegisterCanvasElementForGraphicRebuild(b));
        var events = new List<string>();
        // These events are raised once for the whole pass, while LayoutComplete and
        // GraphicUpdateComplete are called on the elements themselves.
        CanvasUpdateRegistry.Instance.LayoutCompleted += () => events.Add("layout");
        CanvasUpdateRegistry.Instance.GraphicUpdateCompleted += () => events.Add("graphic");

        Step();

        Assert.Equal(
            ["a:Prelayout", "a:Layout", "a:PostLayout", "a:layout done", "b:PreRender", "b:LatePreRender", "b:graphic done"],
            log);
        Assert.Equal(["layout", "graphic"], events);
        log.Clear();
        // Nothing was registered again, so this frame must rebuild nothing.
        Step();
        Assert.Empty(log);
    }

    /// <summary>
    /// Each row holds a case name and the log lines expected for "b". The test below matches the
    /// names as strings, so a name has to be changed in both places.
    /// </summary>
    public static TheoryData<string, string[]> Cases => new()
    {
        // What happens to element "b" while "a" rebuilds, and what "b" then sees in the same frame.
        { "graphic from layout", ["b:PreRender", "b:LatePreRender", "b:graphic done"] },
        { "layout from layout", [] },
        { "unregister before its pass", [] },
        { "destroyed", [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void RegistrationsMadeWhileAPassRunsAreHonouredOrRefused(string what, string[] expectedForB)
    {
        var log = new List<string>();
        var a = new Recorder(log, "a");
        var b = new Recorder(log, "b");
        // Stays null in the cases that register nothing from inside the pass.
        bool? accepted = null;
        CanvasUpdateRegistry.RegisterCanvasElementForLayoutRebuild(a);
        // "b" is queued after "a", so the Prelayout call of "a" comes before the turn of "b" and
        // can still take it out.
        if (what == "unregister before its pass" || what == "destroyed") CanvasUpdateRegistry.RegisterCanvasElementForLayoutRebuild(b);
        if (what == "destroyed") b.Gone = true;
        a.OnRebuild = phase =>
        {
            // The hook is called for three phases; acting only in the first keeps the later ones
            // from registering again and overwriting the answer.
            if (phase != CanvasUpdate.Prelayout) return;
            accepted = what switch
            {
                "graphic from layout" => CanvasUpdateRegistry.RegisterCanvasElementForGraphicRebuild(b),
                "layout from layout" => CanvasUpdateRegistry.RegisterCanvasElementForLayoutRebuild(b),
                _ => null,
            };
            if (what == "unregister before its pass") CanvasUpdateRegistry.UnregisterCanvasElementForRebuild(b);
        };

        Step();

        Assert.Equal(expectedForB, log.Where(l => l.StartsWith("b:", StringComparison.Ordinal)).ToArray());
        // The layout queue takes no one new while it is being worked through, so that call returns
        // false and "b" is never rebuilt. The graphic pass still lies ahead, so it accepts "b" for
        // the same frame.
        Assert.Equal(what switch { "graphic from layout" => true, "layout from layout" => false, _ => (bool?)null }, accepted);
        // Whatever happened to "b", the element whose hook caused it must finish its own pass.
        Assert.Equal(["a:Prelayout", "a:Layout", "a:PostLayout", "a:layout done"], log.Where(l => l.StartsWith("a:", StringComparison.Ordinal)).ToArray());
    }

    [Fact]
    public void TheLayoutPassAfterTheBuiltInLayoutSeesTheGroupsSizes()
    {
        var parent = Element("group", new(0, 0), new(300, 100));
        parent.AddComponent<HorizontalLayoutGroup>();
        var child = Element("child", new(0, 0), new(10, 10), parent.Transform);
        var log = new List<string>();
        var probe = new Recorder(log, "probe");
        Rect seenBefore = default, seenAfter = default;
        probe.OnRebuild = phase =>
        {
            // Prelayout comes before the built-in layout and Layout after it, so the two readings
            // differ only if the group placed its child in between.
            if (phase == CanvasUpdate.Prelayout) seenBefore = ((RectTransform)child.Transform).CanvasRect;
            if (phase == CanvasUpdate.Layout) seenAfter = ((RectTransform)child.Transform).CanvasRect;
        };
        CanvasUpdateRegistry.RegisterCanvasElementForLayoutRebuild(probe);

        // Runs the passes at once, without stepping a frame.
        LayoutRebuilder.ForceUpdateCanvases();

        Assert.NotEqual(seenBefore, seenAfter);
        Assert.Contains("probe:layout done", log);
    }

    [Fact]
    public void AFailingElementIsLoggedAndTheOthersStillRebuild()
    {
        var log = new List<string>();
        // Registered first and throwing in each phase, so "good" can only reach PostLayout if the
        // failure is caught for each element separately.
        var bad = new Recorder(log, "bad") { OnRebuild = _ => throw new InvalidOperationException("broken") };
        var good = new Recorder(log, "good");
        CanvasUpdateRegistry.RegisterCanvasElementForLayoutRebuild(bad);
        CanvasUpdateRegistry.RegisterCanvasElementForLayoutRebuild(good);
        // Has to be open before Step, because that is when the exception is logged.
        using var capture = new LogCapture();

        Step();

        Assert.Contains("good:PostLayout", log);
        Assert.Contains(capture.Lines, l => l.Type == LogType.Exception && l.Message == "broken");
    }
}
