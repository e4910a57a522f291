using Tovel.Engine;

namespace Tovel.Saving.Security;

/// <summary>
/// The store of the configured secure keys, inside the signed save file. It shares one file object with the save
/// manager, so the two never undo each other's writes.
/// </summary>
public sealed class SecureStorage : IKeyValueStorage
{
    public const string SaveFileDirectoryName = "SaveManager";

    private static readonly string s_signedSaveFileDebugTag = "SignedSaveFile";

    private readonly HashSet<string> _secureKeys = new(StringComparer.Ordinal);
    private readonly Engine.Engine _engine;
    private SignedSaveFile? _secureSaveFile;

    /// <summary>Reports its save failures to <paramref name="engine"/>'s queue.</summary>
    public SecureStorage(Engine.Engine engine) => _engine = engine ?? throw new ArgumentNullException(nameof(engine));

    /// <summary>The queue of an engine's saving service.</summary>
    private sealed class Shared
    {
        public SaveTelemetryQueue? Telemetry;
    }

    /// <summary>The saving service's own queue of save-failure events in <paramref name="engine"/>; nothing drains it.</summary>
    public static SaveTelemetryQueue TelemetryIn(Engine.Engine engine)
    {
        var shared = engine.Services.State<Shared>();
        return shared.Telemetry ??= new SaveTelemetryQueue(() => BuildInfo.IsDevelopmentBuild(engine));
    }

    private SaveTelemetryQueue Telemetry => TelemetryIn(_engine);

    /// <summary>The signed file held; nothing until <see cref="Load"/>, or when neither the file nor its backup could be read.</summary>
    public SignedSaveFile? SaveFile => _secureSaveFile;

    public IReadOnlyCollection<string> SecureKeys => _secureKeys;

    /// <summary>The save manager's file: the two facades keep their secure keys in one file.</summary>
    public static string GetSignedSaveFilePath(Engine.Engine engine) => SaveManager.GetSignedSaveFilePath(engine);

    public bool ContainsKey(string key)
    {
        PlayerPrefsStorage.CheckKey(key);
        return _secureKeys.Contains(key);
    }

    /// <summary>Whether the signed file holds a value for the key; a declared key may have none yet.</summary>
    public bool HasValue(string key) => _secureSaveFile?.ContainsKey(key) ?? false;

    public void AddKey(string key)
    {
        PlayerPrefsStorage.CheckKey(key);
        _secureKeys.Add(key);
    }

    public T Get<T>(string key)
    {
        PlayerPrefsStorage.CheckKey(key);
        var file = _secureSaveFile;
        if (file is null) return default!;
        if (typeof(T) == typeof(bool)) return (T)(object)(file.Load(key, 0) != 0);
        if (typeof(T) == typeof(int)) return (T)(object)file.Load(key, 0);
        if (typeof(T) == typeof(float)) return (T)(object)file.Load(key, 0f);
        var text = file.Load(key, string.Empty);
        return SavingHelper.IsValueTypeOrString(typeof(T)) ? SavingHelper.FromText<T>(text) : SavingHelper.Deserialize<T>(text)!;
    }

    public void Set<T>(string key, T value)
    {
        PlayerPrefsStorage.CheckKey(key);
        if (value is null) throw new ArgumentNullException(nameof(value));
        _secureKeys.Add(key);
        var file = FileOrRetry();
        if (file is null)
        {
            Log.Error($"SecureStorage.Set: no signed file could be opened; '{key}' is not saved.", SavingService.LogTag);
            return;
        }
        // Numbers and flags as themselves; every other value as text, since the file's JSON has no form for dates or
        // structures and one such value would keep the whole file from being written.
        object stored = value switch
        {
            bool or int or float => value,
            _ when SavingHelper.IsValueTypeOrString(typeof(T)) => SavingHelper.ToText(value),
            _ => SavingHelper.Serialize(value),
        };
        file.Save(key, stored);
    }

    public void Remove(string key)
    {
        PlayerPrefsStorage.CheckKey(key);
        _secureKeys.Remove(key);
        _secureSaveFile?.Remove(key);
    }

    public void Clear()
    {
        foreach (var key in _secureKeys) _secureSaveFile?.Remove(key);
        _secureKeys.Clear();
    }

    /// <summary>Opens the signed file once (shared with the save manager when it already has it open).</summary>
    public void Load()
    {
        if (_secureSaveFile is null) _secureSaveFile = SignedSaveFiles.In(_engine).Acquire(GetSignedSaveFilePath(_engine), SaveManager.SignedSaveFileSalts(_engine), Telemetry, s_signedSaveFileDebugTag);
    }

    /// <summary>Writes the signed file and its backup; a failure is reported, never raised, so the other stores still save.</summary>
    public void Save() => SignedSaveFiles.In(_engine).TrySaveWithBackup(FileOrRetry(), Telemetry, s_signedSaveFileDebugTag);

    /// <summary>Lets go of the shared file.</summary>
    public void Close()
    {
        SignedSaveFiles.In(_engine).Release(_secureSaveFile);
        _secureSaveFile = null;
    }

    private SignedSaveFile? FileOrRetry()
    {
        Load();
        return _secureSaveFile;
    }
}
