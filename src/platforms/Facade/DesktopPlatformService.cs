using System.Runtime.InteropServices;
using Tovel.Engine;

namespace Tovel.Platforms;

/// <summary>The platform facade on the desktop: the OS from the runtime, dialogs and spinners drawn in the window.</summary>
public sealed class DesktopPlatformService : IPlatformService
{
    private readonly Engine.Engine _engine;

    public DesktopPlatformService(Engine.Engine engine, ISystemLauncher launcher)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _engine = engine;
        UriHandler = new DefaultUriHandler(launcher);
        var touches = ActivityTouchEventProxy.In(engine);
        touches.Install();
        touches.TouchCancelled -= OnTouchCancelled;
        touches.TouchCancelled += OnTouchCancelled;
    }

    public string Family =>
        OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "MacOSX" : OperatingSystem.IsLinux() ? "Linux" : "Other";

    public string Name => RuntimeInformation.OSDescription;

    public RuntimePlatform Type =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer : RuntimePlatform.LinuxPlayer;

    public IUriHandler UriHandler { get; }

    public Version? Version => ParseVersion(Environment.OSVersion.Version.ToString());

    public INativeDialog CreateNativeDialog() => new DesktopNativeDialog(_engine);

    public INativeSpinner CreateNativeSpinner() => new DesktopNativeSpinner();

    /// <summary>No other app's install can be asked about on the desktop.</summary>
    public bool IsInstalled(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        return false;
    }

    public void LogNative(string tag, string message)
    {
        ArgumentNullException.ThrowIfNull(tag);
        ArgumentNullException.ThrowIfNull(message);
        Log.Info(message, tag);
    }

    public void OpenAppSettings()
    {
    }

    private static void OnTouchCancelled() => Log.Info("OnTouchCancelled", nameof(DesktopPlatformService));

    /// <summary>A version of two to four dot-separated numbers; nothing for anything else (a bare "14" included).</summary>
    public static Version? ParseVersion(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        var parts = text.Trim().Split('.');
        if (parts.Length is < 2 or > 4) return null;
        return Version.TryParse(text.Trim(), out var version) ? version : null;
    }
}
