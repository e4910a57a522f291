namespace Tovel.Saving;

/// <summary>A cloud key-value store. No implementation in this system stores anything.</summary>
public interface ICloudStorageService
{
    void Init();

    bool Sync();

    bool ContainsKey(string key);

    void Save(string key, bool value);

    void Save(string key, int value);

    void Save(string key, float value);

    void Save(string key, string value);

    bool Load(string key, bool defaultValue);

    int Load(string key, int defaultValue);

    float Load(string key, float defaultValue);

    string Load(string key, string defaultValue);

    void ClearCloudAccount();
}

/// <summary>The store used when there is no cloud: it holds nothing and answers every read with the default.</summary>
public class DefaultCloudStorageService : ICloudStorageService
{
    public void Init() { }

    public bool Sync() => true;

    public bool IsCloudAvailable() => true;

    public bool ContainsKey(string key) => false;

    public void Save(string key, bool value) { }

    public void Save(string key, int value) { }

    public void Save(string key, float value) { }

    public void Save(string key, string value) { }

    public bool Load(string key, bool defaultValue) => defaultValue;

    public int Load(string key, int defaultValue) => defaultValue;

    public float Load(string key, float defaultValue) => defaultValue;

    public string Load(string key, string defaultValue) => defaultValue;

    public void ClearCloudAccount() { }
}

/// <summary>The save manager's cloud storage; it forwards to the default store, so it too holds nothing.</summary>
public sealed class CloudStorage
{
    private readonly DefaultCloudStorageService _cloudStorage = new();

    public void Init() => _cloudStorage.Init();

    public bool Sync() => _cloudStorage.Sync();

    public bool IsCloudAvailable() => _cloudStorage.IsCloudAvailable();

    public bool ContainsKey(string key) => _cloudStorage.ContainsKey(key);

    public void Save(string key, bool value) => _cloudStorage.Save(key, value);

    public void Save(string key, int value) => _cloudStorage.Save(key, value);

    public void Save(string key, float value) => _cloudStorage.Save(key, value);

    public void Save(string key, string value) => _cloudStorage.Save(key, value);

    public bool Load(string key, bool defaultValue) => _cloudStorage.Load(key, defaultValue);

    public int Load(string key, int defaultValue) => _cloudStorage.Load(key, defaultValue);

    public float Load(string key, float defaultValue) => _cloudStorage.Load(key, defaultValue);

    public string Load(string key, string defaultValue) => _cloudStorage.Load(key, defaultValue);

    public void ClearCloudAccount() => _cloudStorage.ClearCloudAccount();
}

/// <summary>
/// A cloud-saving service the save manager tells about every keyed write when one is registered under this type.
/// The system registers none.
/// </summary>
public interface ICloudSaving
{
    event Action? ReadComplete;

    void Save(string key, int value, bool isEncrypted);

    void Save(string key, float value, bool isEncrypted);

    void Save(string key, string value, bool isEncrypted);

    void ValidateUser(Action<bool> onComplete);
}
