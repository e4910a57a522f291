using System.Globalization;
using Tovel.Engine;
using Tovel.Saving;
using Tovel.Telemetry;
using Tovel.Timing;

namespace Tovel.Network;

/// <summary>Where the installed-package list comes from: this machine lists none, and nothing scans for apps.</summary>
public static class InstalledPackages
{
    private sealed class NoPackages : IInstalledPackages
    {
        public IReadOnlyList<string>? List() => null;
    }

    private sealed class Slot
    {
        public IInstalledPackages Current = new NoPackages();
    }

    /// <summary>The running engine's list; tests put a fake one here.</summary>
    public static IInstalledPackages Current
    {
        get => EngineServices.Current.State<Slot>().Current;
        set => EngineServices.Current.State<Slot>().Current = value ?? new NoPackages();
    }
}
