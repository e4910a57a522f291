namespace Tovel.Saving;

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
