using System.Globalization;
using Tovel.Engine;
using Tovel.Services;
using Tovel.Types;

namespace Tovel.Configurations;

/// <summary>
/// A remotely updatable configuration addressed by <see cref="Key"/>. Content comes from the built-in resource, then the
/// verified cached server copy, then the server's answer; all of it goes through <see cref="Reload"/>, which drops
/// content equal by value to the current content and tells <see cref="Updated"/> subscribers about the rest.
/// </summary>
public abstract class DynamicConfiguration : DataAsset
{
    private const string LogTag = "DynamicConfiguration";

    private Location _location = Location.Local;
    private Location _previousLocation = Location.None;
    private readonly Metadata _metadata = new();

    /// <summary>The user-property text of each source; <see cref="Location.None"/> reports nothing.</summary>
    public static readonly IReadOnlyDictionary<Location, string> LocationMap = new Dictionary<Location, string>
    {
        [Location.Local] = "local",
        [Location.DataServer] = "dataServer",
        [Location.AbTest] = "abTest",
    };

    /// <summary>Raised when the server answer for the key is an error or empty.</summary>
    public event Action<DynamicConfiguration>? ErrorReceived;

    /// <summary>Raised after a server payload for the key has been applied (after any <see cref="Updated"/> it caused).</summary>
    public event Action<DynamicConfiguration>? ServerResponseReceived;

    /// <summary>Raised whenever content different by value from the current content has been applied.</summary>
    public event Action<DynamicConfiguration>? Updated;

    /// <summary>The current document, with filter overrides merged in.</summary>
    public JsonFile? Configuration { get; protected set; }

    public bool IsGdprComplianceRequired { get; set; } = true;

    public bool DidReceiveDataServerCallback { get; set; }

    public bool DidReceiveDataFromServer { get; set; }

    public Metadata Metadata => _metadata;

    public abstract string Key { get; }

    public virtual string StoreKey => string.Empty;

    /// <summary>False for configurations that must never start from a cached copy.</summary>
    public virtual bool IsCacheEnabled => true;

    public static T Create<T>() where T : DynamicConfiguration, new() => CreateInstance<T>();

    /// <summary>True on a staff device: an authentication service is registered and reports it.</summary>
    public static bool IsDeviceAuthenticated(global::Tovel.Engine.Engine engine) =>
        engine.Services.Get<IInternalDeviceFlag>() is { IsInternalDevice: true };

    /// <summary>Runs when the configuration is created or loaded; it then asks for its key each time the client starts.</summary>
    protected override void OnEnable()
    {
        if (Engine is { } engine) DataServer.DataServerClientState.In(engine).OnDataServerInitialized += OnDataServerClientInitialized;
        _metadata.VersionChanged += OnVersionChangedHandler;
    }

    /// <summary>Runs when the configuration is destroyed or unloaded.</summary>
    protected override void OnDisable()
    {
        _metadata.VersionChanged -= OnVersionChangedHandler;
        if (Engine is { } engine) DataServer.DataServerClientState.In(engine).OnDataServerInitialized -= OnDataServerClientInitialized;
    }

    public void Load() => Load(Key);

    /// <summary>Applies the best local content for the key at once and asks the client for the server copy.</summary>
    public virtual void Load(string key)
    {
        var engine = EngineOrThrow;
        if (!IsCacheEnabled) DataServer.DataServerClient.DeleteFromCache(engine, key);
        var localPath = DataServer.DataServerClient.GetLocalFilePath(engine, key);
        if (DataServer.DataServerClient.ExistingIn(engine) is not null || string.IsNullOrEmpty(localPath) || !IsCacheEnabled)
        {
            OnDataServerClientInitialized();
            return;
        }
        // Only a cached payload whose signature verifies may stand in for the built-in resource.
        Reload(DataServer.DataServerClient.CachedJsonFileForKey(engine, key));
    }

    public abstract void LoadFromJsonFile(JsonFile? file);

    /// <summary>Runs after a new document with another version replaced the current one, before its fields are read.</summary>
    public virtual void OnVersionChanged(Version previous, Version current)
    {
    }

    /// <summary>Runs on every document before it is compared and applied.</summary>
    public virtual void Preprocess(JsonFile file)
    {
    }

    /// <summary>Runs when the server answered the key with an error or nothing.</summary>
    public virtual void OnServerResponseError(DataServer.DataServerRequest request) => ErrorReceived?.Invoke(this);

    public virtual void OnFieldsModified() => Updated?.Invoke(this);

    public void InvokeUpdatedEvent(DynamicConfiguration configuration) => Updated?.Invoke(configuration);

    public void SetLocation(Location location) => _location = location;

    /// <summary>The one path by which content is applied.</summary>
    public virtual void Reload(JsonFile? file)
    {
        if (file is null || file.Values.Count == 0) return;
        Preprocess(file);
        ReportLocation();
        if (file.IsEqualByValue(Configuration)) return;
        Apply(file);
    }

    public void LoadFromJsonString(string? json)
    {
        if (string.IsNullOrEmpty(json)) return;
        var file = new JsonFile { FileKey = Key };
        file.ParseFromString(json);
        Reload(file);
    }

    /// <summary>
    /// Called by <see cref="LoadFromJsonFile"/> when the document does not fit (the configuration keeps what it had):
    /// the document being applied is then not made current, and subscribers are not told of it.
    /// </summary>
    protected void RefuseDocument() => _refused = true;

    private bool _refused;

    /// <summary>
    /// Makes the document current, reads it and tells subscribers. A document the configuration refuses leaves the
    /// previous one current, with a log line saying so.
    /// </summary>
    protected void Apply(JsonFile file)
    {
        var previous = Configuration;
        Configuration = file;
        _metadata.Load(file.Values);
        _refused = false;
        LoadFromJsonFile(Configuration);
        if (_refused)
        {
            _refused = false;
            Configuration = previous;
            Log.Warning($"Refused configuration: \"{Key}\"; the previous one stays current.", LogTag);
            return;
        }
        // The first document a configuration takes (its built-in or cached content, at start) is read quietly, so a
        // start does not log a line per configuration; a document that replaces one is told.
        if (previous is { Values.Count: > 0 }) Log.Info($"Updated configuration: \"{Key}\".", LogTag);
        if (Engine is { } engine && IsDeviceAuthenticated(engine))
        {
            var debugPath = DataServer.DataServerClient.GetDebugFilePath(engine, Key);
            if (!string.IsNullOrEmpty(debugPath)) file.WriteFile(engine.Services, debugPath);
        }
        Updated?.Invoke(this);
    }

    internal void OnDataServerClientInitialized()
    {
        var engine = EngineOrThrow;
        IsGdprComplianceRequired = DataServer.DataServerClient.IsGdprComplianceRequired(engine, Key);
        var file = DataServer.DataServerClient.GetJsonFileForKey(engine, Key, OnDataServerResponse);
        if (IsCacheEnabled) Reload(file);
    }

    private void OnDataServerResponse(DataServer.DataServerRequest? request)
    {
        if (request is null) return;
        DidReceiveDataServerCallback = true;
        IsGdprComplianceRequired = request.IsGdprComplianceRequired;
        if (request.DidError || string.IsNullOrEmpty(request.Data))
        {
            OnServerResponseError(request);
            return;
        }
        _location = Location.DataServer;
        LoadFromJsonString(DataServer.DataServerClient.PayloadJson(request.Data));
        DidReceiveDataFromServer = true;
        ServerResponseReceived?.Invoke(this);
    }

    private void OnVersionChangedHandler(Version previous, Version current) => OnVersionChanged(previous, current);

    private void ReportLocation()
    {
        if (_location == _previousLocation) return;
        if (LocationMap.TryGetValue(_location, out var text) && Engine is { } engine && ConfigurationSourceReports.In(engine).UserProperties is { } sink)
            sink["CONFIG_" + Key.ToUpper(CultureInfo.InvariantCulture)] = text;
        _previousLocation = _location;
    }

    /// <summary>The engine the configuration's content is fetched through: only a configuration of an engine loads.</summary>
    private global::Tovel.Engine.Engine EngineOrThrow => Engine ?? throw new InvalidOperationException("No engine is running: start a host first.");
}
