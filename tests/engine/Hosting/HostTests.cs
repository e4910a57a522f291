/*
 * Follows a headless host through its life: running a set number of frames, quitting, cleaning up
 * its folders, and failing to load a scene from an empty content folder. The constructor gives the
 * base class options with five frames and a screenshot path, which matter to the test that calls
 * Run. The other tests step the host by hand or not at all.
 */
namespace Tovel.Engine.Tests.Hosting;

public sealed class HostTests : EngineTest
{
    /// <summary>
    /// Static because the arguments of the base constructor call cannot use instance members.
    /// </summary>
    private static readonly string s_shot = Path.Combine(Path.GetTempPath(), "dollhouse-host-test-" + Guid.NewGuid().ToString("N") + ".png");

    public HostTests() : base(new EngineOptions { Frames = 5, ScreenshotPath = s_shot })
    {
    }

    public override void Dispose()
    {
        base.Dispose();
        File.Delete(s_shot);
    }

    [Fact]
    public void RunStepsTheAskedFramesThenQuitsOnce()
    {
        new SceneObject("r").AddComponent<Recorder>();
        var quitting = 0;
        Engine.Quitting += () => quitting++;
        Assert.Equal(0, Host.Run());
        Assert.Equal(5, Time.FrameCount);
        // Journal.Of matches a dot followed by the hook name, so "r.LateUpdate" is not counted as
        // an Update.
        Assert.Equal(5, Journal.Of("Update").Count);
        // The entries come back in the order they were written, so this also proves that the pause
        // comes before the quit.
        Assert.Equal(new[] { "r.Pause:True", "r.Quit" }, Journal.Of("Pause:True", "Quit"));
        Assert.Equal(1, quitting);
        // Headless, the screenshot asked for is a picture of the last frame's screen layer.
        var png = File.ReadAllBytes(s_shot);
        Assert.Equal((Engine.Screen.Width, Engine.Screen.Height), HeadlessScreenshotTests.SizeOf(png));
    }

    [Fact]
    public void TheHeadlessHostMakesATemporaryDataFolderAndDeletesIt()
    {
        var folder = Engine.Paths.PersistentDataPath;
        Assert.True(Directory.Exists(folder));
        Assert.True(Directory.Exists(Engine.Paths.TemporaryCachePath));
        Assert.Equal(Path.GetFullPath(ContentFolder), Engine.Paths.ContentPath);
        Assert.Same(Engine, Tovel.Engine.Engine.Current);
        // The test class disposes the host again afterwards, so disposing twice has to work.
        Host.Dispose();
        Assert.False(Directory.Exists(folder));
        Assert.False(Tovel.Engine.Engine.HasCurrent);
    }

    [Fact]
    public void StepUntilStopsAsSoonAsTheConditionHolds()
    {
        Assert.True(Host.StepUntil(() => Time.FrameCount == 3));
        Assert.Equal(3, Time.FrameCount);
        // A condition that never holds costs exactly maxFrames frames and gives false: 3 + 4 = 7.
        Assert.False(Host.StepUntil(() => false, maxFrames: 4));
        Assert.Equal(7, Time.FrameCount);
    }

    [Fact]
    public void WithoutABuildListTheFirstSceneCannotLoad()
    {
        var empty = Path.Combine(Path.GetTempPath(), "tovel-empty-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(empty);
        try
        {
            // CreateHost hooks the log up again for the new engine. With HeadlessHost.Create
            // alone, Errors would miss what this host logs. The host is declared inside the try
            // block, so it is disposed before the folder is deleted.
            using var host = CreateHost(new EngineOptions { ContentDir = empty });
            Assert.False(host.LoadFirstScene());
            Assert.NotEmpty(Errors);
        }
        finally
        {
            Directory.Delete(empty, recursive: true);
        }
    }
}
