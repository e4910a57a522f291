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

    /// <summary>Reads through the save manager's present API; numbers other than whole ones are kept as texts.</summary>
    private sealed class SaveManagerValues : ISavedValues
    {
        private const string Missing = "\u0000missing";

        public IDictionary<string, object?> Overrides { get; } = new Dictionary<string, object?>(StringComparer.Ordinal);

        public bool ContainsKey(string key) =>
            SaveManager.Instance.Load(key, Missing) != Missing || SaveManager.Instance.Load(key, int.MinValue) != int.MinValue
            || SaveManager.Instance.Load(key, int.MaxValue) != int.MaxValue;

        public bool ContainsEncryptedKey(string key) => false;

        public int Load(string key, int defaultValue) => SaveManager.Instance.Load(key, defaultValue);

        public float Load(string key, float defaultValue) =>
            float.TryParse(SaveManager.Instance.Load(key, string.Empty), System.Globalization.NumberStyles.Float,
                System.Globalization.CultureInfo.InvariantCulture, out var value)
                ? value
                : ContainsKey(key) ? SaveManager.Instance.Load(key, 0) : defaultValue;

        public bool Load(string key, bool defaultValue) => ContainsKey(key) ? SaveManager.Instance.Load(key, 0) != 0 : defaultValue;

        public string Load(string key, string defaultValue) => SaveManager.Instance.Load(key, defaultValue);

        public void Save(string key, string value) => SaveManager.Instance.Save(key, value, allowICloud: true);
    }
}
