using Tovel.Engine;
using Tovel.Saving;

namespace Tovel.Platforms;

/// <summary>
/// The backup agent's operations. The desktop has no backup agent: a change notice is raised in process only, and the
/// telemetry preferences kept for backup hold nothing.
/// </summary>
public sealed class GoogleBackupInterop
{
    /// <summary>Raised at every change notice; the desktop's stand-in for telling the backup agent.</summary>
    public event Action? BackupDataChangedNotified;

    /// <summary>The engine's interop, made on first use.</summary>
    public static GoogleBackupInterop In(Engine.Engine engine) => engine.Services.State<GoogleBackupInterop>();

    /// <summary>Tells the backup agent of the engine that backed-up data changed; nothing when nobody listens there.</summary>
    public static void BackupDataChanged(Engine.Engine engine) => engine.Services.PeekState<GoogleBackupInterop>()?.BackupDataChangedNotified?.Invoke();

    /// <summary>The text under the key in the telemetry preferences kept for backup; nothing on the desktop.</summary>
    public static string? LoadTovelTelemetrySharedPreferencesValue(string key) => null;

    /// <summary>Deletes the key from those preferences; nothing to delete on the desktop.</summary>
    public static void RemoveTovelTelemetrySharedPreferencesKey(string key)
    {
    }
}
