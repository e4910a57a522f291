using System.Text;
using Tovel.Configurations;
using Tovel.Engine;
using Tovel.Initialization;
using Tovel.Serialization;
using Tovel.Types;

namespace Tovel.Theatre;

/// <summary>
/// The remote configuration "ProxyResetRequests": requests to wipe saved proxy files, each with an id and the GUIDs
/// of the files. Its records are <see cref="ProxyResetConfiguration.Data"/>.
/// </summary>
public sealed class ProxyResetRequestsConfiguration : FilterableConfiguration
{
    public const string ConfigurationKey = "ProxyResetRequests";

    private readonly JsonSerializer _serializer = new();

    public override string Key => ConfigurationKey;

    public ProxyResetConfiguration.Data? ResetData { get; private set; }

    public override void LoadFromJsonFile(JsonFile? file)
    {
        if (file is null) return;
        try
        {
            var data = _serializer.FromBytes<ProxyResetConfiguration.Data>(Encoding.UTF8.GetBytes(file.ToJson()));
            ResetData = data?.Requests is null ? null : data;
        }
        catch (Exception e)
        {
            Log.Warning($"{ConfigurationKey}: the configuration could not be read ({e.Message}); no proxy is reset.");
            ResetData = null;
        }
    }
}

/// <summary>The proxies' start-up step: carries out the proxy reset requests whenever their configuration takes content.</summary>
[DataName("ProxiesInitializer")]
public sealed class ProxiesInitializer : ModuleInitializer
{
    private ProxyResetRequestsConfiguration? _configuration;

    protected override void InitializeModule()
    {
        _configuration = DynamicConfiguration.Create<ProxyResetRequestsConfiguration>();
        _configuration.Updated += OnConfigurationUpdated;
        // Reported at once: a stage may load before the configuration answers.
        OnSuccess();
        _configuration.Load();
    }

    protected override bool IsModuleInitialized() => _configuration is not null;

    private void OnConfigurationUpdated(DynamicConfiguration configuration)
    {
        if (!ReferenceEquals(configuration, _configuration)) return;
        var resets = new ProxyResetRequests(new SaveManagerStore(), TheatreFileSystem.Current, ObjectProxyFiles.Folder);
        resets.Apply(_configuration.ResetData);
    }
}
