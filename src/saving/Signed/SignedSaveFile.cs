using System.Collections;
using System.Security.Cryptography;
using System.Text;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Saving;

/// <summary>
/// A table of values in one JSON file with a signature that binds them to the device (the salts) and to the app (the
/// tokens). A file copied from another device or edited by hand no longer matches and is not trusted. Choosing the
/// path, the salts, the backup and what to do with an untrusted file is the owner's business.
/// </summary>
public sealed partial class SignedSaveFile : ISaveFile
{
    /// <summary>The text encoding of every signed file and of the hash input.</summary>
    public static readonly Encoding CharacterEncoding = new UTF8Encoding(false);

    private static readonly byte[] s_byteOrderMark = { 0xEF, 0xBB, 0xBF };

    private readonly EngineServices _services;
    private readonly List<string?> _salts;
    private Hashtable _content;

    /// <summary>The file at <paramref name="path"/>, signed with the secrets of <paramref name="services"/> and the salts.</summary>
    public SignedSaveFile(EngineServices services, string path, IEnumerable<string?> salts)
    {
        _services = services ?? throw new ArgumentNullException(nameof(services));
        FilePath = path ?? throw new ArgumentNullException(nameof(path));
        _salts = salts?.ToList() ?? throw new ArgumentNullException(nameof(salts));
        _content = InitializeContentFormat(_services, _salts);
    }

    public static class Format
    {
        public static class Signed
        {
            public const string Key = "Signed";

            public static class Data
            {
                public const string Key = "Data";
            }

            public static class Version
            {
                public const string Key = "Version";
                public const int Value = 2;
            }
        }

        public static class Signature
        {
            public const string Key = "Signature";
        }
    }

    /// <summary>The hash of every signature.</summary>
    public static HashAlgorithmName HashAlgorithm => HashAlgorithmName.SHA256;

    public event Action<SignedSaveFile>? FileLoaded;

    public event Action<SignedSaveFile>? FileSaved;

    public event Action<SignedSaveFile, string>? KeyRemoved;

    public event Action<SignedSaveFile, string>? ValueSet;

    public string FilePath { get; }

    /// <summary>True once the file read from disk matched its signature, or once this object wrote it.</summary>
    public bool IsTrusted { get; set; }

    /// <summary>The format version of the document in memory; -1 when it has no signed part.</summary>
    public int Version => _content[Format.Signed.Key] is Hashtable signed ? signed.GetValue(Format.Signed.Version.Key, 0) : -1;

    /// <summary>The lock that guards every change of the stored values, and of the signature.</summary>
    private object SyncRoot => _content.SyncRoot;

    private Hashtable? Data => (_content[Format.Signed.Key] as Hashtable)?[Format.Signed.Data.Key] as Hashtable;

    public bool ContainsKey(string key) => Data?.ContainsKey(key) ?? false;

    public float Load(string key, float defaultValue) => Load<float>(key, defaultValue);

    public int Load(string key, int defaultValue) => Load<int>(key, defaultValue);

    public string Load(string key, string defaultValue) => Load<string>(key, defaultValue);

    /// <summary>The stored value by the one conversion rule; the default when absent or unconvertible.</summary>
    public T Load<T>(string key, T defaultValue)
    {
        var data = Data;
        if (data is null)
        {
            ArgumentNullException.ThrowIfNull(key);
            return defaultValue;
        }
        return data.GetValue(key, defaultValue);
    }

    /// <summary>
    /// Puts a value in memory; it reaches the disk at the next <see cref="Save()"/>. A real is kept as the double of the
    /// same value. A number that is not finite is refused, because JSON has no text for it and the file would not read back.
    /// </summary>
    public void Save(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (value is float f && !float.IsFinite(f) || value is double d && !double.IsFinite(d))
        {
            Log.Error($"SignedSaveFile.Save: the value of '{key}' is not a finite number; it was not stored.", "SignedSaveFile");
            return;
        }
        lock (SyncRoot) WritableData()[key] = value is float real ? (double)real : value;
        ValueSet?.Invoke(this, key);
    }

    public void Remove(string key)
    {
        var data = Data;
        if (data is null || !data.ContainsKey(key)) return;
        lock (SyncRoot) data.Remove(key);
        KeyRemoved?.Invoke(this, key);
    }

    public void Clear()
    {
        var data = Data;
        if (data is null) return;
        lock (SyncRoot) data.Clear();
    }

    /// <summary>Replaces every stored value with the entries of <paramref name="table"/>.</summary>
    public void SetSignedData(IDictionary table)
    {
        lock (SyncRoot)
        {
            var data = WritableData();
            data.Clear();
            CopyEntries(table, data);
        }
    }

    /// <summary>
    /// The table values are stored in. A document in memory always has one (a file without one never verifies); should
    /// it ever lack it, the table is made again rather than the value being dropped without a word.
    /// </summary>
    private Hashtable WritableData()
    {
        if (Data is { } data) return data;
        Log.Error($"SignedSaveFile: the document of '{FilePath}' had no data table; a new one was made.", "SignedSaveFile");
        if (_content[Format.Signed.Key] is not Hashtable signed)
        {
            signed = new Hashtable { [Format.Signed.Version.Key] = Format.Signed.Version.Value };
            _content[Format.Signed.Key] = signed;
        }
        data = new Hashtable();
        signed[Format.Signed.Data.Key] = data;
        return data;
    }

    public static void CopyEntries(IDictionary? source, IDictionary? destination)
    {
        if (source is null || destination is null) return;
        foreach (DictionaryEntry entry in source) destination[entry.Key] = entry.Value;
    }

    /// <summary>A copy of the stored values, for owners that read them all at once.</summary>
    public Hashtable CopyData()
    {
        lock (SyncRoot) return Data is { } data ? new Hashtable(data) : new Hashtable();
    }

    /// <summary>The keys of the stored values.</summary>
    public List<string> Keys()
    {
        lock (SyncRoot) return Data?.Keys.Cast<object>().Select(k => k.ToString() ?? string.Empty).ToList() ?? new List<string>();
    }

    /// <summary>
    /// Reads and checks the file. No file, or text that is not a JSON object, leaves the object as it was (untrusted).
    /// A matching file replaces the document in memory; one signed the culture-dependent way of earlier builds, or a
    /// version-1 file, is accepted and at once signed again in today's form.
    /// </summary>
    /// <exception cref="InvalidSignatureException">The file does not match its signature.</exception>
    /// <exception cref="IOException">The file exists but cannot be read.</exception>
    public void Load()
    {
        var read = ReadContentFromFile();
        if (read is null) return;
        var match = CheckSignature(_services, read, _salts);
        IsTrusted = match != SignatureMatch.None;
        if (match == SignatureMatch.None)
        {
            var data = (read[Format.Signed.Key] as Hashtable)?[Format.Signed.Data.Key] as Hashtable;
            throw new InvalidSignatureException(ComputeSignature(_services, read, _salts), DecodeSignature(read), data is null ? null : TovelJson.JSONEncode(data));
        }
        _content = read;
        if (match == SignatureMatch.Legacy || Version < Format.Signed.Version.Value) UpgradeFormat();
        FileLoaded?.Invoke(this);
    }

    /// <summary>Signs the document in memory and writes it in place of the old file.</summary>
    /// <exception cref="IOException">The file could not be written; the object is then untrusted.</exception>
    public bool Save()
    {
        try
        {
            string? json;
            lock (SyncRoot)
            {
                var signature = ComputeSignature(_services, _content, _salts);
                _content[Format.Signature.Key] = signature is null ? null : Convert.ToBase64String(signature);
                json = TovelJson.JSONEncode(_content);
            }
            if (string.IsNullOrEmpty(FilePath) || json is null)
            {
                IsTrusted = false;
                Log.Error($"SignedSaveFile.Save: the document of '{FilePath}' has no JSON form; nothing was written.", "SignedSaveFile");
                return false;
            }
            WriteContentToFile(json);
        }
        catch
        {
            IsTrusted = false;
            throw;
        }
        IsTrusted = true;
        FileSaved?.Invoke(this);
        return true;
    }

    private void UpgradeFormat()
    {
        if (_content[Format.Signed.Key] is Hashtable signed)
        {
            lock (SyncRoot) signed[Format.Signed.Version.Key] = Format.Signed.Version.Value;
        }
        try
        {
            Save();
        }
        catch (IOException e)
        {
            // The document read was genuine; it stays trusted in memory and the owner's next save signs it again.
            IsTrusted = true;
            Log.Warning($"SignedSaveFile.Load: '{FilePath}' could not be signed again in the current form ({e.Message}).", "SignedSaveFile");
        }
    }

    private static Hashtable InitializeContentFormat(EngineServices services, IReadOnlyList<string?> salts)
    {
        var content = new Hashtable
        {
            [Format.Signed.Key] = new Hashtable
            {
                [Format.Signed.Data.Key] = new Hashtable(),
                [Format.Signed.Version.Key] = Format.Signed.Version.Value,
            },
        };
        content[Format.Signature.Key] = Convert.ToBase64String(ComputeSignature(services, content, salts)!);
        return content;
    }

    private Hashtable? ReadContentFromFile()
    {
        AtomicFile.DiscardLeftover(FilePath);
        if (!File.Exists(FilePath)) return null;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException("Failed to read content from file (\"" + FilePath + "\")", e);
        }
        var span = bytes.AsSpan();
        if (span.StartsWith(s_byteOrderMark)) span = span[s_byteOrderMark.Length..];
        return TovelJson.JSONDecode(CharacterEncoding.GetString(span)) as Hashtable;
    }

    private void WriteContentToFile(string json)
    {
        var text = CharacterEncoding.GetBytes(json);
        var bytes = new byte[s_byteOrderMark.Length + text.Length];
        s_byteOrderMark.CopyTo(bytes, 0);
        text.CopyTo(bytes, s_byteOrderMark.Length);
        try
        {
            SaveFileIO.WriteAllBytes(_services, FilePath, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException("Failed to write content to file (\"" + FilePath + "\")", e);
        }
    }
}
