namespace Tovel.Saving;

/// <summary>Typed values by text key, kept in an ordered list of stores, with in-memory overrides that win over them.</summary>
public interface ISavingService
{
    IList<IKeyValueStorage> Stores { get; }

    void AddStorage(IKeyValueStorage storage);

    bool ContainsKey(string key);

    void DeleteAll();

    void DeleteKey(string key);

    T? GetStorage<T>() where T : class, IKeyValueStorage;

    bool HasOverride(string key);

    T Load<T>(string key, T defaultValue);

    void RemoveOverride(string key);

    void Save<T>(string key, T value);

    void Save();

    void SetOverride<T>(string key, T value);
}

/// <summary>One store of the saving service. <see cref="Load"/> prepares it once; <see cref="Save"/> makes its content durable.</summary>
public interface IKeyValueStorage
{
    void AddKey(string key);

    void Clear();

    bool ContainsKey(string key);

    void Load();

    T Get<T>(string key);

    void Remove(string key);

    void Save();

    void Set<T>(string key, T value);
}
