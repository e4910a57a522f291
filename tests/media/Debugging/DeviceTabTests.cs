using Tovel.Benchmarking;
using Tovel.Platforms;

namespace Tovel.Media.Tests;

public sealed class DeviceTabTests
{
    private sealed class Registry : IHardwareService
    {
        private readonly Dictionary<Type, System.Collections.IList> _devices = new();

        public string DeviceModel => "X64 desktop";

        public string DeviceName => "den";

        public DeviceType DeviceType => DeviceType.Desktop;

        public int SystemMemorySize { get; set; } = 8192;

        public void AddDevice<T>(T device) where T : class, IHardwareDevice
        {
            if (!_devices.TryGetValue(typeof(T), out var list)) _devices[typeof(T)] = list = new List<T>();
            list.Add(device);
        }

        public T? GetDevice<T>(int index) where T : class, IHardwareDevice => GetDevices<T>() is { } list && index < list.Count ? list[index] : null;

        public IReadOnlyList<T>? GetDevices<T>() where T : class, IHardwareDevice => _devices.TryGetValue(typeof(T), out var list) ? list.Cast<T>().ToList() : null;

        public bool TryGetDevice<T>(out T? device, int index) where T : class, IHardwareDevice => (device = GetDevice<T>(index)) is not null;
    }

    [Fact]
    public void TheDeviceTabListsEachDeviceAndSaysWhichKindsAreMissing()
    {
        var registry = new Registry();
        registry.AddDevice<ICamera>(new DesktopCamera("Webcam", "/dev/video0"));
        registry.AddDevice<ICamera>(new DesktopCamera("", "/dev/video2"));

        var lines = DeviceTab.DeviceLines(registry);

        Assert.Equal(new[] { "Model: X64 desktop", "Name: den", "Kind: Desktop", "Memory: 8192 MB" }, lines.Take(4));
        Assert.Contains("Camera 1: Webcam (/dev/video0)", lines);
        Assert.Contains("Camera 2: /dev/video2 (/dev/video2)", lines);
        Assert.Contains("Microphone: none", lines);
        Assert.Contains("Stylus: none", lines);
        Assert.StartsWith("Processor: ", lines[^1], StringComparison.Ordinal);
        Assert.Equal(new[] { "No hardware registry." }, DeviceTab.DeviceLines(null));
    }

    private sealed class Measured(long score) : IBenchmark
    {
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
}
