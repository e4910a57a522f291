/*
 * Builds a page of text lines and buttons from the hardware and benchmarking services.
 * LoadElements fills two lists, the elements shown and the benchmark readouts, and subscribes to
 * each benchmark's Ended event, whose handler rewrites the matching lines. UnloadElements undoes
 * all of this, so it belongs between one load and the next.
 */
using System.Globalization;
using Tovel.Benchmarking;
using Tovel.Debugging.Dashboard;
using Tovel.Engine;
using Tovel.Platforms;
using Tovel.Services;

namespace Tovel.Media;

/// <summary>
/// The dashboard's device tab (development builds): what the hardware registry knows of the machine, one line a device,
/// the benchmarks' readouts with their scores, and buttons that run the vertex and particle benchmarks again on their
/// own screens, whose readouts count up while they measure.
/// </summary>
public sealed class DeviceTab : IAutoLayoutContent
{
    public const string TabName = "Device";

    /// <summary>The scene benchmarks the tab offers to run, by their assets under the resources.</summary>
    public static readonly string[] RunnableBenchmarks = { "Benchmarking/VertexCount", "Benchmarking/ParticleCount", "Benchmarking/NetworkLatency" };

    private readonly List<IContentElement> _elements = new();
    /// <summary>
    /// One benchmark can have two entries here, when the service lists the same object that a
    /// resource path loads.
    /// </summary>
    private readonly List<(IBenchmark Benchmark, TextContentElement Line)> _readouts = new();

    public string ContentName => TabName;

    public bool DisplayInDashboard => true;

    public int TabIndex { get; set; } = -1;

    public ScrollContentType ScrollContentType => ScrollContentType.VerticalLayoutGroup;

    /// <summary>
    /// The wrapper is a live view, so it follows later loads and unloads.
    /// </summary>
    public IReadOnlyList<IContentElement> Elements => _elements.AsReadOnly();

    public void Load()
    {
    }

    public void Save()
    {
    }

    public void LoadElements(Transform parent)
    {
        var services = parent.Engine.Services;
        foreach (var line in DeviceLines(services.Get<IHardwareService>())) Add(parent, new TextContentElement { Text = line });
        // Without a benchmarking service the list is empty, and OfType drops null entries.
        var benchmarks = services.Get<IBenchmarkingService>()?.Benchmarks ?? Array.Empty<IBenchmark>();
        foreach (var benchmark in benchmarks.OfType<IBenchmark>()) AddReadout(parent, benchmark);
        foreach (var path in RunnableBenchmarks)
        {
            // A path that loads nothing, or an asset that is no benchmark, gets neither readout
            // nor button.
            if (Resources.Load<BenchmarkAsset>(path) is not IBenchmark benchmark) continue;
            var readout = AddReadout(parent, benchmark);
            Add(parent, new RunButtonElement("Run " + benchmark.ID, () =>
            {
                // Set before Run, so that a benchmark ending within the call has its score shown
                // last, not this text.
                readout.Text = benchmark.ID + ": measuring…";
                benchmark.Run(force: true);
            }));
        }
    }

    public void UnloadElements()
    {
        // Must come before the clear, as the list is the only record of which benchmarks were
        // subscribed to. Unsubscribing twice from a benchmark with two entries does nothing the
        // second time.
        foreach (var (benchmark, _) in _readouts) benchmark.Ended -= OnBenchmarkEnded;
        _readouts.Clear();
        foreach (var element in _elements) element.UnloadElement();
        _elements.Clear();
    }

    /// <summary>One line a fact of the device and one a device the registry holds; kinds it has none of say so.</summary>
    public static List<string> DeviceLines(IHardwareService? hardware)
    {
        if (hardware is null) return new List<string> { "No hardware registry." };
        var lines = new List<string>
        {
            $"Model: {hardware.DeviceModel}",
            $"Name: {hardware.DeviceName}",
            $"Kind: {hardware.DeviceType}",
            string.Create(CultureInfo.InvariantCulture, $"Memory: {hardware.SystemMemorySize} MB"),
        };
        Describe<IDisplay>(hardware, "Display", lines, d => string.Create(CultureInfo.InvariantCulture,
            $"{d.Resolution.Width} x {d.Resolution.Height}, {d.DensityDpi:0} dpi, content {d.ContentArea.Width:0} x {d.ContentArea.Height:0}"));
        // Counts decimal megabytes: 2,500,000,000 bytes shows as "2500 MB free".
        Describe<IStorage>(hardware, "Storage", lines, s => string.Create(CultureInfo.InvariantCulture, $"{s.AvailableFreeSpace / 1_000_000} MB free"));
        Describe<ISpeaker>(hardware, "Speaker", lines, s => string.Create(CultureInfo.InvariantCulture, $"volume {s.Volume:0.##}"));
        Describe<IBattery>(hardware, "Battery", lines, b => b.ToString() ?? "");
        Describe<ICamera>(hardware, "Camera", lines, c => c.ToString() ?? c.Name);
        Describe<IMicrophone>(hardware, "Microphone", lines, m => m.ToString() ?? "");
        Describe<IAccelerometer>(hardware, "Accelerometer", lines, a => a.ToString() ?? "");
        Describe<IGyroscope>(hardware, "Gyroscope", lines, g => g.ToString() ?? "");
        Describe<ICompass>(hardware, "Compass", lines, c => c.ToString() ?? "");
        Describe<IStylus>(hardware, "Stylus", lines, s => s.ToString() ?? "");
        lines.Add("Processor: " + DesktopDevices.Machine.Cpu());
        return lines;
    }

    /// <summary>
    /// A negative score means no result yet, while 0 counts as measured. A score of 12345 is
    /// written "12,345" whatever the machine's culture.
    /// </summary>
    public static string Readout(IBenchmark benchmark) => benchmark.Score < 0
        ? benchmark.ID + ": not measured"
        : string.Create(CultureInfo.InvariantCulture, $"{benchmark.ID}: {benchmark.Score:N0} {benchmark.Units} ({benchmark.PerformanceLevel})");

    /// <summary>
    /// Numbers devices from 1, so two displays give "Display 1: …" and "Display 2: …"; a null or
    /// empty list gives "Display: none".
    /// </summary>
    private static void Describe<T>(IHardwareService hardware, string kind, List<string> lines, Func<T, string> describe) where T : class, IHardwareDevice
    {
        var devices = hardware.GetDevices<T>();
        if (devices is not { Count: > 0 })
        {
            lines.Add(kind + ": none");
            return;
        }
        for (var i = 0; i < devices.Count; i++) lines.Add(string.Create(CultureInfo.InvariantCulture, $"{kind} {i + 1}: {describe(devices[i])}"));
    }

    private TextContentElement AddReadout(Transform parent, IBenchmark benchmark)
    {
        var line = new TextContentElement { Text = Readout(benchmark) };
        Add(parent, line);
        // Removing first keeps a single subscription for a benchmark added twice; its one handler
        // call then updates both lines.
        benchmark.Ended -= OnBenchmarkEnded;
        benchmark.Ended += OnBenchmarkEnded;
        _readouts.Add((benchmark, line));
        return line;
    }

    private void OnBenchmarkEnded(IBenchmark benchmark)
    {
        // Goes through the whole list without stopping at a match, since several lines may show
        // the same benchmark.
        foreach (var (owner, line) in _readouts)
        {
            if (ReferenceEquals(owner, benchmark)) line.Text = Readout(benchmark);
        }
    }

    /// <summary>
    /// Everything shown passes through here, so that UnloadElements finds it in the list.
    /// </summary>
    private void Add(Transform parent, IContentElement element)
    {
        element.LoadElement(parent);
        _elements.Add(element);
    }

    /// <summary>A dashboard button that runs an action when pressed.</summary>
    private sealed class RunButtonElement(string caption, Action pressed) : ContentElement
    {
        private Button? _button;

        public override string TemplateUri => ButtonContentElement.ButtonTemplateUri;

        public override void OnContentInstantiated(SceneObject content)
        {
            _button = FindControl<Button>(content);
            // Without a button in the template the element stays without caption or action, and
            // unloading skips the listener.
            if (_button is null) return;
            if (_button.GetComponentInChildren<Text>(includeInactive: true) is { } label) label.Value = caption;
            _button.OnClick.AddListener(pressed);
        }

        public override void UnloadElement()
        {
            // Passes the same delegate that was added, which is what lets the removal match; it
            // runs before the base unloads the element.
            _button?.OnClick.RemoveListener(pressed);
            _button = null;
            base.UnloadElement();
        }
    }
}
