using System.Reflection;

namespace Tovel.Platforms;

/// <summary>The desktop app's identity, read from the program's own assembly attributes.</summary>
public sealed class DesktopApplicationService : IApplicationService
{
    private readonly Assembly? _entry;

    public DesktopApplicationService(Assembly? entry = null) => _entry = entry ?? Assembly.GetEntryAssembly();

    public string Name => _entry?.GetCustomAttribute<AssemblyProductAttribute>()?.Product ?? _entry?.GetName().Name ?? "Dollhouse";

    /// <summary>The assembly version's revision number, the desktop's build number.</summary>
    public string Revision => FormatRevision(_entry?.GetName().Version?.Revision ?? 0);

    public IStreamingAssets StreamingAssets { get; } = new GenericStreamingAssets();

    public string Version =>
        _entry?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? _entry?.GetName().Version?.ToString(3) ?? "0.0.0";

    public static string FormatRevision(int code) => code < 0 ? "0" : code.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
