/*
 * Turns the engine's runtime platform into the StylePlatform that style tables are keyed by,
 * asking the platform service first and the operating system when there is none.
 */
using Tovel.Platforms;

namespace Tovel.UI;

/// <summary>The platform styles are chosen for.</summary>
public static class PlatformUtility
{
    /// <summary>The running platform; the macOS editor counts as Android, so its tables preview the phone's look.</summary>
    public static StylePlatform GetTargetPlatform(Engine.Engine engine) => GetTargetPlatform(engine.Services.Get<IPlatformService>()?.Type ?? Current());

    /// <summary>
    /// The editor swap happens here, so ToStylePlatform(OSXEditor) still gives OSXEditor while this
    /// gives Android.
    /// </summary>
    public static StylePlatform GetTargetPlatform(RuntimePlatform platform) =>
        ToStylePlatform(platform) is var style && style == StylePlatform.OSXEditor ? StylePlatform.Android : style;

    /// <summary>
    /// A platform without its own arm, LinuxPlayer included, becomes LinuxPlayer.
    /// </summary>
    public static StylePlatform ToStylePlatform(RuntimePlatform platform) => platform switch
    {
        RuntimePlatform.OSXEditor => StylePlatform.OSXEditor,
        RuntimePlatform.OSXPlayer => StylePlatform.OSXPlayer,
        RuntimePlatform.WindowsPlayer => StylePlatform.WindowsPlayer,
        RuntimePlatform.WindowsEditor => StylePlatform.WindowsEditor,
        RuntimePlatform.IPhonePlayer => StylePlatform.IPhonePlayer,
        RuntimePlatform.Android => StylePlatform.Android,
        RuntimePlatform.LinuxEditor => StylePlatform.LinuxEditor,
        _ => StylePlatform.LinuxPlayer,
    };

    /// <summary>
    /// Yields player platforms only; neither Windows nor macOS means LinuxPlayer.
    /// </summary>
    private static RuntimePlatform Current() =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer : RuntimePlatform.LinuxPlayer;
}
