/*
 * Gives the dialog tests control over screen size, devices and reachability.
 * TestHardware.WithDisplay wraps a SizedScreen in a GenericDisplay and files it under IDisplay; a
 * test then registers the hardware in CoreServices, where the code under test finds it.
 * TestReachability is registered the same way and raises its event only when the test calls
 * Report.
 */
using Tovel.Engine;
using Tovel.Platforms;

namespace Tovel.UI.Tests.Dialogs;

/// <summary>A window of 1280 by 720 pixels at the density that makes its diagonal the given number of inches.</summary>
public sealed class SizedScreen : IEngineDisplay
{
    /// <summary>
    /// The diagonal is about 1469 pixels, so 5.5 inches gives about 267 dots per inch and 10 inches
    /// about 147. Zero or less gives a density of 0, a display that knows no size, and avoids the
    /// division.
    /// </summary>
    public SizedScreen(float diagonalInches) => Dpi = diagonalInches > 0f ? MathF.Sqrt(1280f * 1280f + 720f * 720f) / diagonalInches : 0f;

    public int RenderingWidth => 1280;

    public int RenderingHeight => 720;

    public int NativeWidth => 1280;

    public int NativeHeight => 720;

    public float Dpi { get; }

    public bool IsMain => true;
}

/// <summary>A hardware service with only the devices a test gives it.</summary>
public sealed class TestHardware : IHardwareService
{
    private readonly Dictionary<Type, object> _devices = new();

    public static TestHardware WithDisplay(float diagonalInches)
    {
        var hardware = new TestHardware();
        hardware.AddDevice<IDisplay>(new GenericDisplay(new SizedScreen(diagonalInches)));
        return hardware;
    }

    public string DeviceModel => "test";

    public string DeviceName => "test";

    public DeviceType DeviceType => DeviceType.Desktop;

    public int SystemMemorySize { get; set; } = 4096;

    /// <summary>
    /// Filed under the type argument, not the device's own class, so a lookup must name the same
    /// interface. A second device of that type replaces the first.
    /// </summary>
    public void AddDevice<T>(T device) where T : class, IHardwareDevice => _devices[typeof(T)] = new List<T> { device };

    public T? GetDevice<T>(int index) where T : class, IHardwareDevice => GetDevices<T>() is { } list && index < list.Count ? list[index] : null;

    /// <summary>
    /// The cast holds because AddDevice stores a List of T under the key of T. A type that was
    /// never added gives null, not an empty list.
    /// </summary>
    public IReadOnlyList<T>? GetDevices<T>() where T : class, IHardwareDevice => _devices.TryGetValue(typeof(T), out var list) ? (List<T>)list : null;

    public bool TryGetDevice<T>(out T? device, int index) where T : class, IHardwareDevice
    {
        device = GetDevice<T>(index);
        return device is not null;
    }
}

/// <summary>Reachability a test switches by hand.</summary>
public sealed class TestReachability : Tovel.Configurations.DataServer.IReachabilityEvents
{
    public event Action<bool>? ReachabilityChanged;

    /// <summary>
    /// An event without subscribers is null, hence the zero. Tests read this to see whether a view
    /// subscribed and let go again.
    /// </summary>
    public int Listeners => ReachabilityChanged?.GetInvocationList().Length ?? 0;

    public void Report(bool reachable) => ReachabilityChanged?.Invoke(reachable);
}
