using System.Collections;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Saving;

/// <summary>Moves a private user id left by older builds to where it is kept now.</summary>
public static class LegacyDataConverter
{
    public const string PrivateSaveKey = TovelUserData.PrivateSaveKey;
    public const string TovelNetworkKey = "TovelNetwork";
    public const string TovelIdMember = "TovelID";
    private const string LogTag = AndroidUserDataProvider.ZizivavTag;

    /// <summary>Tries the three older places of <paramref name="engine"/> in turn; a later find overwrites an earlier one.</summary>
    public static void ConvertOldUserIdToNewFormat(Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ConvertEncryptedKey(engine);
        ConvertTovelNetworkHashtable(engine);
        if (AndroidFileStorage.IsAvailable) ConvertSharedPreferences(engine);
    }

    private static void ConvertEncryptedKey(Engine.Engine engine)
    {
        var manager = SaveManager.InstanceIn(engine);
        if (!manager.ContainsEncryptedKey(PrivateSaveKey)) return;
        manager.AddEncryptedKey(PrivateSaveKey);
        var id = manager.Load(PrivateSaveKey, string.Empty);
        manager.Remove(PrivateSaveKey);
        if (string.IsNullOrEmpty(id)) return;
        Log.Info("Loaded Private ID from old source (encrypted save file): " + TovelUserData.ForLog(engine, id), LogTag);
        UserDataManager.In(engine).SaveString(PrivateSaveKey, id);
    }

    private static void ConvertTovelNetworkHashtable(Engine.Engine engine)
    {
        var manager = SaveManager.InstanceIn(engine);
        var text = manager.Load(TovelNetworkKey, string.Empty);
        var fromBackupAgent = false;
        if (string.IsNullOrEmpty(text) && AndroidFileStorage.IsAvailable)
        {
            text = BackupAgents.In(engine.Services).LoadTelemetryPreferenceValue(TovelNetworkKey) ?? string.Empty;
            if (text == "{}") text = string.Empty;
            fromBackupAgent = true;
        }
        if (string.IsNullOrEmpty(text) || TovelJson.JSONDecode(text) is not Hashtable record || !record.ContainsKey(TovelIdMember)) return;
        var id = record.GetValue(TovelIdMember, string.Empty) ?? string.Empty;
        Log.Info("Detected Tovel Network persistent data hashtable. Moving the private ID to current saved location as part of an update. The ID is: " + TovelUserData.ForLog(engine, id), LogTag);
        UserDataManager.In(engine).SaveString(PrivateSaveKey, id);
        record.Remove(TovelIdMember);
        manager.Save(TovelNetworkKey, TovelJson.JSONEncode(record) ?? "{}");
        // Only a record that was moved is deleted from the backup agent's copy.
        if (fromBackupAgent) BackupAgents.In(engine.Services).RemoveTelemetryPreferenceKey(TovelNetworkKey);
    }

    private static void ConvertSharedPreferences(Engine.Engine engine)
    {
        var id = BackupAgents.In(engine.Services).LoadTelemetryPreferenceValue(PrivateSaveKey);
        if (string.IsNullOrEmpty(id) || string.Equals(id, "{}", StringComparison.OrdinalIgnoreCase)) return;
        Log.Info("Detected SharedPreferences private ID under the TOVEL_UNIQUE_USER_ID key. Moving the private ID to current saved location as part of an update. The ID is: " + TovelUserData.ForLog(engine, id), LogTag);
        UserDataManager.In(engine).SaveString(PrivateSaveKey, id);
        BackupAgents.In(engine.Services).RemoveTelemetryPreferenceKey(PrivateSaveKey);
    }
}
