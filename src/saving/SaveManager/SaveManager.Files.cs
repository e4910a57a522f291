using Tovel.Engine;

namespace Tovel.Saving;

public sealed partial class SaveManager
{
    /// <summary>Opens the signed file when none is held, then runs <see cref="LoadImpl"/> and <see cref="OnLoad"/>.</summary>
    public void Load()
    {
        if (_isLoading || _isSaving) return;
        _isLoading = true;
        try
        {
            if (_secureSaveFile is null) _secureSaveFile = LoadFile();
            LoadImpl?.Invoke();
            _onLoad?.Invoke();
        }
        finally
        {
            _isLoading = false;
        }
    }

    /// <summary>
    /// Runs <see cref="SaveImpl"/>, then writes the signed file and copies it to the backup. Failures are reported as
    /// save-failure events, never raised; the backup then keeps the copy of the last good write.
    /// </summary>
    public void Save()
    {
        if (_isLoading || _isSaving) return;
        _isSaving = true;
        try
        {
            if (_secureSaveFile is null) _secureSaveFile = LoadFile();
            SaveImpl?.Invoke();
            if (_secureSaveFile is SignedSaveFile file)
            {
                try
                {
                    SignedSaveFiles.SaveWithBackup(file);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    SaveManagerTelemetry.LogException(SignedSaveFileDebugTag, SavingTelemetryEventType.SaveFileWriteException, e);
                }
            }
            else
            {
                SaveManagerTelemetry.LogException(SignedSaveFileDebugTag, SavingTelemetryEventType.SaveFileWriteException, null);
            }
        }
        finally
        {
            _isSaving = false;
        }
    }

    /// <summary>Where the signed file lies: the internal files folder (the persistent data folder off Android).</summary>
    public static string GetSignedSaveFilePath() =>
        Path.Combine(AndroidFileStorage.GetInternalFilesPath(), SaveFileDirectoryName, EncryptedSaveFileName + SignedSaveFileExtension);

    /// <summary>The one salt of the save manager's file.</summary>
    public static IReadOnlyList<string?> SignedSaveFileSalts => new[] { DeviceIdentifier.Value };

    private static SignedSaveFile? LoadFile() =>
        SignedSaveFiles.Acquire(GetSignedSaveFilePath(), SignedSaveFileSalts, SaveManagerTelemetry.Queue, SignedSaveFileDebugTag);

    /// <summary>The legacy save file of earlier builds, not yet loaded; nothing when there is none.</summary>
    public static EncryptedSaveFile? LoadEncryptedSaveFile()
    {
        var path = Path.Combine(BuildState.PersistentDataPath, SaveFileDirectoryName, EncryptedSaveFileName + EncryptedSaveFile.DataExtension);
        return File.Exists(path) ? new EncryptedSaveFile(SaveFileDirectoryName, EncryptedSaveFileName) : null;
    }

    /// <summary>Moves the values of a legacy save file into a signed file and deletes the legacy files once all arrived.</summary>
    public static void AttemptFileFormatUpgrade(EncryptedSaveFile? source, SignedSaveFile? destination)
    {
        if (source is null) return;
        try
        {
            var copy = source.CopyData();
            if (destination is null || copy is null || copy.Count == 0)
            {
                SaveManagerTelemetry.LogEvent(SignedSaveFileDebugTag, SavingTelemetryEventType.ModuleUpdateFailure);
                return;
            }
            destination.SetSignedData(copy);
            destination.Save();
            destination.Load();
            foreach (var key in copy.Keys)
            {
                if (!destination.ContainsKey(key.ToString() ?? string.Empty))
                {
                    SaveManagerTelemetry.LogEvent(SignedSaveFileDebugTag, SavingTelemetryEventType.ModuleUpdateFailure);
                    return;
                }
            }
            SaveManagerTelemetry.LogEvent(SignedSaveFileDebugTag, SavingTelemetryEventType.ModuleUpdateSuccess);
            source.Delete();
        }
        catch (Exception e)
        {
            Log.Warning($"SaveManager.AttemptFileFormatUpgrade: {e.Message}", LogTag);
            SaveManagerTelemetry.LogException(SignedSaveFileDebugTag, SavingTelemetryEventType.ModuleUpdateFailure, e);
            SaveManagerTelemetry.LogEvent(SignedSaveFileDebugTag, SavingTelemetryEventType.ModuleUpdateFailure);
        }
    }
}
