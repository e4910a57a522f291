namespace Tovel.Platforms;

/// <summary>The folder name each platform's per-platform files sit under.</summary>
public static class PlatformDirectoryResolver
{
    public const string Android = "Android";
    public const string IOS = "iOS";
    public const string OSX = "OSX";
    public const string Windows = "Windows";
    public const string Linux = "Linux";

    private static readonly Dictionary<RuntimePlatform, string> s_folders = new()
    {
        [RuntimePlatform.Android] = Android,
        [RuntimePlatform.IPhonePlayer] = IOS,
        [RuntimePlatform.OSXEditor] = OSX,
        [RuntimePlatform.OSXPlayer] = OSX,
        [RuntimePlatform.WindowsEditor] = Windows,
        [RuntimePlatform.WindowsPlayer] = Windows,
    };

    /// <summary>The platform's folder name; a platform outside the table answers its own name.</summary>
    public static string GetPlatformName(RuntimePlatform platform) => s_folders.TryGetValue(platform, out var name) ? name : platform.ToString();
}
