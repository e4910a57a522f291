/*
 * Passes each call with its arguments unchanged to one privately held DefaultCloudStorageService
 * and hands back that service's result, adding no checks, caching or error handling, so an
 * exception thrown there reaches the caller.
 */
namespace Tovel.Saving;

/// <summary>The save manager's cloud storage; it forwards to the default store, so it too holds nothing.</summary>
public sealed class CloudStorage
{
    /// <summary>
    /// Each CloudStorage creates its own instance and accepts no other, so changing the backing
    /// store means changing this field.
    /// </summary>
    private readonly DefaultCloudStorageService _cloudStorage = new();

    public void Init() => _cloudStorage.Init();

    public bool Sync() => _cloudStorage.Sync();

    public bool IsCloudAvailable() => _cloudStorage.IsCloudAvailable();

    public bool ContainsKey(string key) => _cloudStorage.ContainsKey(key);

    public void Save(string key, bool value) => _cloudStorage.Save(key, value);

    public void Save(string key, int value) => _cloudStorage.Save(key, value);

    public void Save(string key, float value) => _cloudStorage.Save(key, value);

    public void Save(string key, string value) => _cloudStorage.Save(key, value);

    /// <summary>
    /// The type of defaultValue alone picks the Load overload and its return type: a default of 0
    /// reads an int, 0f a float.
    /// </summary>
    public bool Load(string key, bool defaultValue) => _cloudStorage.Load(key, defaultValue);

    public int Load(string key, int defaultValue) => _cloudStorage.Load(key, defaultValue);

    public float Load(string key, float defaultValue) => _cloudStorage.Load(key, defaultValue);

    public string Load(string key, string defaultValue) => _cloudStorage.Load(key, defaultValue);

    public void ClearCloudAccount() => _cloudStorage.ClearCloudAccount();
}
