using Tovel.Engine;
using Tovel.Saving;

namespace Tovel.Platforms;

/// <summary>
/// The backup agent's operations. The desktop has no backup agent: a change notice is raised in process only, and the
/// telemetry preferences kept for backup hold nothing.
/// </summary>
public static class GoogleBackupInterop
{
    /// <summary>Raised at every change notice; the desktop's stand-in for telling the backup agent.</summary>
    public static event Action? BackupDataChangedNotified
    {
        add => EngineServices.Current.State<Shared>().Notified += value;
        remove => EngineServices.Current.State<Shared>().Notified -= value;
    }

    /// <summary>Tells the backup agent that backed-up data changed.</summary>
    public static void BackupDataChanged() => EngineServices.Current.PeekState<Shared>()?.Notified?.Invoke();

    /// <summary>The text under the key in the telemetry preferences kept for backup; nothing on the desktop.</summary>
    public static string? LoadTovelTelemetrySharedPreferencesValue(string key) => null;

    /// <summary>Deletes the key from those preferences; nothing to delete on the desktop.</summary>
    public static void RemoveTovelTelemetrySharedPreferencesKey(string key)
    {
    }

    private sealed class Shared
    {
        public Action? Notified;
    }
}
