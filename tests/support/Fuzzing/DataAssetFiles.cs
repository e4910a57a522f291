using Tovel.Engine;

namespace Tovel.Testing;

/// <summary>
/// Reads data assets from text as the game reads them from its content folder: a headless engine on a folder of its own
/// (with any files the assets refer to), one input file read at a time. Log lines go nowhere but are watched: an
/// exception that a load hook or a later use logged fails the input, for a reader must never lean on that catch.
/// </summary>
public sealed class DataAssetFiles : IDisposable
{
    public const string InputPath = "Fuzz/Input";

    private readonly string _folder;
    private readonly ILogHandler _previousLogger;
    private readonly Action<string, string, LogType> _onLog;
    private readonly List<string> _exceptions = new();

    public DataAssetFiles(IEnumerable<(string Path, string Text)>? files = null)
    {
        _folder = Directory.CreateTempSubdirectory("dollhouse-assets-").FullName;
        Directory.CreateDirectory(Path.Combine(_folder, "Resources", "Fuzz"));
        foreach (var (path, text) in files ?? [])
        {
            var full = Path.Combine(_folder, path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, text);
        }
        _previousLogger = Log.Logger;
        Log.Logger = new Quiet();
        _onLog = (text, stack, type) =>
        {
            if (type == LogType.Exception) _exceptions.Add(text + "\n" + stack);
            else Lines.Add((type, text));
        };
        Log.MessageLogged += _onLog;
        Host = HeadlessHost.Create(new EngineOptions { ContentDir = _folder });
    }

    public HeadlessHost Host { get; }

    /// <summary>The lines other than exceptions logged since the last <see cref="Read{T}"/>.</summary>
    public List<(LogType Type, string Text)> Lines { get; } = new();

    /// <summary>The asset <paramref name="text"/> reads as (null when it is none), loaded afresh under <see cref="InputPath"/>.</summary>
    public T? Read<T>(string text) where T : DataAsset
    {
        _exceptions.Clear();
        Lines.Clear();
        File.WriteAllText(Path.Combine(_folder, "Resources", InputPath + ".asset.json"), text);
        return Host.Engine.Assets.LoadResource<T>(InputPath);
    }

    /// <summary>
    /// Reads <paramref name="text"/>, hands the asset (when it is one) to <paramref name="use"/>, lets it go, and throws
    /// when anything on the way logged an exception: the body of a fuzz check.
    /// </summary>
    public void ReadAndUse<T>(string text, Action<T> use) where T : DataAsset
    {
        var asset = Read<T>(text);
        if (asset is null) return;
        try
        {
            use(asset);
        }
        finally
        {
            Release(asset);
        }
        ThrowIfAnExceptionWasLogged();
    }

    /// <summary>Throws when an exception was logged since the last <see cref="Read{T}"/>, so a fuzz check lists the input.</summary>
    public void ThrowIfAnExceptionWasLogged()
    {
        if (_exceptions.Count > 0) throw new InvalidOperationException("an exception was logged: " + _exceptions[0]);
    }

    public void Release(DataAsset? asset)
    {
        if (asset is not null) Host.Engine.Assets.UnloadResource(asset);
    }

    public void Dispose()
    {
        Host.Dispose();
        Log.MessageLogged -= _onLog;
        Log.Logger = _previousLogger;
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private sealed class Quiet : ILogHandler
    {
        public void LogFormat(LogType type, string? tag, string message)
        {
        }

        public void LogException(Exception exception, string? context)
        {
        }
    }
}
