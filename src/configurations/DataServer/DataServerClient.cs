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

    /// <summary>What the client keeps for its engine, beyond its own life.</summary>
    private DataServerClientState State => DataServerClientState.In(Engine);

    /// <summary>The base addresses; absent until <see cref="Initialize"/> has run.</summary>
    public DataServerClientConfiguration? Configuration => _configuration;

    /// <summary>The fixed query parameters, the client's own table (edits reach the next request).</summary>
    public IDictionary<string, string> Parameters => _parameters;

    public bool IsInitialized => _isInitialized;

    /// <summary>Start-up: sets the parameters, empties the cache of an older app version and tells the configurations.</summary>
    public void Initialize(ConfigurationsSettings settings, DataServerCallbackMode callbackMode)
    {
        ArgumentNullException.ThrowIfNull(settings);
        State.TrustPublicKey(settings.SigningPublicKey);
        if (_configuration is null)
        {
            _configuration = DynamicConfiguration.Create<DataServerClientConfiguration>();
            _configuration.Load();
        }
        _parameters[ParameterKeys.VersionKey] = State.AppVersionSource();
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
        State.RaiseDataServerInitialized();
        AppStartup.In(Engine).Initialized -= OnAppInitialized;
        AppStartup.In(Engine).Initialized += OnAppInitialized;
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

    /// <summary>
    /// The main entry of configurations: the best local copy now, the server's answer later through the callback, from
    /// the client of <paramref name="engine"/>.
    /// </summary>
    public static JsonFile GetJsonFileForKey(global::Tovel.Engine.Engine engine, string key, Action<DataServerRequest>? callback)
    {
        var request = new DataServerRequest();
        var resourcePath = GetResourcesFilePath(engine, key);
        if (DataServerClientState.In(engine).IsOffline)
        {
            var builtIn = new JsonFile();
            builtIn.Initialize(engine, resourcePath);
            request.Data = builtIn.ToJson(false);
            callback?.Invoke(request);
            return builtIn;
        }
        request.Key = key;
        request.RequestCallback = callback;
        request.WriteToDisk = true;
        var verified = VerifiedCachedJson(engine, key);
        if (verified is not null)
        {
            request.ProcessedJsonFile.ParseFromString(verified);
            var hash = request.ProcessedJsonFile.GetHash();
            if (!string.IsNullOrEmpty(hash)) request.Hash = hash;
        }
        request.Send(engine);
        return LocalJsonFile(engine, key, verified, resourcePath);
    }

    /// <summary>The verified cached copy of the key, else its built-in resource; nothing when neither exists.</summary>
    public static JsonFile? CachedJsonFileForKey(global::Tovel.Engine.Engine engine, string key)
    {
        var resourcePath = GetResourcesFilePath(engine, key);
        var verified = VerifiedCachedJson(engine, key);
        return verified is null && resourcePath is null ? null : LocalJsonFile(engine, key, verified, resourcePath);
    }

    public static bool IsGdprComplianceRequired(global::Tovel.Engine.Engine engine, string key)
    {
        var state = DataServerClientState.In(engine);
        var country = state.Locale.CountryCode;
        var codes = state.Cache.GetUsedCountryCodes(key);
        if (!codes.Contains(country)) codes.Add(country);
        return state.Locale.IsGdprComplianceRequired(codes) || country == CountryCodes.Unknown;
    }

    public static void DeleteFromCache(global::Tovel.Engine.Engine engine, string key) => DataServerClientState.In(engine).Cache.Delete(key);

    public static string? GetLocalFilePath(global::Tovel.Engine.Engine engine, string key)
    {
        if (string.IsNullOrEmpty(key)) return null;
        var cachePath = GetCacheFilePath(DataServerClientState.In(engine).Cache, key);
        return !string.IsNullOrEmpty(cachePath) && File.Exists(cachePath) ? cachePath : GetResourcesFilePath(engine, key);
    }

    public static string? GetResourcesFilePath(global::Tovel.Engine.Engine? engine, string key) => JsonFile.DefaultPathWithKey(engine, key, true);

    public static string? GetCacheFilePath(DataServerClientCache? cache, string key) => cache?.GetFilePath(key);

    public static string? GetDebugFilePath(global::Tovel.Engine.Engine engine, string key)
    {
        if (string.IsNullOrEmpty(key)) return null;
        var path = DataServerClientState.In(engine).Cache.GetFilePath(key);
        return string.IsNullOrEmpty(path) ? null : Path.ChangeExtension(path, ".debug.json");
    }

    /// <summary>The JSON text of a payload, without its signature.</summary>
    public static string PayloadJson(string payload) => PayloadVerifier.JsonPart(payload);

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
        var state = State;
        state.Trust(null);
        state.ForgetDataServerInitialized();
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

    private static string? VerifiedCachedJson(global::Tovel.Engine.Engine engine, string key)
    {
        var state = DataServerClientState.In(engine);
        var cached = state.Cache.Read(key);
        return !string.IsNullOrEmpty(cached) && state.VerifyData(cached) ? PayloadJson(cached) : null;
    }

    private static JsonFile LocalJsonFile(global::Tovel.Engine.Engine engine, string key, string? verifiedJson, string? resourcePath)
    {
        var file = new JsonFile();
        if (verifiedJson is null)
        {
            file.Initialize(engine, resourcePath);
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
        if (string.IsNullOrEmpty(previous) || !string.Equals(previous, version, StringComparison.Ordinal)) State.Cache.Delete();
        preferences.SetString(ConfigVersionPreference, version);
        preferences.Save();
    }
}
