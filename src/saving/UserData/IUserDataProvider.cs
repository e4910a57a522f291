using Tovel.Engine;

namespace Tovel.Saving;

/// <summary>Keeps per-user records through its provider.</summary>
public interface IUserDataProvider
{
    void SaveString(string key, string? value);

    string LoadString(string key);

    void Remove(string key);
}
