using Tovel.Engine;
using Tovel.Saving;

namespace Tovel.Theatre;

/// <summary>The least the reset requests need of the save manager: one text value under a key.</summary>
public interface ISaveStore
{
    string? GetString(string key);

    void SetString(string key, string value);
}
