using System.Collections;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Tovel.Engine;
using Tovel.Timing;
using Tovel.Types;

namespace Tovel.Analytics.Amplitude;

/// <summary>
/// The desktop's analytics client: nothing leaves the machine. Every event and every user-property change becomes one
/// JSON line of "Telemetry/events.jsonl" in the data folder, which is set aside as "events.1.jsonl" once it passes a few
/// megabytes. A failing disk costs lines, never the caller's call; a value JSON has no text for costs only itself.
/// Outside development builds the user id is written as a digest only.
/// </summary>
public sealed class DesktopAnalyticsSdk : IAnalyticsSdk
{
    public const string FolderName = "Telemetry";
    public const string FileName = "events.jsonl";
    public const string RotatedFileName = "events.1.jsonl";
    public const long MaxFileBytes = 4L * 1024 * 1024;
    private const string LogTag = "AnalyticsSdk";

    private readonly Engine.Engine _engine;
    private readonly Dictionary<string, object> _userProperties = new(StringComparer.Ordinal);
    private readonly Func<string> _folder;
    private readonly Func<bool> _isDevelopmentBuild;
    private bool _isInitialized;
    private bool _reportedFailure;
    private string? _userId;

    /// <param name="engine">The engine whose clock stamps the lines and whose data folder and build flag are the defaults.</param>
    /// <param name="folder">The folder of the event file; by default "Telemetry" in the data folder.</param>
    /// <param name="isDevelopmentBuild">Whether ids may be written in full; by default the build's own flag.</param>
    public DesktopAnalyticsSdk(Engine.Engine engine, Func<string>? folder = null, Func<bool>? isDevelopmentBuild = null)
    {
        _engine = engine;
        _folder = folder ?? (() => Path.Combine(engine.Paths.PersistentDataPath, FolderName));
        _isDevelopmentBuild = isDevelopmentBuild ?? (() => BuildInfo.IsDevelopmentBuild(engine));
    }

    public string FilePath => Path.Combine(_folder(), FileName);

    public IReadOnlyDictionary<string, bool> TrackingOptions { get; private set; } = new Dictionary<string, bool>();

    public bool IsCoppaControlEnabled { get; private set; }

    public bool IsTrackingSessions { get; private set; }

    public string ServerUrl { get; private set; } = string.Empty;

    public bool IsLogging { get; private set; }

    public void SetTrackingOptions(IReadOnlyDictionary<string, bool> options) => TrackingOptions = new Dictionary<string, bool>(options);

    public void EnableCoppaControl() => IsCoppaControlEnabled = true;

    public void TrackSessionEvents(bool track) => IsTrackingSessions = track;

    public void Init(string apiKey, string? userId)
    {
        _isInitialized = true;
        _userId = userId is null ? null : WrittenId(userId);
        var line = new Hashtable { ["type"] = "init", ["has_key"] = !string.IsNullOrEmpty(apiKey) };
        if (_userId is not null) line["user_id"] = _userId;
        Append(line);
        if (IsTrackingSessions) Append(new Hashtable { ["type"] = "event", ["event"] = "session_start" });
    }

    public void SetServerUrl(string url) => ServerUrl = url ?? string.Empty;

    public void SetLogging(bool enabled) => IsLogging = enabled;

    public void SetOnceUserProperty(string name, string value)
    {
        if (_userProperties.ContainsKey(name)) return;
        Identify("set_once", name, value);
    }

    public void AddUserProperty(string name, int value) => Identify("add", name, value);

    public void AddUserProperty(string name, IDictionary<string, object> values) => Identify("add", name, new Hashtable((IDictionary)values));

    public void AppendUserProperty(string name, IDictionary<string, object> values) => Identify("append", name, new Hashtable((IDictionary)values));

    /// <summary>Writes only the properties whose values changed since the last line, so each event does not repeat them all.</summary>
    public void SetUserProperties(IDictionary<string, object> properties)
    {
        var changed = new Hashtable();
        foreach (var (key, value) in properties)
        {
            if (_userProperties.TryGetValue(key, out var old) && Equals(old, value)) continue;
            _userProperties[key] = value;
            changed[key] = value;
        }
        if (changed.Count > 0) Append(new Hashtable { ["type"] = "identify", ["set"] = changed });
    }

    public void LogEvent(string eventName) => Append(new Hashtable { ["type"] = "event", ["event"] = eventName });

    public void LogEvent(string eventName, IDictionary<string, object> properties) =>
        Append(new Hashtable { ["type"] = "event", ["event"] = eventName, ["properties"] = new Hashtable((IDictionary)properties) });

    /// <summary>The id as it may be written: whole in development builds, else the first 16 hex digits of its SHA-256.</summary>
    public string WrittenId(string id) =>
        _isDevelopmentBuild() ? id : Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(id)))[..16].ToLowerInvariant();

    private void Identify(string operation, string name, object value)
    {
        if (operation == "set_once") _userProperties[name] = value;
        Append(new Hashtable { ["type"] = "identify", [operation] = new Hashtable { [name] = value } });
    }

    private void Append(Hashtable line)
    {
        if (!_isInitialized) return;
        line["time"] = TrustedTime.In(_engine.Services).Clock.GetUtcNow().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        if (_userId is not null && !line.ContainsKey("user_id")) line["user_id"] = _userId;
        var mended = 0;
        var writable = (Hashtable)StrictJsonValues.Mend(line, ref mended)!;
        var what = writable["event"] as string ?? writable["type"] as string ?? "line";
        if (mended > 0)
        {
            Log.Warning($"The analytics event '{what}' had {mended} values with no JSON text (numbers that are not finite or broken text); they are written as null or with U+FFFD.", LogTag);
        }
        var text = TovelJson.JSONEncode(writable, humanReadable: false, sortKeysAlphabetically: true);
        if (text is null)
        {
            Log.Warning($"The analytics event '{what}' holds a value with no JSON form (a table that holds itself, or one nested too deep); it is not recorded.", LogTag);
            return;
        }
        try
        {
            var folder = _folder();
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, FileName);
            var info = new FileInfo(path);
            if (info.Exists && info.Length + text.Length > MaxFileBytes) File.Move(path, Path.Combine(folder, RotatedFileName), overwrite: true);
            LineFile.Append(path, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_reportedFailure) return;
            _reportedFailure = true;
            Log.Warning($"The analytics event file could not be written ({e.Message}); events are not recorded.", LogTag);
        }
    }
}
