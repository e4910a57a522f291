/*
 * Pairs a Save with a Load for each of bool, int, float and string. CloudStorage offers the same
 * methods without implementing this interface, so the compiler does not keep the two in step.
 */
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
