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
            AtomicFile.WriteAllText(_path, new JObject { ["version"] = 1, ["values"] = json }.ToString(Formatting.Indented));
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
        try
        {
            var root = JObject.Parse(File.ReadAllText(_path));
            if (root["values"] is not JObject values) throw new JsonException("no \"values\" table");
            foreach (var property in values.Properties())
            {
                var kind = (property.Value as JObject)?.First as JProperty;
                object? value = kind?.Name switch
                {
                    "int" when kind!.Value.Type == JTokenType.Integer => (long)kind.Value,
                    "float" when kind!.Value.Type is JTokenType.Float or JTokenType.Integer => (double)kind.Value,
                    "string" when kind!.Value.Type == JTokenType.String => (string)kind.Value!,
                    _ => null,
                };
                if (value is null) Log.Warning($"PreferenceStore: the value of '{property.Name}' is not readable; it was dropped.");
                else _values[property.Name] = value;
            }
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidCastException or FormatException)
        {
            var aside = _path + ".corrupt";
            Log.Error($"PreferenceStore: '{_path}' could not be read ({e.Message}); it was kept as '{Path.GetFileName(aside)}' and the preferences start empty.");
            _values.Clear();
            try { File.Move(_path, aside, overwrite: true); }
            catch (IOException move) { Log.Warning($"PreferenceStore: could not move the unreadable file aside ({move.Message})."); }
        }
    }
}
