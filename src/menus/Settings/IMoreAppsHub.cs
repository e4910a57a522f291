namespace Tovel.Settings;

/// <summary>
/// The maker's other apps as the settings' "more apps" row opens them once its gate is passed; the cross-promotion
/// network registers one. Without it the row only logs that nothing takes over.
/// </summary>
public interface IMoreAppsHub
{
    /// <summary>Whether there is a hub to show now; the settings show their "more apps" row only then.</summary>
    bool IsAvailable { get; }

    /// <summary>Raised when <see cref="IsAvailable"/> may have changed.</summary>
    event Action? AvailabilityChanged;

    void OpenMoreApps();
}
