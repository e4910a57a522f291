using Tovel.Engine;
using Tovel.Saving;

namespace Tovel.Theatre;

/// <summary>The save manager as the reset requests' store.</summary>
public sealed class SaveManagerStore : ISaveStore
{
    public string? GetString(string key) => SaveManager.Instance.Load(key, string.Empty);

    public void SetString(string key, string value) => SaveManager.Instance.Save(key, value, allowICloud: true);
}
