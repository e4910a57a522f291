/*
 * Compares the device's operating-system version with the conditions of an entry.
 * AreRequirementsMet fetches a description from the engine's shared source, cuts it down to
 * version text, then checks the exact-match list and the four ordered comparisons. The source is
 * held per engine, so replacing it affects filters already made for that engine at their next run.
 */
using System.Collections;
using System.Globalization;
using System.Runtime.InteropServices;
using Tovel.Engine;

namespace Tovel.Configurations.Filters;

/// <summary>Met when the device's operating-system version passes every condition the entry names.</summary>
public sealed class OSVersionFilter : ConfigurationFilter
{
    public const string LogTag = "OSVersionFilter";

    public static class OSVersionFilterKeys
    {
        public const string AnyKey = "AnyOSVersion";
        public const string GreaterThanKey = "GreaterThan";
        public const string GreaterThanOrEqualKey = "GreaterThanOrEqual";
        public const string LessThanKey = "LessThan";
        public const string LessThanOrEqualKey = "LessThanOrEqual";
    }

    /// <summary>
    /// Each test receives the sign of the device version compared with the target. Device 17.2
    /// against target 17.0 gives a positive number, which passes GreaterThan and fails LessThan.
    /// </summary>
    private static readonly (string Key, Func<int, bool> Passes)[] s_comparisons =
    {
        (OSVersionFilterKeys.GreaterThanKey, static c => c > 0),
        (OSVersionFilterKeys.GreaterThanOrEqualKey, static c => c >= 0),
        (OSVersionFilterKeys.LessThanKey, static c => c < 0),
        (OSVersionFilterKeys.LessThanOrEqualKey, static c => c <= 0),
    };

    private readonly Engine.Engine? _engine;

    /// <summary>A filter reading the operating system <paramref name="engine"/> reports; the device's own without one.</summary>
    public OSVersionFilter(Engine.Engine? engine) => _engine = engine;

    /// <summary>The operating-system description the devices of <paramref name="engine"/> report; tests put a fixed one there.</summary>
    public static Func<string> OperatingSystemSource(Engine.Engine engine) => engine.Services.State<Shared>().OperatingSystem;

    /// <summary>Makes every filter of <paramref name="engine"/> read this operating-system description.</summary>
    public static void SetOperatingSystemSource(Engine.Engine engine, Func<string> source) => engine.Services.State<Shared>().OperatingSystem = source;

    public override bool AreRequirementsMet(IDictionary entry)
    {
        var source = _engine is { } engine ? OperatingSystemSource(engine) : DeviceOperatingSystem;
        var device = DeviceVersionText(source());
        // Conditions are joined with &=, which does not short-circuit, so a later one is still
        // evaluated and can log its parse error after an earlier one failed. An entry naming no
        // condition is met.
        var met = true;
        if (entry.Contains(OSVersionFilterKeys.AnyKey))
        {
            var any = entry[OSVersionFilterKeys.AnyKey] as IList;
            // This matches text, not versions: "17" does not equal a device's "17.0". A list that
            // is missing, empty or of another type fails the entry.
            met &= any is { Count: > 0 } && any.Cast<object?>().Any(v => ToText(v) == device);
        }
        foreach (var (key, passes) in s_comparisons)
        {
            if (entry.Contains(key)) met &= Compare(device, entry[key] as string, passes);
        }
        return met;
    }

    /// <summary>The version part of an operating-system description.</summary>
    public static string DeviceVersionText(string description)
    {
        // "iOS 17.2" becomes "17.2". The prefix must stand at the very start, unlike the Android
        // marker below, which may appear anywhere.
        foreach (var prefix in new[] { "Mac OS X ", "iOS ", "iPhone OS " })
        {
            if (description.StartsWith(prefix, StringComparison.Ordinal)) return description[prefix.Length..];
        }
        const string android = "Android OS ";
        var at = description.IndexOf(android, StringComparison.Ordinal);
        // An unrecognised description is returned whole; if it does not parse as a version, every
        // ordered comparison against it fails.
        if (at < 0) return description;
        var rest = description[(at + android.Length)..];
        var space = rest.IndexOf(' ', StringComparison.Ordinal);
        // Text after the first space is dropped, so "Android OS 13 / API-33" gives "13".
        return space < 0 ? rest : rest[..space];
    }

    private static bool Compare(string device, string? target, Func<int, bool> passes)
    {
        // A target written as a number rather than a string arrives here as null and fails without
        // a log line.
        if (string.IsNullOrEmpty(target)) return false;
        if (!TryParse(device, out var deviceVersion))
        {
            Log.Error($"Unable to parse Hardware Manager OS version: {device}", LogTag);
            return false;
        }
        if (!TryParse(target, out var targetVersion))
        {
            Log.Error($"Unable to parse target OS version: {target}", LogTag);
            return false;
        }
        return passes(deviceVersion.CompareTo(targetVersion));
    }

    private static string DeviceOperatingSystem() => RuntimeInformation.OSDescription;

    /// <summary>
    /// Version needs at least two parts, so "13" is parsed as "13.0". A part left out ranks below
    /// zero, so 17.2 is less than 17.2.0.
    /// </summary>
    private static bool TryParse(string text, out Version version) =>
        Version.TryParse(text.Contains('.', StringComparison.Ordinal) ? text : text + ".0", out version!);

    /// <summary>
    /// Numbers in the any-list are turned into culture-independent text, so 17.2 becomes "17.2"
    /// even where the decimal sign is a comma.
    /// </summary>
    private static string? ToText(object? value) => value switch
    {
        string text => text,
        IFormattable number => number.ToString(null, CultureInfo.InvariantCulture),
        _ => null,
    };

    private sealed class Shared
    {
        public Func<string> OperatingSystem = DeviceOperatingSystem;
    }
}
