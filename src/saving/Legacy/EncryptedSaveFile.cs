using System.Collections;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Tovel.Types;

namespace Tovel.Saving;

/// <summary>
/// The older save file: its values in a plain JSON data file (".bsesf") guarded by a hash file (".sfh") that holds a
/// salted SHA-256 digest of the data text. Only the save manager's legacy upgrade opens one.
/// </summary>
public class EncryptedSaveFile : ISaveFile
{
    public const string DataExtension = ".bsesf";
    public const string HashExtension = ".sfh";
    public const string DefaultFolderName = "AppSaveFile";
    public const string DebugTag = "EncryptedSaveFile";

    private readonly Engine.Engine _engine;
    private readonly string _hashname;
    private readonly string _filePath;
    private readonly string _filename;
    private readonly bool _useUniqueIdentifier;
    private Hashtable _hashtable = new();
    private byte[]? _hashOnDisk;
    private byte[]? _confirmationHash;

    /// <summary>The legacy file in the data folder of <paramref name="engine"/>.</summary>
    public EncryptedSaveFile(Engine.Engine engine, string filePath, string filename)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(filePath);
        _engine = engine;
        ArgumentNullException.ThrowIfNull(filename);
        _hashname = filename + HashExtension;
        _filePath = filePath + Path.DirectorySeparatorChar;
        _filename = filename + DataExtension;
        _useUniqueIdentifier = SaveManager.UseUniqueIdentifierInEncryption(engine);
    }

    public EncryptedSaveFile(Engine.Engine engine, string filename) : this(engine, DefaultFolderName, filename)
    {
    }

    private string Folder => Path.Combine(GetPersistentDataPath(), _filePath);

    public string FilePath => Path.Combine(Folder, _filename);

    private string HashPath => Path.Combine(Folder, _hashname);

    public bool ContainsKey(string key) => _hashtable.ContainsKey(key);

    public float Load(string key, float defaultValue) => LegacyNumbers.Parse<float>(TextOf(key), defaultValue, float.TryParse);

    public int Load(string key, int defaultValue) => LegacyNumbers.Parse<int>(TextOf(key), defaultValue, int.TryParse);

    public string Load(string key, string defaultValue) => TextOf(key) ?? defaultValue;

    private string? TextOf(string key) =>
        _hashtable.ContainsKey(key) ? Convert.ToString(_hashtable[key], CultureInfo.InvariantCulture) ?? string.Empty : null;

    /// <summary>Reads the data file and checks it against the hash file.</summary>
    /// <exception cref="InvalidSignatureException">The digest does not match.</exception>
    public void Load()
    {
        _hashtable = new Hashtable();
        var text = string.Empty;
        try
        {
            if (File.Exists(FilePath)) text = File.ReadAllText(FilePath, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SaveManagerTelemetry.In(_engine).LogException(DebugTag, SavingTelemetryEventType.SaveFileReadException, e);
        }
        _hashOnDisk = null;
        _confirmationHash = null;
        var decoded = text.Length == 0 ? null : TovelJson.JSONDecode(text);
        if (decoded is not null and not Hashtable) throw new InvalidDataException($"'{FilePath}' does not hold a JSON object.");
        _hashtable = decoded as Hashtable ?? new Hashtable();
        if (text.Length == 0) return;
        try
        {
            if (File.Exists(HashPath)) _hashOnDisk = File.ReadAllBytes(HashPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SaveManagerTelemetry.In(_engine).LogException(DebugTag, SavingTelemetryEventType.HashReadException, e);
        }
        _confirmationHash = Digest(text);
        if (!SameDigest(_hashOnDisk, _confirmationHash)) throw new InvalidSignatureException(_confirmationHash, _hashOnDisk, text);
    }

    /// <summary>Removes the key and saves; removing the last key deletes the files, so the key cannot come back.</summary>
    public void Remove(string key)
    {
        _hashtable.Remove(key);
        if (_hashtable.Count == 0)
        {
            DeleteFiles();
            return;
        }
        Save();
    }

    /// <summary>Writes the data file, then its digest, each through a temporary file; false when nothing is held or a write failed.</summary>
    public bool Save()
    {
        if (string.IsNullOrEmpty(_filename) || _hashtable.Count == 0) return false;
        Directory.CreateDirectory(Folder);
        var text = TovelJson.JSONEncode(_hashtable) ?? string.Empty;
        // Data before digest: a failed data write then leaves the old, matching pair in place.
        var dataWritten = true;
        if (text.Length > 0)
        {
            try
            {
                SaveFileIO.WriteAllBytes(_engine.Services, FilePath, Encoding.UTF8.GetBytes(text));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                SaveManagerTelemetry.In(_engine).LogException(DebugTag, SavingTelemetryEventType.SaveFileWriteException, e);
                dataWritten = false;
            }
        }
        var hashWritten = dataWritten;
        if (dataWritten)
        {
            try
            {
                SaveFileIO.WriteAllBytes(_engine.Services, HashPath, Digest(text));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                SaveManagerTelemetry.In(_engine).LogException(DebugTag, SavingTelemetryEventType.HashWriteException, e);
                hashWritten = false;
            }
        }
        return dataWritten && hashWritten;
    }

    public void Save(string key, object value)
    {
        _hashtable[key] = value;
        Save();
    }

    /// <summary>Deletes both files and starts a new empty table; errors reach the caller.</summary>
    public void Delete()
    {
        DeleteFiles();
        _hashtable = new Hashtable();
    }

    public Hashtable? CopyData() => new(_hashtable);

    public virtual string GetDeviceUniqueIdentifier() => DeviceIdentifier.In(_engine).Value;

    /// <summary>Each byte as two upper-case hexadecimal digits, separated by single spaces.</summary>
    public static string BytesToString(byte[] bytes) => string.Join(" ", bytes.Select(b => b.ToString("X2", CultureInfo.InvariantCulture)));

    protected virtual string GetPersistentDataPath() => BuildState.PersistentDataPath(_engine);

    private void DeleteFiles()
    {
        if (File.Exists(FilePath)) File.Delete(FilePath);
        if (File.Exists(HashPath)) File.Delete(HashPath);
    }

    private byte[] Digest(string text)
    {
        var secrets = SavingSecrets.In(_engine.Services);
        var input = secrets.LegacyDigestPrefix + (_useUniqueIdentifier ? GetDeviceUniqueIdentifier() : string.Empty) + text + secrets.LegacyDigestSuffix;
        return SHA256.HashData(Encoding.Unicode.GetBytes(input));
    }

    private static bool SameDigest(byte[]? a, byte[]? b)
    {
        if (a is null && b is null) return true;
        if (a is null || b is null || a.Length != b.Length) return false;
        return a.AsSpan().SequenceEqual(b);
    }
}
