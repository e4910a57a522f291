using Tovel.Engine;
using Tovel.Services;

namespace Tovel.Configurations.DataServer;

/// <summary>
/// What the data-server client keeps for its engine, before a client is made and after one is destroyed: the cache, the
/// trusted key, where the server says the device is, the start-up flags and the client's events.
/// </summary>
public sealed class DataServerClientState : IDisposable
{
    private readonly Engine.Engine _engine;
    private PayloadVerifier? _verifier;
    private DataServerClientCache? _cache;
    private string _builtInPublicKey = PayloadVerifier.BuiltInPublicKey;

    private DataServerClientState(Engine.Engine engine)
    {
        _engine = engine;
        Locale = new DataServerClientLocale(engine);
    }

    /// <summary>The client state of <paramref name="engine"/>, made on first use.</summary>
    public static DataServerClientState In(Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.State(() => new DataServerClientState(engine));
    }

    public event Action? RsaVerificationSucceeded;

    public event Action? RsaVerificationFailed;

    public event Action<DataServerClientLocale>? LocaleUpdated;

    /// <summary>Raised once the client has been initialized at start-up; every configuration then asks for its key.</summary>
    public event Action? OnDataServerInitialized;

    public bool ABTestingInitialized { get; set; }

    public bool IsOffline { get; set; }

    /// <summary>Where the server says the client is; each engine starts not knowing.</summary>
    public DataServerClientLocale Locale { get; }

    public string ClientCountryCode => Locale.CountryCode;

    public string ClientRegionCode => Locale.RegionCode;

    /// <summary>The app version whose folder holds the payloads; the client's "v" parameter.</summary>
    public Func<string> AppVersionSource { get; set; } = ApplicationVersion.Get;

    public string CachePath => Path.Combine(_engine.Paths.PersistentDataPath, "DataServerClient");

    /// <summary>The cache of the engine's data folder, made on first use.</summary>
    public DataServerClientCache Cache
    {
        get
        {
            var path = CachePath;
            if (_cache is null || _cache.Path != path) _cache = new DataServerClientCache(path, Locale, _engine);
            return _cache;
        }
    }

    /// <summary>
    /// The key trusted when no other is set: at first use, and again once a client is destroyed, so a client made later
    /// in the same engine starts as a fresh one would. Tests stand their own server's key in for the build's.
    /// </summary>
    internal string BuiltInPublicKey
    {
        get => _builtInPublicKey;
        set => _builtInPublicKey = string.IsNullOrEmpty(value) ? PayloadVerifier.BuiltInPublicKey : value;
    }

    /// <summary>The verifier of the trusted key; the build's own key until another is trusted.</summary>
    private PayloadVerifier Verifier => _verifier ??= new PayloadVerifier(_builtInPublicKey);

    /// <summary>Makes the verifier trust this public key (the XML key-value form); an empty key keeps the current one.</summary>
    public void TrustPublicKey(string? publicKeyXml)
    {
        if (string.IsNullOrEmpty(publicKeyXml)) return;
        try
        {
            Trust(new PayloadVerifier(publicKeyXml));
        }
        catch (System.Security.Cryptography.CryptographicException e)
        {
            Log.Error($"DataServerClient: the signing key setting is not a readable RSA public key ({e.Message}); the current key stays.", DataServerClient.LogTag);
        }
    }

    /// <summary>Whether a signed payload verifies; every well-formed payload raises one of the two verification events.</summary>
    public bool VerifyData(string? text)
    {
        if (text is null) return false;
        var verified = Verifier.Verify(text, out var wellFormed);
        if (!wellFormed) return false;
        if (verified) RsaVerificationSucceeded?.Invoke();
        else RsaVerificationFailed?.Invoke();
        return verified;
    }

    /// <summary>Trusts the verifier's key from now on; nothing goes back to the built-in key.</summary>
    internal void Trust(PayloadVerifier? verifier)
    {
        _verifier?.Dispose();
        _verifier = verifier;
    }

    internal void RaiseDataServerInitialized() => OnDataServerInitialized?.Invoke();

    /// <summary>Forgets every configuration waiting for a client's start-up.</summary>
    internal void ForgetDataServerInitialized() => OnDataServerInitialized = null;

    /// <summary>Takes the place the server reported and tells the listeners.</summary>
    internal void UpdateLocale(string country, string? region)
    {
        Locale.CountryCode = country;
        Locale.RegionCode = region ?? string.Empty;
        LocaleUpdated?.Invoke(Locale);
    }

    public void Dispose()
    {
        _verifier?.Dispose();
        _verifier = null;
    }
}
