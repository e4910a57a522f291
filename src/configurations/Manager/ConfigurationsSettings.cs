using Tovel.Configurations.DataServer;
using Tovel.Engine;
using Tovel.Initialization;

namespace Tovel.Configurations;

/// <summary>The configurations module's settings: the app keys the client sends, and the deployment's server values.</summary>
[DataName("ConfigurationsSettings")]
public sealed class ConfigurationsSettings : ModuleSettings
{
    [SerializeField] private string _brandName = string.Empty;
    [SerializeField] private string _appName = string.Empty;
    [SerializeField] private bool _isOffline;
    [SerializeField] private string _productionUrl = string.Empty;
    [SerializeField] private string _developmentUrl = string.Empty;
    [SerializeField] private string _signingPublicKey = PayloadVerifier.BuiltInPublicKey;
    [SerializeField] private bool _waitForABTesting;

    public string BrandName { get => _brandName; set => _brandName = value ?? string.Empty; }

    public string AppName { get => _appName; set => _appName = value ?? string.Empty; }

    /// <summary>When true the client never contacts the server and answers every key from the built-in content.</summary>
    public bool IsOffline { get => _isOffline; set => _isOffline = value; }

    /// <summary>The production endpoint; empty keeps the built-in one.</summary>
    public string ProductionUrl { get => _productionUrl; set => _productionUrl = value ?? string.Empty; }

    /// <summary>The development endpoint; empty keeps the built-in one.</summary>
    public string DevelopmentUrl { get => _developmentUrl; set => _developmentUrl = value ?? string.Empty; }

    /// <summary>The RSA public key (XML key-value form) whose private half signs the server's payloads.</summary>
    public string SigningPublicKey { get => _signingPublicKey; set => _signingPublicKey = value ?? string.Empty; }

    /// <summary>
    /// When true, no request leaves before the A/B-testing module says it is ready; while that module is absent the
    /// start-up step opens the gate itself.
    /// </summary>
    public bool WaitForABTesting { get => _waitForABTesting; set => _waitForABTesting = value; }

    public bool HasAppKeys => !string.IsNullOrEmpty(_brandName) && !string.IsNullOrEmpty(_appName);
}
