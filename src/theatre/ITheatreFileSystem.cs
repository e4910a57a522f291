using Tovel.Engine;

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
    /// The file's bytes, or null when no file is there (nor after <paramref name="lookElsewhere"/>, asked only when the
    /// file is missing, has put one in its place). A file layer that works in the background looks there too, so that
    /// a room of many props opens no file on the main thread.
    /// </summary>
    Task<byte[]?> ReadIfPresentAsync(string path, Func<string, bool>? lookElsewhere = null)
    {
        if (!Exists(path) && !(lookElsewhere?.Invoke(path) == true && Exists(path))) return Task.FromResult<byte[]?>(null);
        return ReadAllBytesAsync(path)!;
    }

    /// <summary>
    /// Writes the bytes to a temporary file, flushes it and moves it over <paramref name="path"/> in one step. On any
    /// failure the previous file is left as it was and the temporary file is removed. Of the writes, checks and deletes
    /// asked for one file, the last asked has the last word, whatever order their jobs finish in.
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
