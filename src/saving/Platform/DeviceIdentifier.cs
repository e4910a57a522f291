using System.Text;
using Tovel.Engine;

namespace Tovel.Saving;

/// <summary>
/// The device's unique identifier: the salt of the signed save file and the key material of the legacy preferences.
/// A desktop has none of its own, so one is made at random on first use and kept in the data folder; the settings can
/// put another in its place. It is the same at every read on one install.
/// </summary>
public static class DeviceIdentifier
{
    public const string FileName = "DeviceIdentifier";
    public const int MinimumLength = 10;

    private static readonly object s_lock = new();
    private static string? s_cachedFolder;
    private static string? s_cached;

    /// <summary>Used instead of the kept identifier when set; one shorter than <see cref="MinimumLength"/> is ignored.</summary>
    public static string? Override { get; set; }

    public static string Value
    {
        get
        {
            var overridden = Override;
            if (!string.IsNullOrEmpty(overridden))
            {
                if (overridden.Length >= MinimumLength) return overridden;
                Log.Warning($"DeviceIdentifier: the configured identifier is shorter than {MinimumLength} characters and is ignored.", "SaveManager");
            }
            var folder = BuildState.PersistentDataPath;
            lock (s_lock)
            {
                if (s_cached is not null && s_cachedFolder == folder) return s_cached;
                s_cached = ReadOrCreate(Path.Combine(folder, FileName));
                s_cachedFolder = folder;
                return s_cached;
            }
        }
    }

    private static string ReadOrCreate(string path)
    {
        AtomicFile.DiscardLeftover(path);
        try
        {
            if (File.Exists(path))
            {
                var kept = File.ReadAllText(path, Encoding.UTF8).Trim();
                if (kept.Length >= MinimumLength) return kept;
                var aside = CorruptCopies.MoveAside(path);
                Log.Error($"DeviceIdentifier: '{path}' holds no usable identifier; a new one is made{(aside is null ? "" : $" and the old file kept as '{Path.GetFileName(aside)}'")}.", "SaveManager");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"DeviceIdentifier: '{path}' could not be read ({e.Message}); a new identifier is made for this run.", "SaveManager");
            return NewIdentifier();
        }
        var made = NewIdentifier();
        try
        {
            SaveFileIO.WriteAllBytes(path, Encoding.UTF8.GetBytes(made));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"DeviceIdentifier: '{path}' could not be written ({e.Message}); the identifier lasts this run only.", "SaveManager");
        }
        return made;
    }

    private static string NewIdentifier() => Guid.NewGuid().ToString("N");
}
