using Tovel.Engine;
using Tovel.Saving;

namespace Tovel.Configurations;

/// <summary>The one place this module finds the save manager.</summary>
public static class SavedValues
{
    /// <summary>The save manager's values; nothing while no engine runs (the callers then use their defaults).</summary>
    public static ISavedValues? Current
    {
        get => EngineServices.Current.PeekState<Shared>()?.Values ?? (Engine.Engine.HasCurrent ? s_default : null);
        set => EngineServices.Current.State<Shared>().Values = value;
    }

    private static readonly SaveManagerValues s_default = new();

    private sealed class Shared
    {
        public ISavedValues? Values;
    }

    /// <summary>Forwards to the save manager, so its override table and secure keys are the ones filters and overrides see.</summary>
    private sealed class SaveManagerValues : ISavedValues
    {
        private static SaveManager Manager => SaveManager.Instance;

        public IDictionary<string, object?> Overrides => Manager.Overrides;

        public bool ContainsKey(string key) => Manager.ContainsKey(key);

        public bool ContainsEncryptedKey(string key) => Manager.ContainsEncryptedKey(key);

        public int Load(string key, int defaultValue) => Manager.Load(key, defaultValue);

        public float Load(string key, float defaultValue) => Manager.Load(key, defaultValue);

        public bool Load(string key, bool defaultValue) => Manager.Load(key, defaultValue);

        public string Load(string key, string defaultValue) => Manager.Load(key, defaultValue);

        public void Save(string key, string value) => Manager.Save(key, value, allowICloud: true);

        public void Save(string key, int value) => Manager.Save(key, value, allowICloud: true);
    }
}
