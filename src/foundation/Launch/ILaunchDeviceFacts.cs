namespace Tovel.Launch;

/// <summary>The main display as launch telemetry reports it: rendering size in pixels, density and diagonal in inches.</summary>
public readonly record struct LaunchDisplayFacts(int Width, int Height, float DensityDpi, float PhysicalSize);

/// <summary>
/// What launch telemetry needs of the platform: the installed build number and the main display. The platform module
/// registers it in <see cref="Services.CoreServices"/> at start-up.
/// </summary>
public interface ILaunchDeviceFacts
{
    /// <summary>The installed app's build number in decimal, or nothing.</summary>
    string? Revision { get; }

    /// <summary>The main display, or nothing when there is none.</summary>
    LaunchDisplayFacts? MainDisplay { get; }
}
