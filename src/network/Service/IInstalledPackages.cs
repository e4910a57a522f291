using System.Globalization;
using Tovel.Engine;
using Tovel.Saving;
using Tovel.Telemetry;
using Tovel.Timing;

namespace Tovel.Network;

/// <summary>The ids of the apps installed on the device, or nothing where they are not listed.</summary>
public interface IInstalledPackages
{
    IReadOnlyList<string>? List();
}
