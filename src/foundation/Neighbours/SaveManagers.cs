using Tovel.Engine;

namespace Tovel.Saving;

/// <summary>
/// The save manager the foundation talks to. Until the saving module has started, values go straight to the engine's
/// preference store, which is where that module keeps plain keys too, so nothing written early is lost.
/// </summary>
public static class SaveManagers
{
    private static readonly ISaveManager s_preferences = new PreferenceSaveManager();

    /// <summary>The manager set for the running engine.</summary>
    private sealed class Slot
    {
        public ISaveManager? Current;
    }

    private static Slot State => EngineServices.Current.State<Slot>();

    /// <summary>The manager set for the running engine, or the running engine's preference store.</summary>
    public static ISaveManager Current
    {
        get => State.Current ?? s_preferences;
        set => State.Current = value;
    }

    /// <summary>Goes back to the preference store, but only when <paramref name="manager"/> is still the current one.</summary>
    public static void Release(ISaveManager manager)
    {
        var state = State;
        if (ReferenceEquals(state.Current, manager)) state.Current = null;
    }

    private sealed class PreferenceSaveManager : ISaveManager
    {
        private static PreferenceStore Store => Engine.Engine.Current.Preferences;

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
