namespace Tovel.Platforms;

/// <summary>
/// The one place where the game reaches the operating system without knowing which one it is: its identity and
/// version, native dialogs and spinners, links, installed-app checks and the native log.
/// </summary>
public interface IPlatformService
{
    /// <summary>The OS family ("Linux", "Windows", "MacOSX").</summary>
    string Family { get; }

    /// <summary>The OS description text as the runtime reports it.</summary>
    string Name { get; }

    RuntimePlatform Type { get; }

    IUriHandler UriHandler { get; }

    /// <summary>The OS version with two to four numbers; nothing when it cannot be read.</summary>
    Version? Version { get; }

    INativeDialog CreateNativeDialog();

    INativeSpinner CreateNativeSpinner();

    /// <summary>Whether another app with this id is installed.</summary>
    bool IsInstalled(string id);

    void LogNative(string tag, string message);

    void OpenAppSettings();
}
