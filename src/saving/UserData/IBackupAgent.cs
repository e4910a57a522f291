using Tovel.Services;

namespace Tovel.Saving;

/// <summary>
/// What the user-data provider and the legacy-data conversion need of the device's backup agent. The platform module
/// registers its bridge in <see cref="CoreServices"/> at start-up; without one there is no agent to tell and nothing
/// kept for it.
/// </summary>
public interface IBackupAgent
{
    /// <summary>Tells the agent that backed-up data changed.</summary>
    void BackupDataChanged();

    /// <summary>The text under the key in the telemetry preferences kept for backup; nothing when there is none.</summary>
    string? LoadTelemetryPreferenceValue(string key);

    /// <summary>Deletes the key from those preferences.</summary>
    void RemoveTelemetryPreferenceKey(string key);
}
