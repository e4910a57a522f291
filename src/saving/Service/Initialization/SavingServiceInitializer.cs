using Tovel.Engine;
using Tovel.Initialization;
using Tovel.Saving.Security;
using Tovel.Services;

namespace Tovel.Saving.Initialization;

/// <summary>
/// The saving service's start-up step: registers the service (unless one is), then adds the secure store and the
/// preference store and loads them.
/// </summary>
[DataName("SavingServiceInitializer")]
public sealed class SavingServiceInitializer : ModuleInitializer<SavingServiceSettings>
{
    public const string UseSnapshotSavingServiceKey = "UseSnapshotSavingService";

    protected override void InitializeModule()
    {
        var service = CoreServices.Get<ISavingService>();
        if (service is null)
        {
            service = new SavingService();
            CoreServices.Set<ISavingService>(service);
            ConfigurationHooks.OnConfigManagerInitialized -= OnConfigurationsInitialized;
            ConfigurationHooks.OnConfigManagerInitialized += OnConfigurationsInitialized;
            OnConfigurationsInitialized();
        }
        var secure = CreateSecureStorage(Settings?.SecureKeys ?? Array.Empty<string>());
        secure.Load();
        service.AddStorage(secure);
        var preferences = CreatePlayerPrefsStorage();
        preferences.Load();
        service.AddStorage(preferences);
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => CoreServices.Get<ISavingService>() is not null;

    /// <summary>
    /// Runs each time the configuration manager has loaded its values: with "UseSnapshotSavingService" on, the
    /// registered service is wrapped once in its snapshot variant (a snapshot service is not wrapped again).
    /// </summary>
    public static void OnConfigurationsInitialized()
    {
        var configuration = ConfigurationHooks.Current;
        if (configuration is null || !configuration.GetBoolValue(UseSnapshotSavingServiceKey, false)) return;
        var registered = CoreServices.Get<ISavingService>();
        if (registered is null or SnapshotSavingService) return;
        CoreServices.Set<ISavingService>(new SnapshotSavingService(registered));
    }

    public static SecureStorage CreateSecureStorage(IReadOnlyList<string> keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        var storage = new SecureStorage();
        foreach (var key in keys)
        {
            if (!string.IsNullOrEmpty(key)) storage.AddKey(key);
        }
        return storage;
    }

    public static PlayerPrefsStorage CreatePlayerPrefsStorage() => new();
}
