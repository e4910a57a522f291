using System.Globalization;
using Tovel.Engine;
using Tovel.Patterns;
using Tovel.Services;

namespace Tovel.Saving;

/// <summary>
/// The key-value store every module saves its flags, numbers and texts through. Plain keys live in the preference
/// store; keys declared secure live in the signed save file, which reaches the disk on pause and quit. An override
/// table filled by remote configuration stands in front of every read. Other threads write through a queue that is
/// drained one pair per frame, and wholly by every save of the signed file.
/// </summary>
[DataName("SaveManager")]
public sealed partial class SaveManager : SingletonComponent<SaveManager>, ISaveManager
{
    public const string SaveFileDirectoryName = "SaveManager";
    public const string EncryptedSaveFileName = "appSaveFile";
    public const string SignedSaveFileExtension = ".ssf";
    public const string SignedSaveFileBackupExtension = SignedSaveFiles.BackupExtension;
    public const string SignedSaveFileDebugTag = "SignedSaveFile";
    public const string LogTag = "SaveManager";
    public const string FirstLaunchKey = "FirstLaunch";

    /// <summary>
    /// Before a key's name in the preference store: the key was last saved with cloud backup refused. There is no cloud
    /// copy to make here, so the flag is only kept, beside the value, for a backup that comes later.
    /// </summary>
    public const string NoCloudBackupPrefix = "SaveManager.NoCloudBackup.";

    private readonly HashSet<string> _cloudKeys = new(StringComparer.Ordinal);
    private readonly CloudStorage _cloudStorage = new();
    private readonly HashSet<string> _secureKeys = new(StringComparer.Ordinal);
    private readonly Queue<(string? Key, object? Value)> _saveQueue = new();
    private readonly HashSet<string> _movedPreferences = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object?> _overrides = new(StringComparer.Ordinal);
    private ISaveFile? _secureSaveFile;
    private bool _cloudValuesPending;
    private bool _isLoading;
    private bool _isSaving;
    private Action? _onLoad;

    /// <summary>Read by the legacy encrypted save file: whether the device identifier of <paramref name="engine"/> enters its digest.</summary>
    public static bool UseUniqueIdentifierInEncryption(Engine.Engine engine) => engine.Services.State<EncryptionOptions>().UseUniqueIdentifier;

    public static void SetUseUniqueIdentifierInEncryption(Engine.Engine engine, bool value) => engine.Services.State<EncryptionOptions>().UseUniqueIdentifier = value;

    /// <summary>Runs inside <see cref="Load()"/>, before <see cref="OnLoad"/>.</summary>
    public event Action? LoadImpl;

    /// <summary>Runs inside <see cref="Save()"/>, before the signed file is written.</summary>
    public event Action? SaveImpl;

    /// <summary>Runs at the end of every <see cref="Load()"/>; a handler subscribed twice runs once, in its newest place.</summary>
    public event Action? OnLoad
    {
        add
        {
            _onLoad -= value;
            _onLoad += value;
        }
        remove => _onLoad -= value;
    }

    /// <summary>Values that win over what is stored, filled by remote configuration.</summary>
    public IDictionary<string, object?> Overrides => _overrides;

    public bool IsFirstLaunch => Load(FirstLaunchKey, 1) > 0;

    public bool IsCloudEnabled => SaveManagerTelemetry.CloudEnabled;

    /// <summary>The signed file held, shared with the saving service's secure store; nothing while none could be opened.</summary>
    public SignedSaveFile? SignedFile => _secureSaveFile as SignedSaveFile;

    /// <summary>The file held; tests take it away to reach the path where no file could be opened.</summary>
    internal ISaveFile? SecureSaveFile
    {
        get => _secureSaveFile;
        set => _secureSaveFile = value;
    }

    private PreferenceStore Store => Owner.Engine.Preferences;

    private ICloudSaving? CloudSaving => Engine.Services.Get<ICloudSaving>();

    private sealed class EncryptionOptions
    {
        public bool UseUniqueIdentifier = true;
    }

    public bool Load(string key, bool defaultValue) => Load(key, defaultValue ? 1 : 0) > 0;

    public int Load(string key, int defaultValue) =>
        TryOverride(key, ToInteger, out int value) ? value : LoadLocal(key, defaultValue);

    public float Load(string key, float defaultValue) =>
        TryOverride(key, ToReal, out float value) ? value : LoadLocal(key, defaultValue);

    public string Load(string key, string defaultValue) =>
        TryOverride(key, ToText, out string value) ? value : LoadLocal(key, defaultValue);

    public void Save(string key, bool val) => Save(key, val ? 1 : 0, true);

    public void Save(string key, int val, bool allowICloud = true)
    {
        MarkCloudPending(key, allowICloud);
        if (IsSecure(key)) SaveSecure(key, val, val.ToString(CultureInfo.InvariantCulture));
        else Store.SetInt(key, val);
        CloudSaving?.Save(key, val, IsSecure(key));
    }

    /// <summary>Stores a real; one that is not a finite number is refused with a logged error, as no store can keep it.</summary>
    public void Save(string key, float val, bool allowICloud = true)
    {
        if (!float.IsFinite(val))
        {
            Log.Error($"SaveManager.Save: the value of '{key}' is not a finite number; it was not stored.", LogTag);
            return;
        }
        MarkCloudPending(key, allowICloud);
        if (IsSecure(key)) SaveSecure(key, val, val.ToString("R", CultureInfo.InvariantCulture));
        else Store.SetFloat(key, val);
        CloudSaving?.Save(key, val, IsSecure(key));
    }

    public void Save(string key, string val, bool allowICloud = true)
    {
        ArgumentNullException.ThrowIfNull(val);
        MarkCloudPending(key, allowICloud);
        if (IsSecure(key)) SaveSecure(key, val, val);
        else Store.SetString(key, val);
        CloudSaving?.Save(key, val, IsSecure(key));
    }

    /// <summary>
    /// Queues a write from any thread; the main thread applies one queued pair per frame, in order, and
    /// <see cref="Save()"/> applies all that still wait before it writes.
    /// </summary>
    public void SaveThreadSafe(string key, object val)
    {
        lock (_saveQueue) _saveQueue.Enqueue((key, val));
    }

    public bool ContainsKey(string key) => IsSecure(key) || Store.HasKey(key);

    public bool ContainsEncryptedKey(string key) => _secureSaveFile?.ContainsKey(key) ?? false;

    /// <summary>Declares a key secure; a value already in the preference store moves into the signed file.</summary>
    public void AddEncryptedKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        _secureKeys.Add(key);
        if (_secureSaveFile is null || !Store.HasKey(key)) return;
        object value;
        var asInteger = Store.GetInt(key, int.MaxValue);
        // A second probe tells a stored largest integer from "not an integer", which would otherwise become empty text.
        if (asInteger != int.MaxValue || Store.GetInt(key, 0) == int.MaxValue) value = asInteger;
        else
        {
            var asReal = Store.GetFloat(key, float.MaxValue);
            value = asReal != float.MaxValue ? asReal : Store.GetString(key, string.Empty);
        }
        _secureSaveFile.Save(key, value);
        // The preference goes only once the file holding the value is on disk: the file otherwise waits for the next
        // pause or quit, and a crash in between would lose the value from both places.
        _movedPreferences.Add(key);
        WriteSecureFile();
    }

    public void AddCloudKey(string key, bool useEncryption)
    {
        if (useEncryption) AddEncryptedKey(key);
    }

    public void Remove(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        _cloudKeys.Remove(key);
        _movedPreferences.Remove(key);
        Store.DeleteKey(NoCloudBackupPrefix + key);
        if (!_secureKeys.Remove(key))
        {
            Store.DeleteKey(key);
            return;
        }
        if (_secureSaveFile is not null) _secureSaveFile.Remove(key);
        else EncryptedPlayerPrefs.RemoveKey(Engine, key);
    }

    public void PushCloudValues()
    {
        if (!_cloudValuesPending) return;
        foreach (var key in _cloudKeys) Load(key, string.Empty);
        _cloudValuesPending = false;
    }

    public void SyncCloudService() { }

    public void DebugClearCloudStorage() { }

    public void ClearPlayerPrefs() => Store.DeleteAll();

    /// <summary>Empties the preference store and loads again; the signed file is not touched.</summary>
    public void Reset()
    {
        Store.DeleteAll();
        Load();
    }

    /// <summary>Runs when the component is created: becomes the instance and the foundation's save manager, then loads.</summary>
    protected override void Initialize()
    {
        base.Initialize();
        SaveManagers.In(Engine).Current = this;
        Load();
    }

    /// <summary>Runs when the component is destroyed: lets go of the instance, the key sets and the file.</summary>
    protected override void Clear()
    {
        base.Clear();
        SaveManagers.In(Engine).Release(this);
        _cloudKeys.Clear();
        _secureKeys.Clear();
        SignedSaveFiles.In(Engine).Release(SignedFile);
        _secureSaveFile = null;
    }

    /// <summary>Runs once per frame: applies the oldest queued thread-safe write.</summary>
    protected override void Update()
    {
        base.Update();
        WaitForSaves();
    }

    /// <summary>Runs when the app goes to the background (true) or comes back; going away saves the signed file.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        base.OnApplicationPause(paused);
        if (paused) Save();
    }

    /// <summary>Runs once when the app quits; saves the signed file.</summary>
    protected override void OnApplicationQuit()
    {
        base.OnApplicationQuit();
        Save();
    }

    private bool IsSecure(string key) => _secureKeys.Contains(key);

    private void MarkCloudPending(string key, bool allowICloud)
    {
        if (allowICloud && _cloudKeys.Contains(key)) _cloudValuesPending = true;
        KeepCloudBackupFlag(key, allowICloud);
    }

    /// <summary>
    /// Whether the value stored under the key was last saved with cloud backup allowed, as every save is unless told
    /// otherwise; false for a key that holds nothing. The flag is kept from one app run to the next.
    /// </summary>
    public bool IsCloudBackupAllowed(string key) => ContainsKey(key) && !Store.HasKey(NoCloudBackupPrefix + key);

    // Only the refusals are written, so the usual save adds nothing to the store.
    private void KeepCloudBackupFlag(string key, bool allowICloud)
    {
        var flagKey = NoCloudBackupPrefix + key;
        if (!allowICloud) Store.SetInt(flagKey, 1);
        else if (Store.HasKey(flagKey)) Store.DeleteKey(flagKey);
    }

    private void SaveSecure(string key, object value, string legacyText)
    {
        if (_secureSaveFile is not null) _secureSaveFile.Save(key, value);
        else EncryptedPlayerPrefs.SetValue(Engine, key, legacyText);
    }

    private void WaitForSaves()
    {
        (string? Key, object? Value) pair;
        lock (_saveQueue)
        {
            if (_saveQueue.Count == 0) return;
            pair = _saveQueue.Dequeue();
        }
        Apply(pair);
    }

    /// <summary>Applies every pair queued so far, in order; pairs queued meanwhile by other threads wait for the next frame.</summary>
    private void ApplyQueuedWrites()
    {
        (string? Key, object? Value)[] pairs;
        lock (_saveQueue)
        {
            pairs = _saveQueue.ToArray();
            _saveQueue.Clear();
        }
        foreach (var pair in pairs) Apply(pair);
    }

    private void Apply((string? Key, object? Value) pair)
    {
        if (pair.Key is null || pair.Value is null) return;
        switch (pair.Value)
        {
            case int integer:
                Save(pair.Key, integer, true);
                break;
            case float real:
                Save(pair.Key, real, true);
                break;
            case bool flag:
                Save(pair.Key, flag);
                break;
            case string text:
                Save(pair.Key, text, true);
                break;
        }
    }
}
