using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Tovel.Engine;

/// <summary>
/// The local key-value preference store: whole numbers, decimals and texts by key, kept in one file in the data folder.
/// Changes stay in memory until <see cref="Save"/> (the engine also saves on pause and quit). Each save writes the
/// whole file atomically. A file that cannot be read is moved aside and the store starts empty.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "preferences.json";

    private readonly string _path;
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private bool _dirty;

    public PreferenceStore(string folder)
    {
        _path = Path.Combine(folder, FileName);
        Load();
    }

    public string FilePath => _path;

    public bool HasKey(string key) => _values.ContainsKey(key ?? throw new ArgumentNullException(nameof(key)));

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is long l ? (int)l : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => _values.TryGetValue(key, out var v) && v is double d ? (float)d : defaultValue;

    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, (long)value);

    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Only finite numbers can be stored.");
        Set(key, (double)value);
    }

    public void SetString(string key, string value) => Set(key, value ?? throw new ArgumentNullException(nameof(value)));

    public void DeleteKey(string key)
    {
        if (_values.Remove(key ?? throw new ArgumentNullException(nameof(key)))) _dirty = true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        _dirty = true;
    }

    public IEnumerable<string> Keys => _values.Keys;

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
        _dirty = true;
    }

    /// <summary>
    /// The file's text, indented. A key or text holding half a surrogate pair has no UTF-8 form, so the file is then
    /// written with every character past ASCII escaped ("\\ud800"), which reads back as it was.
    /// </summary>
    private string ToText(JObject document)
    {
        var escape = _values.Any(static p => HasLoneSurrogate(p.Key) || p.Value is string text && HasLoneSurrogate(text));
        using var text = new StringWriter(System.Globalization.CultureInfo.InvariantCulture);
        using (var writer = new JsonTextWriter(text) { Formatting = Formatting.Indented, StringEscapeHandling = escape ? StringEscapeHandling.EscapeNonAscii : StringEscapeHandling.Default })
        {
            document.WriteTo(writer);
        }
        return text.ToString();
    }

    private static bool HasLoneSurrogate(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else if (char.IsSurrogate(text[i])) return true;
        }
        return false;
    }

    /// <summary>Writes pending changes to disk. An I/O failure is logged and the changes stay pending for the next save.</summary>
    public void Save()
    {
        if (!_dirty) return;
        var json = new JObject();
        foreach (var (key, value) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            json[key] = value switch
            {
                long l => new JObject { ["int"] = l },
                double d => new JObject { ["float"] = d },
                string s => new JObject { ["string"] = s },
                _ => JValue.CreateNull(),
            };
        }
        try
        {
            AtomicFile.WriteAllText(_path, ToText(new JObject { ["version"] = 1, ["values"] = json }));
            _dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"PreferenceStore.Save: could not write '{_path}' ({e.Message}); changes are kept for the next save.");
        }
    }

    private void Load()
    {
        AtomicFile.DiscardLeftover(_path);
        if (!File.Exists(_path)) return;
        JObject values;
        try
        {
            var root = Parse(File.ReadAllText(_path));
            values = root["values"] as JObject ?? throw new JsonException("no \"values\" table");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            _values.Clear();
            var aside = CorruptCopies.MoveAside(_path);
            Log.Error(aside is null
                ? $"PreferenceStore: '{_path}' could not be read ({e.Message}); the preferences start empty."
                : $"PreferenceStore: '{_path}' could not be read ({e.Message}); it was kept as '{Path.GetFileName(aside)}' and the preferences start empty.");
            return;
        }

        var dropped = new List<string>();
        foreach (var property in values.Properties())
        {
            if (ReadValue(property.Value) is { } value) _values[property.Name] = value;
            else dropped.Add(property.Name);
        }
        if (dropped.Count == 0) return;
        // The next save rewrites the file without these entries, so the file is kept as it was found first.
        var copy = CorruptCopies.CopyAside(_path);
        foreach (var key in dropped)
        {
            Log.Warning($"PreferenceStore: the value of '{key}' is not readable; it was dropped{(copy is null ? "" : $" (the file as found is kept as '{Path.GetFileName(copy)}')")}.");
        }
    }

    /// <summary>Texts stay texts: a text that looks like a date must not come back as a date, which no entry holds.</summary>
    private static JObject Parse(string text)
    {
        using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None, FloatParseHandling = FloatParseHandling.Double };
        var root = JObject.Load(reader);
        if (reader.Read()) throw new JsonReaderException("text after the document");
        return root;
    }

    /// <summary>
    /// The value of one entry, or nothing when it is not one this store writes: a whole number that fits 32 bits, a
    /// finite decimal that fits a float, or a text.
    /// </summary>
    private static object? ReadValue(JToken entry)
    {
        if (entry is not JObject { First: JProperty { Value: JValue value } kind }) return null;
        return (kind.Name, value.Value) switch
        {
            ("int", long whole) when whole is >= int.MinValue and <= int.MaxValue => whole,
            ("float", double real) when float.IsFinite((float)real) => real,
            ("float", long whole) => (double)whole,
            ("string", string text) when value.Type == JTokenType.String => text,
            _ => null,
        };
    }
}
