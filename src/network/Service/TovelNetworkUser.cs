using Tovel.Engine;
using Tovel.Debugging;
using Tovel.Saving;

namespace Tovel.Network;

/// <summary>
/// The network's user: its record, read from the user-data store (moved there once from an older save-manager copy); a
/// stored record that does not read is replaced by a fresh one, which the service saves at start-up.
/// </summary>
public sealed class TovelNetworkUser : ITovelNetworkUser
{
    public const string SaveKey = "TovelNetwork";
    private const string NativeTag = "QVNW";

    public TovelNetworkUser()
    {
        var fresh = TovelNetworkTracking.Fresh().ToJson();
        var legacy = NetworkSaves.Current.Load(SaveKey, fresh);
        Zizivav.In(global::Tovel.Engine.EngineServices.Current).LogNative(NativeTag, "Loading SaveData from KeyChain");
        var stored = UserDataManager.In(global::Tovel.Engine.Engine.Current).LoadString(SaveKey);
        if (string.IsNullOrEmpty(stored))
        {
            stored = string.IsNullOrEmpty(legacy) ? fresh : legacy;
            UserDataManager.In(global::Tovel.Engine.Engine.Current).SaveString(SaveKey, stored);
            NetworkSaves.Current.Remove(SaveKey);
        }
        UserTelemetry = TovelNetworkTracking.FromJson(stored) ?? Unreadable();
    }

    public TovelNetworkTracking? UserTelemetry { get; }

    public string PlayerTierByLocale => PlayerDefinition.CountryTierByLocale();

    /// <summary>Writes the record to the user-data store.</summary>
    public void SaveTelemetry()
    {
        if (UserTelemetry is { } record) UserDataManager.In(global::Tovel.Engine.Engine.Current).SaveString(SaveKey, record.ToJson());
    }

    private static TovelNetworkTracking Unreadable()
    {
        Log.Warning($"The network record '{SaveKey}' does not read; a fresh one takes its place.", NativeTag);
        return TovelNetworkTracking.Fresh();
    }
}
