using System.Reflection;
using Tovel.Engine;

namespace Tovel.Serialization;

/// <summary>
/// The app's version and the version of the installed data, the latter kept in the preference store. Where the versions
/// come from belongs to the engine whose preferences they are kept in: by default its own.
/// </summary>
public sealed class SerializationVersionInfo
{
    private static readonly string s_installVersionKey = typeof(SerializationVersionInfo).FullName + ".InstallVersion";

    private Func<string?> _appVersion = DefaultAppVersion;
    private Func<PreferenceStore>? _preferences;

    /// <summary>The versions of <paramref name="engine"/>, made on first use.</summary>
    public static SerializationVersionInfo In(Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var info = engine.Services.State<SerializationVersionInfo>();
        info._preferences ??= () => engine.Preferences;
        return info;
    }

    public static string InstallVersionKey => s_installVersionKey;

    /// <summary>The app's version text parsed as a version number, or none when it does not parse.</summary>
    public Version? AppVersion => ParseVersion(_appVersion());

    /// <summary>The version of the installed data, or none when it was never stored or does not parse.</summary>
    public Version? InstallVersion
    {
        get => ParseVersion(_preferences!().GetString(s_installVersionKey, string.Empty));
        set => _preferences!().SetString(s_installVersionKey, value?.ToString() ?? string.Empty);
    }

    /// <summary>Lets the host (or a test) say where the app's version text and the preference store come from.</summary>
    public void Configure(Func<string?> appVersionSource, Func<PreferenceStore> preferences)
    {
        ArgumentNullException.ThrowIfNull(appVersionSource);
        ArgumentNullException.ThrowIfNull(preferences);
        _appVersion = appVersionSource;
        _preferences = preferences;
    }

    /// <summary>Two to four non-negative whole numbers separated by points; anything else is no version.</summary>
    public static Version? ParseVersion(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        var parts = text.Split('.');
        if (parts.Length is < 2 or > 4) return null;
        foreach (var part in parts)
        {
            if (part.Length == 0 || !part.All(char.IsAsciiDigit)) return null;
        }
        return Version.TryParse(text, out var version) ? version : null;
    }

    private static string? DefaultAppVersion()
    {
        var assembly = Assembly.GetEntryAssembly();
        var informational = assembly?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        var plus = informational?.IndexOf('+') ?? -1;
        return plus >= 0 ? informational![..plus] : informational ?? assembly?.GetName().Version?.ToString();
    }
}
