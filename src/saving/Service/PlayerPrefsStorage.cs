using Tovel.Engine;

namespace Tovel.Saving;

/// <summary>
/// The store of every key that is not secure, in the platform's preference store. It holds the wildcard key "*",
/// which makes it the store that takes keys no store holds yet.
/// </summary>
public sealed class PlayerPrefsStorage : IKeyValueStorage
{
    public const string WildcardKey = "*";
    public const string FirstLaunchKey = "FirstLaunch";

    public bool IsFirstLaunch = true;

    private readonly Engine.Engine _engine;

    /// <summary>Keeps its keys in <paramref name="engine"/>'s preference store.</summary>
    public PlayerPrefsStorage(Engine.Engine engine)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        AddKey(WildcardKey);
    }

    private PreferenceStore Store => _engine.Preferences;

    public void AddKey(string key)
    {
        CheckKey(key);
        if (!Store.HasKey(key)) Store.SetString(key, string.Empty);
    }

    public bool ContainsKey(string key) => Store.HasKey(key);

    /// <summary>
    /// Deletes every preference of the app, then writes the wildcard key again: without it a new key would afterwards
    /// be saved nowhere while the caller believed it saved.
    /// </summary>
    public void Clear()
    {
        Store.DeleteAll();
        AddKey(WildcardKey);
    }

    public void Load()
    {
        if (!Store.HasKey(FirstLaunchKey))
        {
            Store.SetInt(FirstLaunchKey, 1);
            IsFirstLaunch = true;
            return;
        }
        IsFirstLaunch = Store.GetInt(FirstLaunchKey, 1) != 0;
    }

    public T Get<T>(string key)
    {
        CheckKey(key);
        if (typeof(T) == typeof(bool)) return (T)(object)(Store.GetInt(key, 0) != 0);
        if (typeof(T) == typeof(int)) return (T)(object)Store.GetInt(key, 0);
        if (typeof(T) == typeof(float)) return (T)(object)Store.GetFloat(key, 0f);
        var text = Store.GetString(key, string.Empty);
        return SavingHelper.IsValueTypeOrString(typeof(T)) ? SavingHelper.FromText<T>(text) : SavingHelper.Deserialize<T>(text)!;
    }

    public void Set<T>(string key, T value)
    {
        CheckKey(key);
        if (value is null) throw new ArgumentNullException(nameof(value));
        AddKey(key);
        switch (value)
        {
            case bool flag:
                Store.SetInt(key, flag ? 1 : 0);
                break;
            case int integer:
                Store.SetInt(key, integer);
                break;
            case float real when float.IsFinite(real):
                Store.SetFloat(key, real);
                break;
            case float:
                Log.Error($"PlayerPrefsStorage.Set: the value of '{key}' is not a finite number; it was not stored.", SavingService.LogTag);
                break;
            default:
                Store.SetString(key, SavingHelper.IsValueTypeOrString(typeof(T)) ? SavingHelper.ToText(value) : SavingHelper.Serialize(value));
                break;
        }
    }

    public void Remove(string key)
    {
        CheckKey(key);
        Store.DeleteKey(key);
    }

    public void Save() => Store.Save();

    internal static void CheckKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (key.Length == 0) throw new ArgumentException("The key is empty.", nameof(key));
    }
}
