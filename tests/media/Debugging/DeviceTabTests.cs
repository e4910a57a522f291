/*
 * Tests the debug page that lists the machine's devices and runs its benchmarks. The text helpers
 * DeviceLines and Readout are checked alone, against a hand-made registry and a benchmark with a
 * fixed score. The page tests build the real page under a canvas in a headless host, find a button
 * by its label, press it and step frames until the benchmark has ended and its readout has
 * changed. Those hosts run on the game's own content, since the benchmarks are loaded from its
 * resources.
 */
using Tovel.Benchmarking;
using Tovel.Engine;
using Tovel.Platforms;
using Tovel.Services;

namespace Tovel.Media.Tests;

public sealed class DeviceTabTests
{
    /// <summary>
    /// An in-memory registry with fixed machine details, so the expected lines do not depend on the
    /// machine that runs the test.
    /// </summary>
    private sealed class Registry : IHardwareService
    {
        private readonly Dictionary<Type, System.Collections.IList> _devices = new();

        public string DeviceModel => "X64 desktop";

        public string DeviceName => "den";

        public DeviceType DeviceType => DeviceType.Desktop;

        public int SystemMemorySize { get; set; } = 8192;

        public void AddDevice<T>(T device) where T : class, IHardwareDevice
        {
            // Devices are filed under the type argument, not their runtime type. A DesktopCamera
            // must be added as ICamera, or a lookup for ICamera would not find it.
            if (!_devices.TryGetValue(typeof(T), out var list)) _devices[typeof(T)] = list = new List<T>();
            list.Add(device);
        }

        /// <summary>
        /// Gives null both for a kind that was never added and for an index past the end.
        /// </summary>
        public T? GetDevice<T>(int index) where T : class, IHardwareDevice => GetDevices<T>() is { } list && index < list.Count ? list[index] : null;

        public IReadOnlyList<T>? GetDevices<T>() where T : class, IHardwareDevice => _devices.TryGetValue(typeof(T), out var list) ? list.Cast<T>().ToList() : null;

        public bool TryGetDevice<T>(out T? device, int index) where T : class, IHardwareDevice => (device = GetDevice<T>(index)) is not null;
    }

    [Fact]
    public void TheDeviceTabListsEachDeviceAndSaysWhichKindsAreMissing()
    {
        var registry = new Registry();
        registry.AddDevice<ICamera>(new DesktopCamera("Webcam", "/dev/video0"));
        // A camera without a name is listed by its path, which then appears twice in the line.
        registry.AddDevice<ICamera>(new DesktopCamera("", "/dev/video2"));

        var lines = DeviceTab.DeviceLines(registry);

        Assert.Equal(new[] { "Model: X64 desktop", "Name: den", "Kind: Desktop", "Memory: 8192 MB" }, lines.Take(4));
        Assert.Contains("Camera 1: Webcam (/dev/video0)", lines);
        Assert.Contains("Camera 2: /dev/video2 (/dev/video2)", lines);
        Assert.Contains("Microphone: none", lines);
        Assert.Contains("Stylus: none", lines);
        // The processor line differs between machines, so its place at the end and its prefix are
        // checked, not its text.
        Assert.StartsWith("Processor: ", lines[^1], StringComparison.Ordinal);
        Assert.Equal(new[] { "No hardware registry." }, DeviceTab.DeviceLines(null));
    }

    /// <summary>
    /// A benchmark with a fixed score that is never run. A negative score stands for "not measured"
    /// and goes with the level None.
    /// </summary>
    private sealed class Measured(long score) : IBenchmark
    {
        /// <summary>
        /// The empty accessors satisfy the interface without storing handlers, as this benchmark
        /// raises no events.
        /// </summary>
        public event Action<IBenchmark>? Ended { add { } remove { } }

        public event Action<IBenchmark>? Started { add { } remove { } }

        public string ID => "VertexCount";

        public long Score => score;

        public PerformanceLevel PerformanceLevel => score < 0 ? PerformanceLevel.None : PerformanceLevel.Medium;

        public string Units => "Vertices";

        public void Run(bool force) { }
    }

    [Theory]
    [InlineData(-1L, "VertexCount: not measured")]
    [InlineData(5_250_000L, "VertexCount: 5,250,000 Vertices (Medium)")]
    public void ABenchmarksReadoutGivesItsScoreUnitsAndLevel(long score, string expected) =>
        Assert.Equal(expected, DeviceTab.Readout(new Measured(score)));

    [Fact]
    public void ThePageShowsTheDeviceAndTheBenchmarksAndItsButtonRunsOne()
    {
        using var host = PageHost();
        var registry = new Registry();
        registry.AddDevice<IMicrophone>(new GenericMicrophone("hw:0,0", "Desk microphone"));
        // The registry is set before the page is built, so that its lines come from this registry.
        CoreServices.Set<IHardwareService>(registry);
        try
        {
            var canvas = new SceneObject("Page").AddComponent<Canvas>();
            var tab = new DeviceTab();
            tab.LoadElements(canvas.Transform);
            host.Step(3);

            var lines = host.Engine.FindAll<Text>().Select(t => t.Value).ToList();
            Assert.Contains("Microphone 1: Desk microphone (hw:0,0)", lines);
            // The prefix alone is checked, because the score may or may not have been measured at
            // this point.
            Assert.Contains(lines, l => l.StartsWith("VertexCount: ", StringComparison.Ordinal));
            // The button is found by the label on a child; Single fails if the page shows no such
            // button or two of them.
            var run = host.Engine.FindAll<Button>().Single(b => b.GetComponentInChildren<Text>(includeInactive: true)?.Value == "Run VertexCount");
            var ended = 0;
            var benchmark = Resources.Load<BenchmarkAsset>("Benchmarking/VertexCount")!;
            // Subscribed before the press, so that an end raised during the click itself is
            // counted too.
            benchmark.Ended += _ => ended++;
            run.OnClick.Invoke();
            host.Step(5);

            Assert.Equal(1, ended);
            // The expected text is computed after the run, so a readout still showing the old
            // score would fail here.
            Assert.Contains(host.Engine.FindAll<Text>(), t => t.Value == DeviceTab.Readout(benchmark));
            tab.UnloadElements();
            host.Step(2);
            // UnloadElements must take the page's texts out of the engine, not merely hide them
            // from the user.
            Assert.DoesNotContain(host.Engine.FindAll<Text>(), t => t.Value.StartsWith("Microphone", StringComparison.Ordinal));
        }
        finally
        {
            // Removed in a finally block, so that a failed assertion does not leave this registry
            // behind.
            CoreServices.Remove<IHardwareService>(false);
        }
    }

    /// <summary>
    /// The page measures the network too: its button pings the configuration server and the readout shows the mean
    /// reply time, or "not measured" where no ping gets out (a machine without a network, a host that does not answer).
    /// </summary>
    [Fact]
    public void ThePagesNetworkButtonMeasuresTheLatencyAndShowsIt()
    {
        using var host = PageHost();
        var canvas = new SceneObject("Page").AddComponent<Canvas>();
        var tab = new DeviceTab();
        tab.LoadElements(canvas.Transform);
        host.Step(3);
        var benchmark = Resources.Load<BenchmarkAsset>("Benchmarking/NetworkLatency")!;
        var ended = 0;
        benchmark.Ended += _ => ended++;

        host.Engine.FindAll<Button>().Single(b => b.GetComponentInChildren<Text>(includeInactive: true)?.Value == "Run NetworkLatency").OnClick.Invoke();
        // Each ping waits at most its timeout of real time, and the frames of a headless host are short.
        Assert.True(host.StepUntil(() => ended > 0, 2_000_000), "the latency benchmark never ended");

        Assert.Equal(1, ended);
        Assert.Contains(host.Engine.FindAll<Text>(), t => t.Value == DeviceTab.Readout(benchmark));
        // The benchmark runs in a scene of its own, which may take some frames to unload after
        // Ended; 30 frames are allowed.
        Assert.True(host.StepUntil(() => SceneManager.GetSceneByName("NetworkLatencyBenchmark") is not { IsLoaded: true }, 30), "the benchmark's scene stayed");
        tab.UnloadElements();
    }

    /// <summary>A headless host over the game's content, with the modules the page shows.</summary>
    private static HeadlessHost PageHost()
    {
        // Types are registered before the host exists, so that the content it loads can name them.
        FoundationTypes.Register();
        Tovel.Debugging.DebuggingTypes.Register();
        PlatformsTypes.Register();
        MediaScreensTypes.Register();
        return HeadlessHost.Create(new EngineOptions { ContentDir = RepositoryContent.Find() });
    }
}
