namespace Tovel.Platforms;

/// <summary>
/// The Android backup agent's interop in its least form. The desktop has no backup agent: a change notice is only
/// counted and raised in process, and its telemetry shared preferences hold nothing. The platform module replaces it.
/// </summary>
public static class GoogleBackupInterop
{
    /// <summary>Raised at every change notice; the desktop's stand-in for telling the backup agent.</summary>
    public static event Action? BackupDataChangedNotified;

    /// <summary>Tells the backup agent that backed-up data changed.</summary>
    public static void BackupDataChanged() => BackupDataChangedNotified?.Invoke();

    /// <summary>The text under the key in the backup agent's telemetry shared preferences; nothing on the desktop.</summary>
    public static string? LoadTovelTelemetrySharedPreferencesValue(string key) => null;

    /// <summary>Deletes the key from those shared preferences; nothing to delete on the desktop.</summary>
    public static void RemoveTovelTelemetrySharedPreferencesKey(string key)
    {
    }
}
