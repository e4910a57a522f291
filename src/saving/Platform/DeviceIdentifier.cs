using System.Security.Cryptography;
using System.Text;
using Tovel.Engine;

namespace Tovel.Saving;

/// <summary>
/// The device's unique identifier: the salt of the signed save file and the key material of the legacy preferences.
/// A desktop has none of its own, so one is made at random on first use and kept in the data folder; the settings can
/// put another in its place. It is the same at every read on one install.
/// A second file beside it (<see cref="CopyFileName"/>) holds the identifier again with a checksum of it: a kept
/// identifier that a damaged byte, a cut or stray text has changed is restored from that copy (the damaged file kept as
/// <c>DeviceIdentifier.N.corrupt</c>), since any change of the identifier would make every signed save fail its check.
/// </summary>
public sealed class DeviceIdentifier
{
    public const string FileName = "DeviceIdentifier";
    public const string CopyFileName = FileName + ".copy";
    public const int MinimumLength = 10;

    // The engine's identifier as read in this run, and the folder it was read from.
    private readonly Engine.Engine _engine;
    private readonly object _lock = new();
    private string? _cachedFolder;
    private string? _cached;
    private bool _unwritten;
    private volatile string? _override;

    private DeviceIdentifier(Engine.Engine engine) => _engine = engine;

    public static DeviceIdentifier In(Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.State(() => new DeviceIdentifier(engine));
    }

    /// <summary>Used instead of the kept identifier when set; one shorter than <see cref="MinimumLength"/> is ignored.</summary>
    public string? Override { get => _override; set => _override = value; }

    public string Value
    {
        get
        {
            var overridden = Override;
            if (!string.IsNullOrEmpty(overridden))
            {
                if (overridden.Length >= MinimumLength) return overridden;
                Log.Warning($"DeviceIdentifier: the configured identifier is shorter than {MinimumLength} characters and is ignored.", "SaveManager");
            }
            var folder = BuildState.PersistentDataPath(_engine);
            lock (_lock)
            {
                if (_cached is not null && _cachedFolder == folder) return _cached;
                _cached = ReadOrCreate(_engine, Path.Combine(folder, FileName), out _unwritten);
                _cachedFolder = folder;
                return _cached;
            }
        }
    }

    /// <summary>
    /// Writes the identifier of this run to the data folder if making it could not (a full disk): a signed file saved
    /// with a salt that no later run finds again would fail its check at the next start. Nothing when it is kept.
    /// </summary>
    public void Keep()
    {
        lock (_lock)
        {
            if (!_unwritten || _cached is null || _cachedFolder is null) return;
            var path = Path.Combine(_cachedFolder, FileName);
            if (Write(_engine, path, _cached)) _unwritten = !Write(_engine, Path.Combine(_cachedFolder, CopyFileName), CopyText(_cached));
        }
    }

    /// <param name="unwritten">Set when the identifier returned could not be written where the next run reads it.</param>
    private static string ReadOrCreate(Engine.Engine engine, string path, out bool unwritten)
    {
        unwritten = false;
        AtomicFile.DiscardLeftover(path);
        var copyPath = Path.Combine(Path.GetDirectoryName(path)!, CopyFileName);
        AtomicFile.DiscardLeftover(copyPath);
        string? kept;
        string? copy;
        try
        {
            kept = File.Exists(path) ? File.ReadAllText(path, Encoding.UTF8) : null;
            copy = File.Exists(copyPath) ? ReadCopy(File.ReadAllText(copyPath, Encoding.UTF8)) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"DeviceIdentifier: '{path}' could not be read ({e.Message}); a new identifier is made for this run.", "SaveManager");
            return NewIdentifier();
        }
        if (copy is not null)
        {
            if (kept == copy) return copy;
            // The copy checks out and the file says something else: the file is the damaged one.
            if (kept is not null)
            {
                var aside = CorruptCopies.MoveAside(path);
                Log.Error($"DeviceIdentifier: '{path}' differs from its checked copy; it is restored{Kept(aside)}.", "SaveManager");
            }
            unwritten = !Write(engine, path, copy);
            return copy;
        }
        var trimmed = kept?.Trim();
        if (trimmed is not null && trimmed.Length >= MinimumLength)
        {
            // Written before the copy existed, or the copy is the damaged one: the file is all there is to go on.
            if (File.Exists(copyPath))
            {
                var aside = CorruptCopies.MoveAside(copyPath);
                Log.Warning($"DeviceIdentifier: '{copyPath}' does not check out; it is written again{Kept(aside)}.", "SaveManager");
            }
            WriteCopy(engine, copyPath, trimmed);
            return trimmed;
        }
        if (kept is not null)
        {
            var aside = CorruptCopies.MoveAside(path);
            Log.Error($"DeviceIdentifier: '{path}' holds no usable identifier; a new one is made{Kept(aside)}.", "SaveManager");
        }
        if (File.Exists(copyPath)) CorruptCopies.MoveAside(copyPath);
        var made = NewIdentifier();
        unwritten = !Write(engine, path, made) || !Write(engine, copyPath, CopyText(made));
        return made;
    }

    /// <summary>The identifier of a copy file whose checksum matches it; nothing for any other text.</summary>
    internal static string? ReadCopy(string text)
    {
        var lines = text.Split('\n');
        if (lines.Length != 3 || lines[2].Length != 0) return null;
        var (identifier, check) = (lines[0], lines[1]);
        return identifier.Length >= MinimumLength && check == Checksum(identifier) ? identifier : null;
    }

    internal static string CopyText(string identifier) => identifier + "\n" + Checksum(identifier) + "\n";

    /// <summary>A short one-way digest of an identifier: the same for the same identifier, and it does not give the identifier away.</summary>
    internal static string Checksum(string identifier) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(identifier)), 0, 8);

    private static string Kept(string? aside) => aside is null ? "" : $" and the damaged file kept as '{Path.GetFileName(aside)}'";

    private static void WriteCopy(Engine.Engine engine, string copyPath, string identifier) => Write(engine, copyPath, CopyText(identifier));

    private static bool Write(Engine.Engine engine, string path, string text)
    {
        try
        {
            SaveFileIO.WriteAllBytes(engine.Services, path, Encoding.UTF8.GetBytes(text));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"DeviceIdentifier: '{path}' could not be written ({e.Message}); the identifier lasts this run only.", "SaveManager");
            return false;
        }
    }

    private static string NewIdentifier() => Guid.NewGuid().ToString("N");
}
