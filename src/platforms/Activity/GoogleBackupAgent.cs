/*
 * Forwards each call to a static method, passing the engine only for change notices, whose
 * listeners are kept per engine.
 */
using Tovel.Engine;
using Tovel.Saving;

namespace Tovel.Platforms;

/// <summary>Hands the saving module's backup calls to <see cref="GoogleBackupInterop"/>.</summary>
public sealed class GoogleBackupAgent(Engine.Engine engine) : IBackupAgent
{
    /// <summary>
    /// Does nothing if that engine's interop was not made earlier.
    /// </summary>
    public void BackupDataChanged() => GoogleBackupInterop.BackupDataChanged(engine);

    public string? LoadTelemetryPreferenceValue(string key) => GoogleBackupInterop.LoadTovelTelemetrySharedPreferencesValue(key);

    public void RemoveTelemetryPreferenceKey(string key) => GoogleBackupInterop.RemoveTovelTelemetrySharedPreferencesKey(key);
}
