using System.Globalization;
using Tovel.Engine;
using Tovel.Timing;

namespace Tovel.Saving;

/// <summary>
/// Writes user records through the save manager and keeps the two key lists and the edit time that the device's
/// backup agent reads, telling the agent after each change.
/// </summary>
public sealed class AndroidUserDataProvider : IUserDataProvider
{
    public const string BackupKeysSaveKey = "PersistentDataAndroidBackupKeys";
    public const string BackupRemoveKeysSaveKey = "PersistentDataAndroidBackupRemovedKeys";
    public const string BackupLastEditTime = "PersistentDataAndroidBackupLastEditTime";
    public const string ZizivavTag = "UserData";
    private const char Separator = ',';

    private readonly Engine.Engine _engine;

    /// <summary>Records kept in the save manager of <paramref name="engine"/>, told to its backup agent.</summary>
    public AndroidUserDataProvider(Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _engine = engine;
    }

    private SaveManager Manager => SaveManager.InstanceIn(_engine);

    private IBackupAgent Backup => BackupAgents.In(_engine.Services);

    public void SaveString(string key, string? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        value ??= string.Empty;
        if (Manager.Load(key, string.Empty) == value) return;
        Manager.Save(key, value);
        RemoveGoogleBackupKey(key, BackupRemoveKeysSaveKey);
        AddGoogleBackupKey(key, BackupKeysSaveKey);
        Backup.BackupDataChanged();
    }

    public string LoadString(string key) => Manager.Load(key, string.Empty);

    public void Remove(string key)
    {
        if (string.IsNullOrEmpty(key)) return;
        Manager.Remove(key);
        RemoveGoogleBackupKey(key, BackupKeysSaveKey);
        AddGoogleBackupKey(key, BackupRemoveKeysSaveKey);
        Backup.BackupDataChanged();
    }

    private void RemoveGoogleBackupKey(string keyToRemove, string saveManagerKey)
    {
        var members = Manager.Load(saveManagerKey, string.Empty).Split(Separator).ToList();
        var index = members.IndexOf(keyToRemove);
        if (index < 0) return;
        members.RemoveAt(index);
        var list = string.Join(Separator, members);
        Log.Info($"Removed \"{keyToRemove}\" from SaveManager key: \"{saveManagerKey}\". Final result is: \"{list}\"", ZizivavTag);
        Manager.Save(saveManagerKey, list);
        UpdateLastEditTime();
    }

    // Members are compared whole: a key that is only part of a listed key ("ID" in "TOVEL_UNIQUE_USER_ID") must still
    // be listed, or the backup would leave it out.
    private void AddGoogleBackupKey(string keyToAdd, string saveManagerKey)
    {
        var list = Manager.Load(saveManagerKey, string.Empty);
        if (!list.Split(Separator).Contains(keyToAdd, StringComparer.Ordinal))
        {
            list = list.Length == 0 ? keyToAdd : list + Separator + keyToAdd;
            Log.Info($"Added \"{keyToAdd}\" to SaveManager key: \"{saveManagerKey}\". Final result is: \"{list}\"", ZizivavTag);
            Manager.Save(saveManagerKey, list);
        }
        UpdateLastEditTime();
    }

    private void UpdateLastEditTime() =>
        Manager.Save(BackupLastEditTime, TrustedTime.In(_engine.Services).Clock.GetUtcNow().ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture));
}
