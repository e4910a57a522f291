using Tovel.Engine;
using Tovel.Initialization;
using Tovel.Saving.Security;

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
        var engine = Engine ?? throw new InvalidOperationException("No engine is running: start a host first.");
        var service = engine.Services.Get<ISavingService>();
        if (service is null)
        {
            service = new SavingService(engine);
            engine.Services.Set<ISavingService>(service);
            var hooks = ConfigurationHooks.In(engine);
            hooks.OnConfigManagerInitialized -= OnConfigurationsInitialized;
            hooks.OnConfigManagerInitialized += OnConfigurationsInitialized;
            OnConfigurationsInitialized();
        }
        var secure = CreateSecureStorage(engine, Settings?.SecureKeys ?? Array.Empty<string>());
        secure.Load();
        service.AddStorage(secure);
        var preferences = CreatePlayerPrefsStorage(engine);
        preferences.Load();
        service.AddStorage(preferences);
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => Engine?.Services.Get<ISavingService>() is not null;

    /// <summary>
    /// Runs each time the configuration manager has loaded its values: with "UseSnapshotSavingService" on, the
    /// registered service is wrapped once in its snapshot variant (a snapshot service is not wrapped again).
    /// </summary>
    public void OnConfigurationsInitialized()
    {
        if (Engine is not { } engine) return;
        var configuration = ConfigurationHooks.In(engine).Current;
        if (configuration is null || !configuration.GetBoolValue(UseSnapshotSavingServiceKey, false)) return;
        var registered = engine.Services.Get<ISavingService>();
        if (registered is null or SnapshotSavingService) return;
        engine.Services.Set<ISavingService>(new SnapshotSavingService(engine, registered));
    }

    public static SecureStorage CreateSecureStorage(global::Tovel.Engine.Engine engine, IReadOnlyList<string> keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        var storage = new SecureStorage(engine);
        foreach (var key in keys)
        {
            if (!string.IsNullOrEmpty(key)) storage.AddKey(key);
        }
        return storage;
    }

    public static PlayerPrefsStorage CreatePlayerPrefsStorage(global::Tovel.Engine.Engine engine) => new(engine);
}
