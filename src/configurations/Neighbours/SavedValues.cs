using Tovel.Engine;
using Tovel.Saving;

namespace Tovel.Configurations;

/// <summary>
/// What this module reads and writes through the save manager. The saving module's real save manager is reached
/// through <see cref="SavedValues.Current"/>; until it offers these members the default form below serves them from
/// the save manager's present API.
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

/// <summary>The one place this module finds the save manager.</summary>
public static class SavedValues
{
    private static ISavedValues? s_current;

    /// <summary>The save manager's values; nothing while no engine runs (the callers then use their defaults).</summary>
    public static ISavedValues? Current
    {
        get => s_current ?? (Engine.Engine.HasCurrent ? s_default : null);
        set => s_current = value;
    }

    private static readonly SaveManagerValues s_default = new();

    /// <summary>
    /// Reads through the save manager's present API. That save manager keeps every value in the engine's preference
    /// store and has no signed keys yet, so presence and decimals are read from the store itself.
    /// </summary>
    private sealed class SaveManagerValues : ISavedValues
    {
        private static PreferenceStore Store => Engine.Engine.Current.Preferences;

        public IDictionary<string, object?> Overrides { get; } = new Dictionary<string, object?>(StringComparer.Ordinal);

        public bool ContainsKey(string key) => Store.HasKey(key);

        public bool ContainsEncryptedKey(string key) => false;

        public int Load(string key, int defaultValue) => SaveManager.Instance.Load(key, defaultValue);

        public float Load(string key, float defaultValue) =>
            !Store.HasKey(key) ? defaultValue
            : float.TryParse(Store.GetString(key, string.Empty), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var parsed) ? parsed
            : Store.GetFloat(key, Store.GetInt(key, 0));

        public bool Load(string key, bool defaultValue) => Store.HasKey(key) ? SaveManager.Instance.Load(key, 0) != 0 : defaultValue;

        public string Load(string key, string defaultValue) => SaveManager.Instance.Load(key, defaultValue);

        public void Save(string key, string value) => SaveManager.Instance.Save(key, value, allowICloud: true);

        public void Save(string key, int value) => SaveManager.Instance.Save(key, value, allowICloud: true);
    }
}
