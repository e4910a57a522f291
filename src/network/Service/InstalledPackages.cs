using System.Globalization;
using Tovel.Engine;
using Tovel.Saving;
using Tovel.Telemetry;
using Tovel.Timing;

namespace Tovel.Network;

/// <summary>Where the installed-package list comes from: this machine lists none, and nothing scans for apps.</summary>
public sealed class InstalledPackages
{
    private sealed class NoPackages : IInstalledPackages
    {
        public IReadOnlyList<string>? List() => null;
    }

    private IInstalledPackages _current = new NoPackages();

    /// <summary>The engine's source of the list, made on first use.</summary>
    public static InstalledPackages In(Tovel.Engine.Engine engine) => engine.Services.State<InstalledPackages>();

    /// <summary>The engine's list; tests put a fake one here.</summary>
    public IInstalledPackages Current
    {
        get => _current;
        set => _current = value ?? new NoPackages();
    }
}
