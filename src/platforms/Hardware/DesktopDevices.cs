using System.Globalization;
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Platforms;

public enum BatteryStatus
{
    Unknown = 0,
    Charging = 1,
    Discharging = 2,
    NotCharging = 3,
    Full = 4,
}

/// <summary>The device's accelerometer; none on the desktop.</summary>
public interface IAccelerometer : IHardwareDevice
{
    Vector3 Acceleration { get; }

    int EventCount { get; }

    IReadOnlyList<(Vector3 Acceleration, float DeltaTime)> Events { get; }

    (Vector3 Acceleration, float DeltaTime) GetEvent(int index);
}

/// <summary>A battery: its charge from 0 to 1 and whether it charges.</summary>
public interface IBattery : IHardwareDevice
{
    float Level { get; }

    BatteryStatus Status { get; }
}

/// <summary>The device's compass; none on the desktop.</summary>
public interface ICompass : IHardwareDevice
{
    float HeadingAccuracy { get; }

    bool IsEnabled { get; set; }

    float MagneticHeading { get; }

    Vector3 RawVector { get; }

    double Timestamp { get; }

    float TrueHeading { get; }
}

/// <summary>The device's gyroscope; none on the desktop.</summary>
public interface IGyroscope : IHardwareDevice
{
    Quaternion Attitude { get; }

    bool IsEnabled { get; set; }

    Vector3 Gravity { get; }

    Vector3 RotationRate { get; }

    Vector3 RotationRateUnbiased { get; }

    float UpdateInterval { get; set; }

    Vector3 UserAcceleration { get; }
}

/// <summary>The processor: how many, how fast (MHz) and which; never registered.</summary>
public interface ICpu : IHardwareDevice
{
    int Count { get; }

    int Frequency { get; }

    string Name { get; }
}

/// <summary>The network as the device reaches it; never registered.</summary>
public interface INetworkAdapter : IHardwareDevice
{
    bool IsInternetAvailable { get; }

    int Reachability { get; }
}

/// <summary>A video capture device of the machine.</summary>
public sealed class DesktopCamera : ICamera
{
    public DesktopCamera(string name, string device)
    {
        Name = string.IsNullOrWhiteSpace(name) ? device : name;
        Device = device ?? throw new ArgumentNullException(nameof(device));
    }

    /// <summary>Where the system keeps the device, e.g. /dev/video0.</summary>
    public string Device { get; }

    public IReadOnlyList<(int Width, int Height)> AvailableResolutions { get; } = Array.Empty<(int, int)>();

    public string? DepthCameraName => null;

    public bool IsAutoFocusPointSupported => false;

    public bool IsFrontFacing => false;

    public string Kind => "WideAngle";

    public string Name { get; }

    public override string ToString() => $"{Name} ({Device})";
}

/// <summary>A microphone known by its device id; it never records, its position stays 0 and its range is 0 to 1.</summary>
public sealed class GenericMicrophone : IMicrophone
{
    public GenericMicrophone(string id, string? name = null)
    {
        ID = id ?? throw new ArgumentNullException(nameof(id));
        Name = string.IsNullOrWhiteSpace(name) ? id : name!;
    }

    public string ID { get; }

    public string Name { get; }

    public AudioClip? Audio { get; private set; }

    public bool IsRecording => false;

    public int RecordingPosition => 0;

    public void GetFrequencyRange(out int min, out int max)
    {
        min = 0;
        max = 1;
    }

    public void StartRecording(bool isLooping, int length, int sampleRate)
    {
    }

    public void StopRecording(bool discardAudio)
    {
        if (discardAudio) Audio = null;
    }

    public override string ToString() => $"{Name} ({ID})";
}

/// <summary>A battery as the system reports it under its power-supply folder, read each time it is asked.</summary>
public sealed class DesktopBattery : IBattery
{
    private readonly string _folder;

    public DesktopBattery(string folder) => _folder = folder ?? throw new ArgumentNullException(nameof(folder));

    public string Name => Path.GetFileName(_folder);

    public float Level => DesktopDevices.ReadLine(Path.Combine(_folder, "capacity")) is { } text
        && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var percent) ? Math.Clamp(percent, 0, 100) / 100f : -1f;

    public BatteryStatus Status => DesktopDevices.ReadLine(Path.Combine(_folder, "status")) switch
    {
        "Charging" => BatteryStatus.Charging,
        "Discharging" => BatteryStatus.Discharging,
        "Not charging" => BatteryStatus.NotCharging,
        "Full" => BatteryStatus.Full,
        _ => BatteryStatus.Unknown,
    };

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Name}: {Level:P0} {Status}");
}

/// <summary>The processor from the runtime and the system's processor table.</summary>
public sealed class GenericCpu : ICpu
{
    public GenericCpu(int count, int frequency, string name)
    {
        Count = count;
        Frequency = frequency;
        Name = name ?? string.Empty;
    }

    public int Count { get; }

    public int Frequency { get; }

    public string Name { get; }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Count} x {Name} ({Frequency} MHz)");
}

/// <summary>Always online, with the reachability the network state reports.</summary>
public sealed class GenericNetworkAdapter : INetworkAdapter
{
    private readonly Func<int> _reachability;

    public GenericNetworkAdapter(Func<int> reachability) => _reachability = reachability ?? throw new ArgumentNullException(nameof(reachability));

    public bool IsInternetAvailable => true;

    public int Reachability => _reachability();
}

/// <summary>
/// What a desktop machine tells of its devices through its system folders, read from a root ("/" on the machine, a
/// small folder in tests): video capture devices, the sound system's capture devices, batteries and the processor. A
/// folder or file that is missing or unreadable counts as no device.
/// </summary>
public sealed class DesktopDevices
{
    public DesktopDevices(string root) => Root = root ?? throw new ArgumentNullException(nameof(root));

    public static DesktopDevices Machine { get; } = new("/");

    public string Root { get; }

    /// <summary>Each /dev/videoN that is a device's first node (a webcam also has a node for its metadata), by number.</summary>
    public List<ICamera> Cameras()
    {
        var cameras = new List<ICamera>();
        foreach (var (number, device) in Numbered(Path.Combine(Root, "dev"), "video"))
        {
            var info = Path.Combine(Root, "sys", "class", "video4linux", "video" + number.ToString(CultureInfo.InvariantCulture));
            if (ReadLine(Path.Combine(info, "index")) is { } index && index != "0") continue;
            cameras.Add(new DesktopCamera(ReadLine(Path.Combine(info, "name")) ?? string.Empty, "/dev/video" + number.ToString(CultureInfo.InvariantCulture)));
        }
        return cameras;
    }

    /// <summary>Each line of the sound system's device table that can capture, e.g. "00-00: ALC257 Analog : ALC257 Analog : playback 1 : capture 1".</summary>
    public List<IMicrophone> Microphones()
    {
        var microphones = new List<IMicrophone>();
        foreach (var line in ReadLines(Path.Combine(Root, "proc", "asound", "pcm")))
        {
            var parts = line.Split(':');
            if (parts.Length < 3 || !parts.Skip(3).Any(p => p.Trim().StartsWith("capture", StringComparison.Ordinal))) continue;
            var numbers = parts[0].Trim().Split('-');
            if (numbers.Length != 2 || !int.TryParse(numbers[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var card)
                || !int.TryParse(numbers[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var device)) continue;
            microphones.Add(new GenericMicrophone(string.Create(CultureInfo.InvariantCulture, $"hw:{card},{device}"), parts[1].Trim()));
        }
        return microphones;
    }

    /// <summary>Each power supply whose type is "Battery", by name.</summary>
    public List<IBattery> Batteries()
    {
        var folder = Path.Combine(Root, "sys", "class", "power_supply");
        var batteries = new List<IBattery>();
        foreach (var supply in SafeList(() => Directory.GetDirectories(folder)).Concat(SafeList(() => Directory.GetFiles(folder))).Order(StringComparer.Ordinal))
        {
            if (ReadLine(Path.Combine(supply, "type")) == "Battery") batteries.Add(new DesktopBattery(supply));
        }
        return batteries;
    }

    /// <summary>The processor count from the runtime; its name and speed from the first entry of the processor table.</summary>
    public ICpu Cpu()
    {
        string? name = null;
        var megahertz = 0;
        foreach (var line in ReadLines(Path.Combine(Root, "proc", "cpuinfo")))
        {
            var colon = line.IndexOf(':');
            if (colon < 0) continue;
            var key = line[..colon].Trim();
            var value = line[(colon + 1)..].Trim();
            if (key == "model name") name ??= value;
            else if (key == "cpu MHz" && megahertz == 0 && double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var mhz)) megahertz = (int)mhz;
        }
        return new GenericCpu(Environment.ProcessorCount, megahertz, name ?? System.Runtime.InteropServices.RuntimeInformation.ProcessArchitecture.ToString());
    }

    internal static string? ReadLine(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadLines(path).FirstOrDefault()?.Trim() : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static IEnumerable<string> ReadLines(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllLines(path) : Array.Empty<string>();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Array.Empty<string>();
        }
    }

    /// <summary>The entries of a folder named the prefix and a number, in number order.</summary>
    private static IEnumerable<(int Number, string Path)> Numbered(string folder, string prefix) =>
        SafeList(() => Directory.GetFileSystemEntries(folder, prefix + "*"))
            .Select(p => (Ok: int.TryParse(Path.GetFileName(p)[prefix.Length..], NumberStyles.None, CultureInfo.InvariantCulture, out var n), Number: n, Path: p))
            .Where(e => e.Ok)
            .OrderBy(e => e.Number)
            .Select(e => (e.Number, e.Path));

    private static string[] SafeList(Func<string[]> list)
    {
        try
        {
            return list();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Array.Empty<string>();
        }
    }
}
