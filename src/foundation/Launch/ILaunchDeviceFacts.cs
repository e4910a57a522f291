namespace Tovel.Launch;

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
