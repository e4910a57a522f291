using Tovel.Engine;
using Tovel.Saving;

namespace Tovel.Configurations;

/// <summary>The one place this module finds the save manager of an engine.</summary>
public sealed class SavedValues
{
    private readonly SaveManagerValues _default;
    private ISavedValues? _values;

    private SavedValues(Engine.Engine engine) => _default = new SaveManagerValues(engine);

    /// <summary>The saved values of <paramref name="engine"/>, made on first use.</summary>
    public static SavedValues In(Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.State(() => new SavedValues(engine));
    }

    /// <summary>The save manager's values, unless a table of its own was put here.</summary>
    public ISavedValues? Current
    {
        get => _values ?? _default;
        set => _values = value;
    }

    /// <summary>Forwards to the save manager, so its override table and secure keys are the ones filters and overrides see.</summary>
    private sealed class SaveManagerValues : ISavedValues
    {
        private readonly Engine.Engine _engine;

        public SaveManagerValues(Engine.Engine engine) => _engine = engine;

        private SaveManager Manager => SaveManager.InstanceIn(_engine);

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
