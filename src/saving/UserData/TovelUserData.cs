using Tovel.Engine;
using Tovel.Patterns;

namespace Tovel.Saving;

/// <summary>The install's private user id: a random UUID made on first use, or one moved from where older builds kept it.</summary>
public sealed class TovelUserData : LoadUserData<TovelUserData>
{
    public const string PrivateSaveKey = "TOVEL_UNIQUE_USER_ID";
    private const string LogTag = "TovelUserData";

    private string _privateId = string.Empty;
    private bool _newPrivateId;

    public string PrivateId => _privateId;

    /// <summary>What may stand for the private id outside the machine's own saves (telemetry): a short one-way digest of it, empty with no id.</summary>
    public string PrivateIdDigest => string.IsNullOrEmpty(_privateId) ? string.Empty : DeviceIdentifier.Checksum(_privateId);

    /// <summary>True when this run made the id.</summary>
    public bool NewPrivateId => _newPrivateId;

    public void Load() => LoadData();

    public override void LoadData()
    {
        if (!string.IsNullOrEmpty(_privateId)) return;
        LegacyDataConverter.ConvertOldUserIdToNewFormat(Engine);
        var stored = LoadString(PrivateSaveKey);
        if (string.IsNullOrEmpty(stored))
        {
            _newPrivateId = true;
            _privateId = Guid.NewGuid().ToString("D");
            UserDataManager.In(Engine).SaveString(PrivateSaveKey, _privateId);
            Log.Info("Created new Private ID: " + ForLog(Engine, _privateId), LogTag);
        }
        else
        {
            _privateId = stored;
            Log.Info("Loaded Private ID: " + ForLog(Engine, _privateId), LogTag);
        }
    }

    /// <summary>Deletes the stored id; the id in memory stays until the app ends.</summary>
    public void RemovePrivateId() => UserDataManager.In(Engine).Remove(PrivateSaveKey);

    /// <summary>
    /// The id as it may be logged: whole in development builds only, elsewhere its first characters, since logs and
    /// crash reports leave the device and the id identifies the child's install.
    /// </summary>
    public static string ForLog(Engine.Engine engine, string id)
    {
        if (BuildState.IsDevelopmentBuild(engine)) return id;
        return id.Length <= 4 ? "****" : id[..4] + "****";
    }
}
