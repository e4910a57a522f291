using Tovel.Engine;

namespace Tovel.Saving;

/// <summary>User records kept in the save manager with nothing beside them.</summary>
public sealed class PlainUserDataProvider : IUserDataProvider
{
    public void SaveString(string key, string? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        SaveManager.Instance.Save(key, value ?? string.Empty);
    }

    public string LoadString(string key) => SaveManager.Instance.Load(key, string.Empty);

    public void Remove(string key)
    {
        if (!string.IsNullOrEmpty(key)) SaveManager.Instance.Remove(key);
    }
}
