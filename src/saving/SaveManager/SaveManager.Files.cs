using Tovel.Engine;

namespace Tovel.Saving;

public sealed partial class SaveManager
{
    /// <summary>
    /// Opens the signed file when none is held, then runs <see cref="LoadImpl"/> and <see cref="OnLoad"/>. A legacy save
    /// file of an earlier build is neither read nor removed here; <see cref="AttemptFileFormatUpgrade"/> is for callers
    /// that choose to move one.
    /// </summary>
    public void Load()
    {
        if (_isLoading || _isSaving) return;
        _isLoading = true;
        try
        {
            if (_secureSaveFile is null) _secureSaveFile = LoadFile();
            RaiseGuarded(LoadImpl, nameof(LoadImpl));
            _onLoad?.Invoke();
        }
        finally
        {
            _isLoading = false;
        }
    }

    /// <summary>
    /// Applies the thread-safe writes still queued, runs <see cref="SaveImpl"/>, then writes the signed file and copies
    /// it to the backup. Failures are reported as save-failure events, never raised; the backup then keeps the copy of
    /// the last good write.
    /// </summary>
    public void Save()
    {
        if (_isLoading || _isSaving) return;
        _isSaving = true;
        try
        {
            if (_secureSaveFile is null) _secureSaveFile = LoadFile();
            // Writes queued from other threads would otherwise be lost when this save is the last one, at quit.
            ApplyQueuedWrites();
            RaiseGuarded(SaveImpl, nameof(SaveImpl));
            WriteSecureFile();
        }
        finally
        {
            _isSaving = false;
        }
    }

    /// <summary>
    /// Writes the signed file and its backup; once they are on disk, the preferences whose values moved into the file
    /// are deleted. A failure is reported as a save-failure event and leaves those preferences in place.
    /// </summary>
    private void WriteSecureFile()
    {
        if (!SignedSaveFiles.In(Engine).TrySaveWithBackup(SignedFile, SaveManagerTelemetry.In(Engine).Queue, SignedSaveFileDebugTag)) return;
        foreach (var key in _movedPreferences) Store.DeleteKey(key);
        _movedPreferences.Clear();
    }

    // Each handler on its own: one that throws must not keep the others, or the signed file's write at quit, from running.
    private static void RaiseGuarded(Action? handlers, string eventName)
    {
        if (handlers is null) return;
        foreach (var handler in handlers.GetInvocationList().Cast<Action>())
        {
            try
            {
                handler();
            }
            catch (Exception e)
            {
                Log.Error($"SaveManager: a {eventName} handler failed and was skipped ({e}).", LogTag);
            }
        }
    }

    /// <summary>Where the signed file lies: the internal files folder (the persistent data folder off Android).</summary>
    public static string GetSignedSaveFilePath(Engine.Engine engine) =>
        Path.Combine(AndroidFileStorage.GetInternalFilesPath(engine), SaveFileDirectoryName, EncryptedSaveFileName + SignedSaveFileExtension);

    /// <summary>The one salt of the save manager's file in <paramref name="engine"/>.</summary>
    public static IReadOnlyList<string?> SignedSaveFileSalts(Engine.Engine engine) => new[] { DeviceIdentifier.In(engine).Value };

    private SignedSaveFile? LoadFile() =>
        SignedSaveFiles.In(Engine).Acquire(GetSignedSaveFilePath(Engine), SignedSaveFileSalts(Engine), SaveManagerTelemetry.In(Engine).Queue, SignedSaveFileDebugTag);

    /// <summary>The legacy save file of earlier builds in <paramref name="engine"/>, not yet loaded; nothing when there is none.</summary>
    public static EncryptedSaveFile? LoadEncryptedSaveFile(Engine.Engine engine)
    {
        var path = Path.Combine(BuildState.PersistentDataPath(engine), SaveFileDirectoryName, EncryptedSaveFileName + EncryptedSaveFile.DataExtension);
        return File.Exists(path) ? new EncryptedSaveFile(engine, SaveFileDirectoryName, EncryptedSaveFileName) : null;
    }

    /// <summary>Moves the values of a legacy save file into a signed file and deletes the legacy files once all arrived; failures go to <paramref name="engine"/>'s queue.</summary>
    public static void AttemptFileFormatUpgrade(Engine.Engine engine, EncryptedSaveFile? source, SignedSaveFile? destination)
    {
        if (source is null) return;
        var telemetry = SaveManagerTelemetry.In(engine);
        try
        {
            var copy = source.CopyData();
            if (destination is null || copy is null || copy.Count == 0)
            {
                telemetry.LogEvent(SignedSaveFileDebugTag, SavingTelemetryEventType.ModuleUpdateFailure);
                return;
            }
            destination.SetSignedData(copy);
            destination.Save();
            destination.Load();
            foreach (var key in copy.Keys)
            {
                if (!destination.ContainsKey(key.ToString() ?? string.Empty))
                {
                    telemetry.LogEvent(SignedSaveFileDebugTag, SavingTelemetryEventType.ModuleUpdateFailure);
                    return;
                }
            }
            telemetry.LogEvent(SignedSaveFileDebugTag, SavingTelemetryEventType.ModuleUpdateSuccess);
            source.Delete();
        }
        catch (Exception e)
        {
            Log.Warning($"SaveManager.AttemptFileFormatUpgrade: {e.Message}", LogTag);
            telemetry.LogException(SignedSaveFileDebugTag, SavingTelemetryEventType.ModuleUpdateFailure, e);
            telemetry.LogEvent(SignedSaveFileDebugTag, SavingTelemetryEventType.ModuleUpdateFailure);
        }
    }
}
