using System.Globalization;
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Platforms;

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
