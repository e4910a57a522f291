using Tovel.Engine;
using Tovel.Saving.Security;
using Tovel.Serialization;

namespace Tovel.Saving;

/// <summary>
/// Typed values by key in an ordered list of stores (the secure store, then the preference store), with overrides
/// that win over them. It saves its stores when the app is paused and when it quits.
/// </summary>
public class SavingService : ISavingService
{
    public const string LogTag = "SavingService";
    public const string PauseHandlerObjectName = "SavingService";
    public const string MetadataLabel = "SaveKeyMetadataProvider";

    private readonly List<SaveKeyMetadataProvider> _saveKeyMetadataProviders = new();
    private readonly Dictionary<string, object?> _overrides = new(StringComparer.Ordinal);
    private IList<IKeyValueStorage> _keyValueStores = new List<IKeyValueStorage>();

    /// <summary>Saves on <paramref name="engine"/>'s pause and quit; with no engine it only holds its stores.</summary>
    public SavingService(Engine.Engine? engine)
    {
        if (engine is null) return;
        engine.Quitting += Save;
        if (engine.FindObject(PauseHandlerObjectName) is null)
        {
            var holder = new SceneObject(engine, PauseHandlerObjectName);
            var handler = holder.AddComponent<ApplicationPauseHandler>();
            SceneObject.DontDestroyOnLoad(holder);
            handler.Invoked += OnApplicationPause;
        }
        if (BuildInfo.IsDevelopmentBuild(engine)) LoadSaveKeyMetadata(engine);
    }

    /// <summary>The stores in the order they answer; a service built around another shares that one's list.</summary>
    public IList<IKeyValueStorage> Stores
    {
        get => _keyValueStores;
        protected set => _keyValueStores = value ?? throw new ArgumentNullException(nameof(value));
    }

    public IReadOnlyList<SaveKeyMetadataProvider> SaveKeyMetadataProviders => _saveKeyMetadataProviders;

    public void AddStorage(IKeyValueStorage storage)
    {
        ArgumentNullException.ThrowIfNull(storage);
        if (!_keyValueStores.Contains(storage)) _keyValueStores.Add(storage);
    }

    public bool ContainsKey(string key) => _keyValueStores.Any(s => s is not null && s.ContainsKey(key));

    /// <summary>Clears and saves every store. The preference store still takes new keys afterwards.</summary>
    public void DeleteAll()
    {
        foreach (var store in _keyValueStores.ToList())
        {
            store.Clear();
            store.Save();
        }
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        foreach (var store in _keyValueStores.Where(s => s is not null && s.ContainsKey(key)).ToList()) store.Remove(key);
    }

    public T? GetStorage<T>() where T : class, IKeyValueStorage => _keyValueStores.OfType<T>().FirstOrDefault();

    public bool HasOverride(string key) => !string.IsNullOrEmpty(key) && _overrides.ContainsKey(key);

    public void RemoveOverride(string key)
    {
        if (!string.IsNullOrEmpty(key)) _overrides.Remove(key);
    }

    public void SetOverride<T>(string key, T value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (key.Length == 0) throw new ArgumentException("The key is empty.", nameof(key));
        if (value is null) throw new ArgumentNullException(nameof(value));
        _overrides[key] = value;
    }

    /// <summary>
    /// The override, else the last store in the list holding a value for the key, else the default. A value that does
    /// not read back as T (a corrupt or hand-edited entry) is logged and the default is used.
    /// </summary>
    public virtual T Load<T>(string key, T defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_overrides.TryGetValue(key, out var held) && held is not null)
        {
            try
            {
                return SavingHelper.ConvertOverride<T>(held) ?? defaultValue;
            }
            catch (Exception e) when (IsConversionError(e))
            {
                Log.Warning("Override " + key + " is invalid!", LogTag);
            }
        }
        var result = defaultValue;
        foreach (var store in _keyValueStores)
        {
            // A secure key that was never written has nothing to say; the caller's default stands.
            if (store is null || !store.ContainsKey(key) || store is SecureStorage secure && !secure.HasValue(key)) continue;
            try
            {
                result = store.Get<T>(key);
            }
            catch (Exception e) when (IsConversionError(e))
            {
                Log.Error($"SavingService.Load: the stored value of '{key}' does not read as {typeof(T).Name} ({e.Message}); the default is used.", LogTag);
                result = defaultValue;
            }
        }
        return result is null ? defaultValue : result;
    }

    /// <summary>Writes the value to every store holding the key, or to the wildcard store when the first store does not hold it.</summary>
    public virtual void Save<T>(string key, T value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (key.Length == 0) throw new ArgumentException("The key is empty.", nameof(key));
        if (value is null) throw new ArgumentNullException(nameof(value));
        var firstTook = false;
        for (var i = 0; i < _keyValueStores.Count; i++)
        {
            var store = _keyValueStores[i];
            if (store is null) continue;
            if (store.ContainsKey(key))
            {
                store.Set(key, value);
                if (i == 0) firstTook = true;
            }
            else if (!firstTook && store.ContainsKey(PlayerPrefsStorage.WildcardKey))
            {
                store.Set(key, value);
            }
        }
    }

    /// <summary>Saves every store; one that fails is logged and the stores after it still save.</summary>
    public void Save()
    {
        foreach (var store in _keyValueStores.ToList())
        {
            if (store is null) continue;
            try
            {
                store.Save();
            }
            catch (Exception e)
            {
                Log.Error($"SavingService.Save: the store {store.GetType().Name} could not be saved ({e}).", LogTag);
            }
        }
    }

    internal static bool IsConversionError(Exception e) =>
        e is FormatException or InvalidCastException or OverflowException or ArgumentException || JsonUtility.IsReadError(e);

    private void OnApplicationPause(ApplicationPauseHandler handler, bool paused)
    {
        if (paused) Save();
    }

    private void LoadSaveKeyMetadata(Engine.Engine engine)
    {
        if (engine.Assets.AddressesWithLabel(MetadataLabel).Count == 0) return;
        var handle = engine.Assets.LoadAssetsAsync<SaveKeyMetadataProvider>(MetadataLabel);
        handle.Completed += done =>
        {
            if (done.Result is { } providers) _saveKeyMetadataProviders.AddRange(providers);
            done.Release();
        };
    }
}
