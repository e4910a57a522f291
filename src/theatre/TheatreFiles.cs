using Tovel.Engine;
using Tovel.Services;

namespace Tovel.Theatre;

/// <summary>
/// The file layer under proxy and stage files. Reads and writes run off the main thread; their tasks are polled from
/// the main thread, so every completion step runs there. A write never leaves a half-written file in place.
/// </summary>
public interface ITheatreFileSystem
{
    bool Exists(string path);

    Task<byte[]> ReadAllBytesAsync(string path);

    /// <summary>
    /// Writes the bytes to a temporary file, flushes it and moves it over <paramref name="path"/> in one step. On any
    /// failure the previous file is left as it was and the temporary file is removed.
    /// </summary>
    Task WriteAllBytesAsync(string path, byte[] bytes);

    /// <summary>
    /// Writes the bytes as <see cref="WriteAllBytesAsync"/> does only when no file is at <paramref name="path"/>: for a
    /// file known to hold them already, which may have been taken away since. A file layer that works in the
    /// background asks there too, so that a room of unchanged props costs the frame nothing.
    /// </summary>
    Task WriteIfMissingAsync(string path, byte[] bytes) => Exists(path) ? Task.CompletedTask : WriteAllBytesAsync(path, bytes);

    void Delete(string path);

    /// <summary>
    /// Moves a file that could not be used aside as <c>NAME.N.corrupt</c> (see <see cref="CorruptCopies"/>), so that
    /// what a child made is never written over; the path of the copy, or nothing when there was no file or it stayed.
    /// </summary>
    string? KeepAside(string path) => CorruptCopies.MoveAside(path);
}

/// <summary>What is done with a proxy or stage file that was there but could not be read or decoded.</summary>
public static class UnreadableFiles
{
    /// <summary>
    /// Moves the file aside as <c>NAME.N.corrupt</c> and logs it (<paramref name="kind"/> names the file, e.g. "Proxy
    /// file"; <paramref name="then"/> says what happens instead). True when it could not be moved and is still there:
    /// then it must never be written over, since it may hold what a child made.
    /// </summary>
    public static bool SetAside(ITheatreFileSystem files, string path, string kind, string problem, string then)
    {
        string? aside = null;
        try { aside = files.KeepAside(path); }
        catch (Exception e) { Log.Warning($"{kind} '{path}' could not be moved aside ({e.Message})."); }
        if (aside is null && files.Exists(path))
        {
            Log.Error($"{kind} '{path}' {problem}; it could not be moved aside, so it is left as it is and not written over; {then}.");
            return true;
        }
        Log.Error($"{kind} '{path}' {problem}; it was kept as '{(aside is null ? "(gone)" : Path.GetFileName(aside))}'; {then}.");
        return false;
    }
}

/// <summary>The disk, through the engine's data folders.</summary>
public sealed class TheatreFileSystem : ITheatreFileSystem
{
    private readonly string _temporaryFolder;
    private readonly bool _synchronous;

    /// <param name="temporaryFolder">Where writes are staged; on the same volume as the data folder, so the final move is a rename.</param>
    /// <param name="synchronous">Runs reads and writes at once on the calling thread (tools and tests that step frames exactly).</param>
    public TheatreFileSystem(string temporaryFolder, bool synchronous = false)
    {
        _temporaryFolder = temporaryFolder ?? throw new ArgumentNullException(nameof(temporaryFolder));
        _synchronous = synchronous;
    }

    /// <summary>The file layer registered in the services, else the disk of the running engine.</summary>
    public static ITheatreFileSystem Current =>
        CoreServices.Get<ITheatreFileSystem>() ?? new TheatreFileSystem(Engine.Engine.Current.Paths.TemporaryCachePath);

    public bool Exists(string path) => File.Exists(path);

    public Task<byte[]> ReadAllBytesAsync(string path)
    {
        if (!_synchronous) return File.ReadAllBytesAsync(path);
        try { return Task.FromResult(File.ReadAllBytes(path)); }
        catch (Exception e) { return Task.FromException<byte[]>(e); }
    }

    public Task WriteAllBytesAsync(string path, byte[] bytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(bytes);
        if (!_synchronous) return Task.Run(() => Write(path, bytes));
        try
        {
            Write(path, bytes);
            return Task.CompletedTask;
        }
        catch (Exception e) { return Task.FromException(e); }
    }

    public Task WriteIfMissingAsync(string path, byte[] bytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(bytes);
        if (!_synchronous) return Task.Run(() => WriteIfMissing(path, bytes));
        try
        {
            WriteIfMissing(path, bytes);
            return Task.CompletedTask;
        }
        catch (Exception e) { return Task.FromException(e); }
    }

    public void Delete(string path)
    {
        if (File.Exists(path)) File.Delete(path);
        ProxyFileSummaries.Forget(path);
    }

    private void WriteIfMissing(string path, byte[] bytes)
    {
        if (!File.Exists(path)) Write(path, bytes);
    }

    private void Write(string path, byte[] bytes)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        Directory.CreateDirectory(_temporaryFolder);
        var temporary = Path.Combine(_temporaryFolder, Guid.NewGuid().ToString("D") + ".object");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            ProxyFileSummaries.Forget(path);
            try
            {
                if (File.Exists(temporary)) File.Delete(temporary);
            }
            catch (IOException e) { Log.Warning($"Could not remove the temporary file '{temporary}' ({e.Message})."); }
        }
    }
}
