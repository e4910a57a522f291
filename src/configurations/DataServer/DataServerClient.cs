using Tovel.Engine;
using Tovel.Initialization;
using Tovel.Metadata;
using Tovel.Patterns;
using Tovel.Services;
using Tovel.Types;

namespace Tovel.Configurations.DataServer;

/// <summary>
/// Fetches the signed server copies of the configurations. A configuration asking for its key gets the best local copy
/// at once; the key is queued and sent, with the others, once start-up has finished. Verified answers are cached and
/// handed to the waiting configurations.
/// </summary>
[DataName("DataServerClient")]
public sealed partial class DataServerClient : SingletonComponent<DataServerClient>
{
    public const string LogTag = "DataServerClient";
    public const string QueryKey = "query";
    public const float RequestTimeout = 10f;
    public const string BrandKey = "b";
    public const string AppNameKey = "a";
    public const string PlatformKey = "p";
    public const string ConfigVersionPreference = "CONFIG_VERSION";
    public const int MaxKeysPerRequest = 200;
    public const string HashSameMarker = ":hash:same";

    public static class ParameterKeys
    {
        public const string VersionKey = "v";
        public const string QueryParameterKey = "s";
        public const string RequestIDKey = "rid";
    }

    private DataServerCallbackMode _callbackMode;
    private bool _isInternetReachable = true;
    private readonly OrderedDictionary<string, string> _parameters = new(StringComparer.OrdinalIgnoreCase);
    private OrderedDictionary<string, DataServerRequest>? _requests = new(StringComparer.OrdinalIgnoreCase);
    private bool _isInitialized;
    private DataServerClientConfiguration? _configuration;
    private readonly List<IParameterProvider> _parameterProviders = new();
    private IReachabilityEvents? _reachability;

    public static event Action? RsaVerificationSucceeded
    {
        add => State.RsaVerificationSucceeded += value;
        remove => State.RsaVerificationSucceeded -= value;
    }

    public static event Action? RsaVerificationFailed
    {
        add => State.RsaVerificationFailed += value;
        remove => State.RsaVerificationFailed -= value;
    }

    public static event Action<DataServerClientLocale>? LocaleUpdated
    {
        add => State.LocaleUpdated += value;
        remove => State.LocaleUpdated -= value;
    }

    /// <summary>Raised once the client has been initialized at start-up; every configuration then asks for its key.</summary>
    public static event Action? OnDataServerInitialized
    {
        add => State.DataServerInitialized += value;
        remove => State.DataServerInitialized -= value;
    }

    public static bool ABTestingInitialized { get => State.ABTestingInitialized; set => State.ABTestingInitialized = value; }

    public static bool IsOffline { get => State.IsOffline; set => State.IsOffline = value; }

    /// <summary>Where the server says this client is; each engine starts not knowing.</summary>
    public static DataServerClientLocale Locale => State.Locale;

    public static string CachePath => Path.Combine(global::Tovel.Engine.Engine.Current.Paths.PersistentDataPath, "DataServerClient");

    /// <summary>The cache of the running engine's data folder, made on first use.</summary>
    public static DataServerClientCache Cache
    {
        get
        {
            var state = State;
            var path = CachePath;
            if (state.Cache is null || state.Cache.Path != path) state.Cache = new DataServerClientCache(path, state.Locale);
            return state.Cache;
        }
    }

    private static Shared State => EngineServices.Current.State<Shared>();

    public static string ClientCountryCode => Locale.CountryCode;

    public static string ClientRegionCode => Locale.RegionCode;

    /// <summary>The base addresses; absent until <see cref="Initialize"/> has run.</summary>
    public DataServerClientConfiguration? Configuration => _configuration;

    /// <summary>The fixed query parameters, the client's own table (edits reach the next request).</summary>
    public IDictionary<string, string> Parameters => _parameters;

    public bool IsInitialized => _isInitialized;

    /// <summary>Start-up: sets the parameters, empties the cache of an older app version and tells the configurations.</summary>
    public void Initialize(ConfigurationsSettings settings, DataServerCallbackMode callbackMode)
    {
        ArgumentNullException.ThrowIfNull(settings);
        TrustPublicKey(settings.SigningPublicKey);
        if (_configuration is null)
        {
            _configuration = DynamicConfiguration.Create<DataServerClientConfiguration>();
            _configuration.Load();
        }
        _parameters[ParameterKeys.VersionKey] = DataServerClientCache.AppVersionSource();
        _parameters[BrandKey] = settings.BrandName;
        _parameters[AppNameKey] = settings.AppName;
        var identifier = UniqueProjectIdentifier.GlobalIdentifier(Engine);
        _parameters[PlatformKey] = AppPlatform.Name + identifier;
        if (Engine.Services.Get<IReachabilityEvents>() is { } reachability && !ReferenceEquals(reachability, _reachability))
        {
            _reachability = reachability;
            reachability.ReachabilityChanged += OnReachabilityChanged;
        }
        CheckConfigVersion();
        _callbackMode = callbackMode;
        Owner.Engine.Services.State<Shared>().DataServerInitialized?.Invoke();
        AppStartup.In(Engine).Initialized -= OnAppInitialized;
        AppStartup.In(Engine).Initialized += OnAppInitialized;
    }

    /// <summary>
    /// The key trusted when no other is set: at first use, and again once a client is destroyed, so a client made later
    /// in the same engine starts as a fresh one would. Tests stand their own server's key in for the build's.
    /// </summary>
    internal static string BuiltInPublicKey
    {
        get => State.BuiltInPublicKey;
        set => State.BuiltInPublicKey = string.IsNullOrEmpty(value) ? PayloadVerifier.BuiltInPublicKey : value;
    }

    /// <summary>Makes the verifier trust this public key (the XML key-value form); an empty key keeps the current one.</summary>
    public static void TrustPublicKey(string? publicKeyXml)
    {
        if (string.IsNullOrEmpty(publicKeyXml)) return;
        try
        {
            State.Trust(new PayloadVerifier(publicKeyXml));
        }
        catch (System.Security.Cryptography.CryptographicException e)
        {
            Log.Error($"DataServerClient: the signing key setting is not a readable RSA public key ({e.Message}); the current key stays.", LogTag);
        }
    }

    public void Add(IParameterProvider provider)
    {
        ArgumentNullException.ThrowIfNull(provider);
        if (!_parameterProviders.Contains(provider)) _parameterProviders.Add(provider);
    }

    public void Remove(IParameterProvider provider)
    {
        ArgumentNullException.ThrowIfNull(provider);
        _parameterProviders.Remove(provider);
    }

    /// <summary>Queues a request; a second one for a queued key joins it or fails as a duplicate, by the callback mode.</summary>
    public void Request(DataServerRequest request)
    {
        if (_requests is null) return;
        if (!_requests.TryGetValue(request.Key, out var queued))
        {
            _requests.Add(request.Key, request);
        }
        else if (_callbackMode == DataServerCallbackMode.Additive)
        {
            queued.RequestCallback += request.RequestCallback;
        }
        else
        {
            request.SetError(DataServerRequestError.Duplicate, "DataServerClient: Duplicate Request Already in Queue: " + request.Key);
            request.RequestComplete();
        }
        if (_isInitialized) DispatchQueuedRequests();
    }

    /// <summary>The main entry of configurations: the best local copy now, the server's answer later through the callback.</summary>
    public static JsonFile GetJsonFileForKey(string key, Action<DataServerRequest>? callback)
    {
        var request = new DataServerRequest();
        var resourcePath = GetResourcesFilePath(key);
        if (IsOffline)
        {
            var builtIn = new JsonFile();
            builtIn.Initialize(global::Tovel.Engine.Engine.CurrentOrNull, resourcePath);
            request.Data = builtIn.ToJson(false);
            callback?.Invoke(request);
            return builtIn;
        }
        request.Key = key;
        request.RequestCallback = callback;
        request.WriteToDisk = true;
        var verified = VerifiedCachedJson(key);
        if (verified is not null)
        {
            request.ProcessedJsonFile.ParseFromString(verified);
            var hash = request.ProcessedJsonFile.GetHash();
            if (!string.IsNullOrEmpty(hash)) request.Hash = hash;
        }
        request.Send();
        return LocalJsonFile(key, verified, resourcePath);
    }

    /// <summary>The verified cached copy of the key, else its built-in resource; nothing when neither exists.</summary>
    public static JsonFile? CachedJsonFileForKey(string key)
    {
        var resourcePath = GetResourcesFilePath(key);
        var verified = VerifiedCachedJson(key);
        return verified is null && resourcePath is null ? null : LocalJsonFile(key, verified, resourcePath);
    }

    public static bool IsGdprComplianceRequired(string key)
    {
        var country = Locale.CountryCode;
        var codes = Cache.GetUsedCountryCodes(key);
        if (!codes.Contains(country)) codes.Add(country);
        return Locale.IsGdprComplianceRequired(codes) || country == CountryCodes.Unknown;
    }

    public static void DeleteFromCache(string key) => Cache.Delete(key);

    public static string? GetLocalFilePath(string key)
    {
        if (string.IsNullOrEmpty(key)) return null;
        var cachePath = GetCacheFilePath(Cache, key);
        return !string.IsNullOrEmpty(cachePath) && File.Exists(cachePath) ? cachePath : GetResourcesFilePath(key);
    }

    public static string? GetResourcesFilePath(string key) => JsonFile.DefaultPathWithKey(global::Tovel.Engine.Engine.CurrentOrNull, key, true);

    public static string? GetCacheFilePath(DataServerClientCache? cache, string key) => cache?.GetFilePath(key);

    public static string? GetDebugFilePath(string key)
    {
        if (string.IsNullOrEmpty(key)) return null;
        var path = Cache.GetFilePath(key);
        return string.IsNullOrEmpty(path) ? null : Path.ChangeExtension(path, ".debug.json");
    }

    /// <summary>The JSON text of a payload, without its signature.</summary>
    public static string PayloadJson(string payload) => PayloadVerifier.JsonPart(payload);

    /// <summary>Whether a signed payload verifies; every well-formed payload raises one of the two verification events.</summary>
    public static bool VerifyData(string? text)
    {
        if (text is null) return false;
        var state = State;
        var verified = state.Verifier.Verify(text, out var wellFormed);
        if (!wellFormed) return false;
        if (verified) state.RsaVerificationSucceeded?.Invoke();
        else state.RsaVerificationFailed?.Invoke();
        return verified;
    }

    /// <summary>Runs when the component is destroyed: pending requests are dropped and the engine's client state lets go of them.</summary>
    protected override void Clear()
    {
        base.Clear();
        foreach (var transfer in _transfers) transfer.Cancel();
        _transfers.Clear();
        _requests = null;
        if (_reachability is not null) _reachability.ReachabilityChanged -= OnReachabilityChanged;
        _reachability = null;
        AppStartup.In(Engine).Initialized -= OnAppInitialized;
        // The settings' key may be empty, which keeps the current verifier; a released one would make the next client
        // of this engine reject every payload.
        var state = Owner.Engine.Services.State<Shared>();
        state.Trust(null);
        state.DataServerInitialized = null;
    }

    /// <summary>Runs once per frame: completes answered requests and fails those whose time ran out.</summary>
    protected override void Update()
    {
        base.Update();
        PollTransfers();
    }

    internal void OnAppInitialized()
    {
        AppStartup.In(Engine).Initialized -= OnAppInitialized;
        _isInitialized = true;
        DispatchQueuedRequests();
    }

    private static string? VerifiedCachedJson(string key)
    {
        var cached = Cache.Read(key);
        return !string.IsNullOrEmpty(cached) && VerifyData(cached) ? PayloadJson(cached) : null;
    }

    private static JsonFile LocalJsonFile(string key, string? verifiedJson, string? resourcePath)
    {
        var file = new JsonFile();
        if (verifiedJson is null)
        {
            file.Initialize(global::Tovel.Engine.Engine.CurrentOrNull, resourcePath);
            return file;
        }
        file.FileKey = key;
        file.ParseFromString(verifiedJson);
        return file;
    }

    private void OnReachabilityChanged(bool reachable)
    {
        _isInternetReachable = reachable;
        if (reachable) DispatchQueuedRequests();
    }

    private void CheckConfigVersion()
    {
        if (!_parameters.TryGetValue(ParameterKeys.VersionKey, out var version) || string.IsNullOrEmpty(version)) return;
        var preferences = Owner.Engine.Preferences;
        var previous = preferences.GetString(ConfigVersionPreference, string.Empty);
        if (string.IsNullOrEmpty(previous) || !string.Equals(previous, version, StringComparison.Ordinal)) Cache.Delete();
        preferences.SetString(ConfigVersionPreference, version);
        preferences.Save();
    }

    /// <summary>What the client keeps for its engine: the cache, the trusted key, the locale and the client's events.</summary>
    private sealed class Shared : IDisposable
    {
        private PayloadVerifier? _verifier;

        public DataServerClientCache? Cache;
        public string BuiltInPublicKey = PayloadVerifier.BuiltInPublicKey;
        public DataServerClientLocale Locale = new();
        public bool ABTestingInitialized;
        public bool IsOffline;
        public Action? RsaVerificationSucceeded;
        public Action? RsaVerificationFailed;
        public Action<DataServerClientLocale>? LocaleUpdated;
        public Action? DataServerInitialized;

        /// <summary>The verifier of the trusted key; the build's own key until another is trusted.</summary>
        public PayloadVerifier Verifier => _verifier ??= new PayloadVerifier(BuiltInPublicKey);

        /// <summary>Trusts the verifier's key from now on; nothing goes back to the built-in key.</summary>
        public void Trust(PayloadVerifier? verifier)
        {
            _verifier?.Dispose();
            _verifier = verifier;
        }

        public void Dispose()
        {
            _verifier?.Dispose();
            _verifier = null;
        }
    }
}
