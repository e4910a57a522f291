/*
 * Checks the recorders behind the statistics tab: their ids and labels, the values they show, the
 * overlay, the choice saved for start-up and the frame rate average. Recorders are named by full
 * class name throughout, from the saved list to UpdateProfilerList, which decides what runs. Most
 * state sits in the running engine's Statistics object, so tests set it there and step when a
 * sample or the overlay is needed.
 */
using Tovel.Debugging.Dashboard;
using Tovel.Debugging.Dashboard.Statistics;
using Tovel.Debugging.Dashboard.Statistics.Profilers;
using Tovel.Engine;
using Tovel.Saving;

namespace Tovel.Debugging.Tests.Dashboard;

public sealed class StatisticsTests : DebugTest
{
    private static string Id<T>() => typeof(T).FullName!;

    /// <summary>
    /// The property shares its type's name. C# still reads the Statistics on the right as the type,
    /// because In is static.
    /// </summary>
    private Statistics Statistics => Statistics.In(Running);

    [Theory]
    [InlineData("SetPassCallsCountRecorder", "Set Pass Calls Count Recorder")]
    [InlineData("GcUsedMemoryRecorder", "Gc Used Memory Recorder")]
    [InlineData("VerticesCountRecorder", "Vertices Count Recorder")]
    public void RecorderButtonsAreLabelledFromTheClassName(string className, string label)
    {
        Assert.Equal(label, StatisticsTabLayout.LabelFor(className));
    }

    [Fact]
    public void ThirtyRecordersAreKnownByTheirFullClassNames()
    {
        Assert.Equal(30, ProfilerRecorders.Types.Count);
        // Written out in full because ids are saved: renaming or moving a recorder class would
        // leave stored lists pointing at nothing.
        Assert.Equal("Tovel.Debugging.Dashboard.Statistics.Profilers.VerticesCountRecorder", Id<VerticesCountRecorder>());
        Assert.IsType<TrianglesCountRecorder>(ProfilerRecorders.Create(Id<TrianglesCountRecorder>()));
    }

    [Fact]
    public void SavedIdsThatNameNoRecorderAreSkipped()
    {
        // The first name is a real type that is no recorder and the last lies outside the
        // Profilers namespace. Neither may run, nor stop the valid id between them from being
        // used.
        Statistics.UpdateProfilerList(new[] { "System.IO.File", Id<GcUsedMemoryRecorder>(), "Tovel.Debugging.Dashboard.Statistics.TovelProfilerRecorder" });

        Assert.Equal(new[] { Id<GcUsedMemoryRecorder>() }, Statistics.GetProfilerIds());
    }

    [Fact]
    public void ARecorderWithoutASampleShowsZeroAndMemoryShowsMegabytesWithTwoDecimals()
    {
        Statistics.UpdateProfilerList(new[] { Id<GcUsedMemoryRecorder>() });
        // No frame has passed since the recorder started, so it has no sample yet.
        Assert.Equal("0", Statistics.GetUpdatedDataForId(Id<GcUsedMemoryRecorder>()));

        Step(2);
        var shown = Statistics.GetUpdatedDataForId(Id<GcUsedMemoryRecorder>());

        Assert.True(double.Parse(shown, System.Globalization.CultureInfo.InvariantCulture) > 0);
        // "12.34" gives "34", which fits, and a whole number such as "12" has no second part,
        // which is allowed too.
        Assert.True(shown.Split('.').ElementAtOrDefault(1) is null or { Length: <= 2 });
        // A recorder that is not running gives an empty string, unlike one that is still waiting
        // for its sample.
        Assert.Equal(string.Empty, Statistics.GetUpdatedDataForId(Id<VerticesCountRecorder>()));
    }

    [Fact]
    public void AnEmptyListStopsEveryRecorderAndRemovesTheirLinesButKeepsTheOverlay()
    {
        Statistics.EnableDefaultOptions();
        Statistics.SetupVisualOverlay();
        Step(4);
        var overlay = Statistics.Overlay!;
        Assert.Equal(3, overlay.DataLabels.Count);
        Assert.Contains(overlay.DataLabels.Values, l => l.Title == "Vertices Count:");

        Statistics.UpdateProfilerList(Array.Empty<string>());

        Assert.Empty(Statistics.GetProfilerIds());
        // The lines go at once, with no step after the list was emptied.
        Assert.Empty(overlay.DataLabels);
        Assert.Same(overlay, Statistics.Overlay);
    }

    [Fact]
    public void SnapshotsAreRealPngFilesNumberedFromZeroPerOverlay()
    {
        // The scene's name becomes part of the file name, so a scene has to be loaded.
        Assert.True(Host.LoadFirstScene());
        Statistics.SetupVisualOverlay();
        Step(4);
        var overlay = Statistics.Overlay!;
        var scene = Running.Scenes.ActiveScene.Name;

        var first = overlay.GrabSnapShot();
        var second = overlay.GrabSnapShot();

        Assert.Equal($"StatisticsSnapShot_{scene}_0.png", Path.GetFileName(first));
        Assert.Equal($"StatisticsSnapShot_{scene}_1.png", Path.GetFileName(second));
        // Decoding the file shows that it holds a picture of the full screen size and not just a
        // .png name.
        var picture = Texture2D.FromPng("snapshot", File.ReadAllBytes(first));
        Assert.Equal((1280, 720), (picture!.Width, picture.Height));
    }

    [Fact]
    public void TheStartUpChoiceIsSavedAsAJsonListAndRunsAgainAtTheNextLoad()
    {
        var tab = new StatisticsTab { Engine = Host.Engine };
        tab.SetLaunchValues(new[] { Id<DrawCallsCountRecorder>(), Id<TrianglesCountRecorder>() });
        Assert.Equal($"[\"{Id<DrawCallsCountRecorder>()}\",\"{Id<TrianglesCountRecorder>()}\"]", SaveManager.Instance.Load(StatisticsTab.StatisticsTabSaveKey, string.Empty));

        // A new tab object has no choice of its own, so what it enables must come from the saved
        // list.
        var next = new StatisticsTab { Engine = Host.Engine };
        next.Load();

        Assert.True(next.IsEnabledOnLaunch);
        Assert.Equal(new[] { Id<DrawCallsCountRecorder>(), Id<TrianglesCountRecorder>() }, Statistics.GetProfilerIds());
        next.ClearLaunchValues();
        Assert.False(next.GetPrewarmState());
        // The default comes back only when the key is gone, so clearing deletes the list and does
        // not store an empty one.
        Assert.Equal("none", SaveManager.Instance.Load(StatisticsTab.StatisticsTabSaveKey, "none"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{\"a\": 1}")]
    public void AnUnreadableSavedListStartsNothing(string saved)
    {
        // No text, text that is not JSON, and JSON that is no list all give an empty result
        // without throwing.
        Assert.Empty(StatisticsTab.ReadIds(saved));
    }

    /// <summary>
    /// The bounds are 1 and 10000, both allowed. A value outside moves to the nearer bound with a
    /// warning, so 0 becomes 1 and 10001 becomes 10000, while the bounds themselves log nothing.
    /// </summary>
    [Theory]
    [InlineData(250, 250, false)]
    [InlineData(1, 1, false)]
    [InlineData(10000, 10000, false)]
    [InlineData(0, 1, true)]
    [InlineData(-40, 1, true)]
    [InlineData(10001, 10000, true)]
    [InlineData(int.MaxValue, 10000, true)]
    public void ASamplingSizeIsKeptWithinItsBoundsAndAClampIsLogged(int typed, int kept, bool logged)
    {
        Statistics.SamplingSize = typed;

        Assert.Equal(kept, Statistics.SamplingSize);
        Assert.Equal(logged, Captured.Entries.Any(e => e.Type == LogType.Warning && e.Message.Contains("sampling size", StringComparison.Ordinal)));
    }

    [Fact]
    public void AverageFrameRateAveragesTheQueueAndASamplingSizeOfZeroLeavesNothing()
    {
        var display = new SceneObject("Fps").AddComponent<AverageFpsDisplay>();
        var text = display.Owner.AddComponent<Text>();
        // The display writes into this field, so it has to be set before the first AddFrame.
        SetField(display, "_fpsTextDisplay", text);
        Statistics.SamplingSize = 3;

        display.AddFrame(0.5f);
        display.AddFrame(0.25f);
        // Frames of 0.5 and 0.25 seconds are rates of 2 and 4, which average 3.
        Assert.Equal("3", text.Value);
        display.AddFrame(0.125f);
        // The third frame is a rate of 8. The oldest rate leaves the queue when it reaches the
        // sampling size of 3, so 4 and 8 remain and average 6.
        Assert.Equal("6", text.Value);

        // The setter turns 0 into 1. The queue then reaches its size with the first frame and
        // drops it, and averaging nothing shows "NaN".
        Statistics.SamplingSize = 0;
        var empty = new SceneObject("Fps0").AddComponent<AverageFpsDisplay>();
        var emptyText = empty.Owner.AddComponent<Text>();
        SetField(empty, "_fpsTextDisplay", emptyText);
        empty.AddFrame(0.5f);
        Assert.Equal("NaN", emptyText.Value);
    }

    /// <summary>
    /// Sets a private instance field by reflection. The field must be declared on the target's own
    /// class, as GetField does not return private fields of a base class, and a wrong name ends in
    /// a null reference.
    /// </summary>
    private static void SetField(object target, string name, object value) =>
        target.GetType().GetField(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.SetValue(target, value);
}
