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
