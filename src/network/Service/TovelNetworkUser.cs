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

    private readonly Tovel.Engine.Engine _engine;

    /// <param name="engine">The engine whose saves hold the older copy.</param>
    public TovelNetworkUser(Tovel.Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _engine = engine;
        var fresh = TovelNetworkTracking.Fresh().ToJson();
        var legacy = NetworkSaves.Current(engine).Load(SaveKey, fresh);
        Zizivav.In(engine).LogNative(NativeTag, "Loading SaveData from KeyChain");
        var stored = UserDataManager.In(engine).LoadString(SaveKey);
        if (string.IsNullOrEmpty(stored))
        {
            stored = string.IsNullOrEmpty(legacy) ? fresh : legacy;
            // The older copy goes before the record is written: where the user-data store is the save manager itself,
            // both live under one key, and removing the copy after the write would take the record with it.
            NetworkSaves.Current(engine).Remove(SaveKey);
            UserDataManager.In(engine).SaveString(SaveKey, stored);
        }
        UserTelemetry = TovelNetworkTracking.FromJson(stored) ?? Unreadable();
    }

    public TovelNetworkTracking? UserTelemetry { get; }

    public string PlayerTierByLocale => PlayerDefinition.CountryTierByLocale(_engine);

    /// <summary>Writes the record to the user-data store.</summary>
    public void SaveTelemetry()
    {
        if (UserTelemetry is { } record) UserDataManager.In(_engine).SaveString(SaveKey, record.ToJson());
    }

    private static TovelNetworkTracking Unreadable()
    {
        Log.Warning($"The network record '{SaveKey}' does not read; a fresh one takes its place.", NativeTag);
        return TovelNetworkTracking.Fresh();
    }
}
