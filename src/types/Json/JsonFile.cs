using System.Collections;
using System.Globalization;
using System.Text.RegularExpressions;
using Tovel.Engine;

namespace Tovel.Types;

/// <summary>
/// One parsed JSON object, loaded from the built-in resources, a file or a string, with typed reads of its top-level
/// members. The reads never fail on data: a missing or wrongly typed member gives the caller's default.
/// </summary>
public sealed partial class JsonFile : EngineObject, IDisposable
{
    public const string HashKey = ":hash";
    public const string ResourcesFilePath = "Configs/";
    private const string LogTag = "JsonFile";
    private const string PlatformSuffix = "_" + AppPlatform.Name;
    private static readonly Regex s_arrayListEntryRegex = ArrayListEntryRegex();
    private static readonly Regex s_arrayListSuffixRegex = ArrayListSuffixRegex();

    private string _dataFilePath = string.Empty;
    private string _fileKey = string.Empty;
    private Hashtable? _values;

    /// <summary>The last text handed to parsing, as received.</summary>
    public string? LastJsonDataBeforeParse;

    /// <summary>The last text handed to parsing with its character references decoded.</summary>
    public string? LastJsonDataAfterParse;

    public Hashtable Values
    {
        get => _values ??= new Hashtable();
        set => _values = value;
    }

    public string FileKey
    {
        get => _fileKey;
        set => _fileKey = value ?? string.Empty;
    }

    public string DataFilePath => _dataFilePath;

    /// <summary>
    /// The resource path of a configuration in the engine's resources: its platform variant when asked for and
    /// present, else the plain one, else null (always null with no engine).
    /// </summary>
    public static string? DefaultPathWithKey(Engine.Engine? engine, string key, bool appendPlatform = true)
    {
        if (engine is null) return null;
        var resources = JsonFileResources.In(engine);
        var identifier = resources.GlobalIdentifierSource() ?? string.Empty;
        var suffix = identifier.Length == 0 ? PlatformSuffix : PlatformSuffix + "_" + identifier;
        if (appendPlatform && CheckResourcesFileExists(engine, ResourcesFilePath + key + suffix)) return ResourcesFilePath + key + suffix;
        if (!CheckResourcesFileExists(engine, ResourcesFilePath + key)) return null;
        // A platform variant is optional and most configurations have none: its absence is told once, for the first
        // key found without one, and only to developers.
        if (appendPlatform && BuildFlags.IsDevelopmentRun && resources.ReportOnce(suffix))
            Log.Info(key + ": no " + suffix.TrimStart('_') + " variant; the shared file is used (later configurations without one are not logged).", LogTag);
        return ResourcesFilePath + key;
    }

    public static bool CheckResourcesFileExists(Engine.Engine? engine, string path) => LoadResourceText(engine, path) is not null;

    /// <summary>
    /// Loads from the engine's built-in resources when the path starts with "Configs/" (nothing with no engine), else
    /// from the file system.
    /// </summary>
    public void Initialize(Engine.Engine? engine, string? filePath)
    {
        if (string.IsNullOrEmpty(filePath)) return;
        _dataFilePath = filePath;
        var name = Path.GetFileNameWithoutExtension(filePath);
        var underscore = name.IndexOf('_', StringComparison.Ordinal);
        FileKey = underscore >= 0 ? name[..underscore] : name;

        if (filePath.StartsWith(ResourcesFilePath, StringComparison.Ordinal))
        {
            var text = LoadResourceText(engine, filePath);
            if (text is null)
            {
                Log.Info("Could not Load json Data File From Resources: " + filePath, LogTag);
                return;
            }
            Parse(text);
            return;
        }

        string contents;
        try
        {
            if (!File.Exists(filePath))
            {
                Log.Info("Could not Load json Data File: " + filePath, LogTag);
                return;
            }
            contents = File.ReadAllText(filePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("JsonFile.Initialize: could not read " + filePath + ": " + e.Message, LogTag);
            return;
        }
        Parse(contents);
    }

    /// <summary>Parses the text into the values; null or empty text does nothing.</summary>
    public void ParseFromString(string? jsonString)
    {
        if (string.IsNullOrEmpty(jsonString)) return;
        Parse(jsonString);
    }

    public string? GetStringValue(string key, string? defaultValue = "")
    {
        if (!TryGetStored(key, out var stored)) return defaultValue;
        if (stored is null or string) return (string?)stored;
        return WrongKind(key, stored, "text", defaultValue);
    }

    /// <summary>The number truncated toward zero; a value out of the 32-bit range or not a number gives the default.</summary>
    public int GetIntValue(string key, int defaultValue = 0)
    {
        if (!TryGetStored(key, out var stored)) return defaultValue;
        if (TryGetNumber(stored, out var number))
        {
            var truncated = Math.Truncate(number);
            if (truncated is >= int.MinValue and <= int.MaxValue) return (int)truncated;
        }
        return WrongKind(key, stored, "a 32-bit integer", defaultValue);
    }

    public float GetFloatValue(string key, float defaultValue = 0f)
    {
        if (!TryGetStored(key, out var stored)) return defaultValue;
        return TryGetNumber(stored, out var number) ? (float)number : WrongKind(key, stored, "a number", defaultValue);
    }

    public double GetDoubleValue(string key, double defaultValue = 0d)
    {
        if (!TryGetStored(key, out var stored)) return defaultValue;
        return TryGetNumber(stored, out var number) ? number : WrongKind(key, stored, "a number", defaultValue);
    }

    public bool GetBoolValue(string key, bool defaultValue = false)
    {
        if (!TryGetStored(key, out var stored)) return defaultValue;
        return stored is bool flag ? flag : WrongKind(key, stored, "a boolean", defaultValue);
    }

    public object? GetObjectValue(string key, object? defaultValue = null) => TryGetStored(key, out var stored) ? stored : defaultValue;

    public List<string> GetAllKeys()
    {
        var keys = new List<string>();
        if (_values is null) return keys;
        foreach (var key in _values.Keys) keys.Add(key as string ?? Convert.ToString(key, CultureInfo.InvariantCulture) ?? string.Empty);
        return keys;
    }

    public bool ContainsKey(string key) => _values is not null && _values.ContainsKey(key);

    public string ToJson(bool sortKeysAlphabetically = false) =>
        _values is null ? string.Empty : _values.ToJson(sortKeysAlphabetically) ?? string.Empty;

    public string? GetHash() => GetStringValue(HashKey, string.Empty);

    /// <summary>Decodes decimal, then hexadecimal, numeric character references.</summary>
    public static string DecodeChars(string source) => DecodeHtmlChars(DecodeHtmlChars(source, false), true);

    /// <summary>
    /// Replaces every "&amp;#" + decimal + ";" (or "&amp;#x" + hexadecimal + ";") by that code unit; a reference that
    /// does not read is left as it stands. Numbers beyond 16 bits keep their low 16 bits.
    /// </summary>
    public static string DecodeHtmlChars(string source, bool hexadecimal)
    {
        ArgumentNullException.ThrowIfNull(source);
        var marker = hexadecimal ? "&#x" : "&#";
        var pieces = source.Split(marker);
        if (pieces.Length < 2) return source;

        var result = new System.Text.StringBuilder(source.Length);
        result.Append(pieces[0]);
        var style = hexadecimal ? NumberStyles.AllowHexSpecifier : NumberStyles.Integer;
        for (var i = 1; i < pieces.Length; i++)
        {
            var piece = pieces[i];
            var end = piece.IndexOf(';', StringComparison.Ordinal);
            if (end >= 0 && long.TryParse(piece.AsSpan(0, end), style, CultureInfo.InvariantCulture, out var code))
            {
                result.Append((char)(code & 0xFFFF)).Append(piece, end + 1, piece.Length - end - 1);
                continue;
            }
            result.Append(marker).Append(piece);
        }
        return result.ToString();
    }

    /// <summary>Empties and drops the table.</summary>
    public void Dispose()
    {
        _values?.Clear();
        _values = null;
    }

    private void Parse(string text)
    {
        LastJsonDataBeforeParse = text;
        LastJsonDataAfterParse = DecodeChars(text);
        // References are decoded inside the parsed strings, never over the raw text, so a reference to a quote or a
        // backslash cannot change the document's structure.
        var table = text.HashtableFromJson();
        if (text.Contains("&#", StringComparison.Ordinal)) DecodeReferences(table);
        Values = table;
    }

    private static object? DecodeReferences(object? value)
    {
        switch (value)
        {
            case string text:
                return text.Contains("&#", StringComparison.Ordinal) ? DecodeChars(text) : text;
            case ArrayList list:
                for (var i = 0; i < list.Count; i++) list[i] = DecodeReferences(list[i]);
                return list;
            case Hashtable table:
                var entries = new DictionaryEntry[table.Count];
                table.CopyTo(entries, 0);
                table.Clear();
                foreach (var entry in entries) table[DecodeReferences(entry.Key)!] = DecodeReferences(entry.Value);
                return table;
            default:
                return value;
        }
    }

    private bool TryGetStored(string key, out object? stored)
    {
        stored = null;
        if (_values is null || key is null || !_values.ContainsKey(key)) return false;
        stored = _values[key];
        return true;
    }

    private static bool TryGetNumber(object? stored, out double number)
    {
        switch (stored)
        {
            case double d:
                number = d;
                return true;
            case float or int or long or short or byte or sbyte or ushort or uint or ulong or decimal:
                number = Convert.ToDouble(stored, CultureInfo.InvariantCulture);
                return true;
            default:
                number = 0;
                return false;
        }
    }

    private T WrongKind<T>(string key, object? stored, string kind, T defaultValue)
    {
        var shown = stored is null ? "null" : stored.GetType().Name;
        Log.Warning($"JsonFile.Get: \"{key}\" in {FileKey} holds {shown}, not {kind}; using the default.", LogTag);
        return defaultValue;
    }

    private static string? LoadResourceText(Engine.Engine? engine, string path) =>
        (engine?.Assets.LoadResource(path, typeof(TextAsset)) as TextAsset)?.Text;

    [GeneratedRegex(@"ArrayList[\[](\d+)[\]]")]
    private static partial Regex ArrayListEntryRegex();

    [GeneratedRegex(@"[\[](\d+)[\]]")]
    private static partial Regex ArrayListSuffixRegex();
}
