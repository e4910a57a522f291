namespace Tovel.Engine;

/// <summary>The platform this build runs on, as resource variants, the configuration server and telemetry name it.</summary>
public static class AppPlatform
{
    /// <summary>Every desktop system (Linux, Windows, macOS) is one platform: the game behaves the same on each.</summary>
    public const string Name = "Desktop";
}
