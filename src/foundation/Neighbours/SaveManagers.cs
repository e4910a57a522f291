using Tovel.Engine;

namespace Tovel.Saving;

/// <summary>
/// The save manager the foundation talks to, one per engine. Until the saving module has started, values go straight to
/// the engine's preference store, which is where that module keeps plain keys too, so nothing written early is lost.
/// </summary>
public sealed class SaveManagers
{
    private readonly PreferenceSaveManager _preferences;
    private ISaveManager? _current;

    private SaveManagers(Engine.Engine engine) => _preferences = new PreferenceSaveManager(engine);

    /// <summary>The save managers of <paramref name="engine"/>, made on first use.</summary>
    public static SaveManagers In(Engine.Engine engine) => engine.Services.State(() => new SaveManagers(engine));

    /// <summary>The manager set for the engine, or the engine's preference store.</summary>
    public ISaveManager Current
    {
        get => _current ?? _preferences;
        set => _current = value;
    }

    /// <summary>Goes back to the preference store, but only when <paramref name="manager"/> is still the current one.</summary>
    public void Release(ISaveManager manager)
    {
        if (ReferenceEquals(_current, manager)) _current = null;
    }

    private sealed class PreferenceSaveManager(Engine.Engine engine) : ISaveManager
    {
        private PreferenceStore Store => engine.Preferences;

        public string Load(string key, string defaultValue) => Store.HasKey(key) ? Store.GetString(key, defaultValue) : defaultValue;

        public int Load(string key, int defaultValue) => Store.HasKey(key) ? Store.GetInt(key, defaultValue) : defaultValue;

        public void Save(string key, string val, bool allowICloud = true) => Store.SetString(key, val);

        public void Save(string key, int val, bool allowICloud = true) => Store.SetInt(key, val);

        public void Remove(string key) => Store.DeleteKey(key);

        public void PushCloudValues()
        {
        }
    }
}
