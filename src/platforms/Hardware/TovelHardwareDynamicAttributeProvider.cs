/*
 * Supplies one crash-report attribute, built from the running system's version on each call, in a
 * dictionary whose keys ignore case.
 */
using System.Globalization;
using Tovel.Configurations.DataServer;
using Tovel.Debugging;
using Tovel.Engine;
using Tovel.Initialization;
using Tovel.Launch;
using Tovel.Services;

namespace Tovel.Platforms;

/// <summary>Adds the operating system's version, as major.minor, to every crash report.</summary>
public sealed class TovelHardwareDynamicAttributeProvider : ITovelDynamicAttributeProvider
{
    public const string KernelVersionKey = "tovel.hardware.kernel_version";

    public IDictionary<string, string>? GetAttributes() =>
        new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase) { [KernelVersionKey] = MajorMinor(Environment.OSVersion.Version) };

    /// <summary>
    /// Keeps the first two components only, so 10.0.19045 becomes "10.0"; a null version throws.
    /// </summary>
    public static string MajorMinor(Version version) => version.ToString(2);
}
