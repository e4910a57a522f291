namespace Tovel.Saving;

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
