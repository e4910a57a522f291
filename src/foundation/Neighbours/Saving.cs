using Tovel.Engine;
using Tovel.Patterns;

namespace Tovel.Saving;

/// <summary>
/// The key-value save facade in its least form: values live in the engine's local preference store. The saving module
/// replaces it with its signed save file, cloud keys and overrides.
/// </summary>
[DataName("SaveManager")]
public sealed class SaveManager : SingletonComponent<SaveManager>
{
    private static PreferenceStore Store => Engine.Engine.Current.Preferences;

    public string Load(string key, string defaultValue) => Store.HasKey(key) ? Store.GetString(key, defaultValue) : defaultValue;

    public int Load(string key, int defaultValue) => Store.HasKey(key) ? Store.GetInt(key, defaultValue) : defaultValue;

    /// <summary>Stores the value so a later run can load it; the cloud flag has no store to reach in this form.</summary>
    public void Save(string key, string val, bool allowICloud = false) => Store.SetString(key, val);

    public void Save(string key, int val, bool allowICloud = false) => Store.SetInt(key, val);

    public void Remove(string key) => Store.DeleteKey(key);

    /// <summary>Raised when the cloud values are pushed; this form has no cloud to reach.</summary>
    public static event Action? CloudValuesPushed;

    public void PushCloudValues() => CloudValuesPushed?.Invoke();
}
