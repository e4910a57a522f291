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
