using Tovel.Engine;
using Tovel.Saving;

namespace Tovel.Configurations;

/// <summary>
/// What this module reads and writes through the save manager, reached through <see cref="SavedValues.Current"/> of an engine
/// (tests put a table of their own there).
/// </summary>
public interface ISavedValues
{
    bool ContainsKey(string key);

    bool ContainsEncryptedKey(string key);

    int Load(string key, int defaultValue);

    float Load(string key, float defaultValue);

    bool Load(string key, bool defaultValue);

    string Load(string key, string defaultValue);

    void Save(string key, string value);

    void Save(string key, int value);

    /// <summary>The save manager's override table: values here are returned in place of stored ones.</summary>
    IDictionary<string, object?> Overrides { get; }
}
