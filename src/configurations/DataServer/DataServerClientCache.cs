using System.Text;
using Tovel.Engine;

namespace Tovel.Configurations.DataServer;

/// <summary>
/// The verified payloads of the data server, one file per app version, key, country and region, with a copy in memory.
/// Country and region come from the server, so they are made safe before they name a folder.
/// </summary>
public sealed class DataServerClientCache
{
    private const string LogTag = "DataServerClientCache";
    private const string CreateFailedMessage = "Could not create new directory.";

    private readonly DataServerClientLocale _locale;
    private readonly Engine.Engine _engine;
    private readonly string _path;
    private readonly Dictionary<string, string> _cachedConfigurations = new(StringComparer.Ordinal);

    /// <summary>A cache in the folder, of the app version and storage device of <paramref name="engine"/>.</summary>
    public DataServerClientCache(string path, DataServerClientLocale locale, Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentException.ThrowIfNullOrEmpty(path);
        _path = path;
        _locale = locale ?? throw new ArgumentNullException(nameof(locale));
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        // The folder is made by the first payload kept in it: a run that keeps none leaves no empty folder behind.
    }

    public string Path => _path;

    private string AppVersion() => DataServerClientState.In(_engine).AppVersionSource();

    public string? GetFilePath(string key)
    {
        if (string.IsNullOrEmpty(key)) return null;
        var folder = System.IO.Path.Combine(_path, AppVersion(), key);
        var country = SafeSegment(_locale.CountryCode);
        if (country.Length > 0)
        {
            folder = System.IO.Path.Combine(folder, country);
            var region = SafeSegment(_locale.RegionCode);
            if (region.Length > 0) folder = System.IO.Path.Combine(folder, region);
        }
        return System.IO.Path.Combine(folder, System.IO.Path.ChangeExtension(key, ".json"));
    }

    public string GetLegacyFilePath(string key) => System.IO.Path.Combine(_path, key);

    public string Read(string key)
    {
        if (_cachedConfigurations.TryGetValue(key, out var remembered)) return remembered;
        var path = GetFilePath(key);
        if (path is null || !File.Exists(path)) return string.Empty;
        try
        {
            var text = File.ReadAllText(path, Encoding.UTF8);
            _cachedConfigurations[key] = text;
            return text;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Exception(new IOException($"Unable to read config from disk: {e.Message}", e), LogTag);
            return string.Empty;
        }
    }

    public void Write(string key, string content)
    {
        _cachedConfigurations[key] = content;
        var path = GetFilePath(key);
        if (path is null) return;
        // Without a storage device the free space reads -1, so the payload stays in memory for this run.
        var size = Encoding.UTF8.GetByteCount(content);
        var free = GetAvailableFreeSpace(_engine.Services);
        if (size >= free)
        {
            if (free < 0) Log.Info($"No storage device reports its free space; {key} stays in memory for this run.", LogTag);
            else Log.Warning($"Not enough free space to cache {key} ({size} bytes, {free} free); it stays in memory for this run.", LogTag);
            return;
        }
        try
        {
            DeleteIfExists(GetLegacyFilePath(key));
            Create(_engine.Services, _path);
            AtomicFile.WriteAllText(path, content);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Unable to save config to disk: {e.Message}", LogTag);
        }
    }

    public void Delete(string key)
    {
        var path = GetFilePath(key);
        if (string.IsNullOrEmpty(path))
        {
            Log.Error($"Unable to delete config from disk. Key: {key}", LogTag);
            return;
        }
        try
        {
            DeleteIfExists(GetLegacyFilePath(key));
            DeleteIfExists(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Exception(new IOException($"Unable to delete config from disk: {e.Message}", e), LogTag);
        }
    }

    public void Delete()
    {
        try
        {
            if (Directory.Exists(_path)) Directory.Delete(_path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Unable to delete the configuration cache: {e.Message}", LogTag);
        }
    }

    /// <summary>The country folders of the key's payload files under the current app version, one entry per file.</summary>
    public List<string> GetUsedCountryCodes(string key)
    {
        var codes = new List<string>();
        var keyFolder = System.IO.Path.Combine(_path, AppVersion(), key);
        if (!Directory.Exists(keyFolder)) return codes;
        var fileName = System.IO.Path.ChangeExtension(key, ".json");
        try
        {
            foreach (var country in Directory.GetDirectories(keyFolder))
            {
                var count = Directory.GetFiles(country, fileName, SearchOption.AllDirectories).Length;
                for (var i = 0; i < count; i++) codes.Add(System.IO.Path.GetFileName(country));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Unable to list cached countries of {key}: {e.Message}", LogTag);
        }
        return codes;
    }

    public static void Create(EngineServices services, string path)
    {
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (IOException e)
        {
            var megabytes = KnownStorage(services) is { } storage ? storage.AvailableFreeSpace >> 20 : -1;
            var message = megabytes > 5 ? CreateFailedMessage : $"{CreateFailedMessage} Available disk space: {megabytes} MB.";
            Log.Exception(new IOException(message, e), LogTag);
        }
    }

    /// <summary>Free bytes of the registered storage device; -1 when there is none.</summary>
    public static long GetAvailableFreeSpace(EngineServices services) => services.Get<IDeviceStorageSpace>()?.AvailableFreeSpace ?? -1;

    /// <summary>The storage device when it reports its free space; nothing when the space is unknown.</summary>
    internal static IDeviceStorageSpace? KnownStorage(EngineServices services) =>
        services.Get<IDeviceStorageSpace>() is { AvailableFreeSpace: >= 0 } storage ? storage : null;

    /// <summary>
    /// A folder name made from outside text: letters, digits, space and "-" stay, every other character becomes the
    /// percent-escapes of its UTF-8 bytes, so the name can hold no separator and can never be "." or "..".
    /// </summary>
    public static string SafeSegment(string? text)
    {
        if (string.IsNullOrEmpty(text)) return string.Empty;
        var builder = new StringBuilder(text.Length);
        Span<byte> bytes = stackalloc byte[4];
        foreach (var rune in text.EnumerateRunes())
        {
            if (Rune.IsLetterOrDigit(rune) || rune.Value == ' ' || rune.Value == '-')
            {
                builder.Append(rune.ToString());
                continue;
            }
            var count = rune.EncodeToUtf8(bytes);
            for (var i = 0; i < count; i++) builder.Append('%').Append(bytes[i].ToString("X2", System.Globalization.CultureInfo.InvariantCulture));
        }
        return builder.ToString();
    }

    private static void DeleteIfExists(string path)
    {
        if (File.Exists(path)) File.Delete(path);
    }
}
