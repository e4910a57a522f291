/*
 * Keyed calls work on values in memory; the parameterless Load and Save exchange them with the
 * file.
 */
namespace Tovel.Saving;

/// <summary>A save file of keyed values.</summary>
public interface ISaveFile
{
    string FilePath { get; }

    bool ContainsKey(string key);

    void Load();

    float Load(string key, float defaultValue);

    int Load(string key, int defaultValue);

    string Load(string key, string defaultValue);

    void Remove(string key);

    /// <summary>
    /// In SignedSaveFile a failed write throws IOException instead of returning false.
    /// </summary>
    bool Save();

    void Save(string key, object value);
}
