using System.Security.Cryptography;

namespace Tovel.Delivery;

/// <summary>
/// Streams a bundle's body into a temporary file beside its place, hashing it as it comes. Nothing is at the bundle's
/// place until <see cref="Land"/> moves the finished, flushed file there; an abandoned body deletes its temporary file.
/// </summary>
public sealed class BundleFileHandler : IDownloadHandler, IDisposable
{
    private readonly IncrementalHash _md5 = IncrementalHash.CreateHash(HashAlgorithmName.MD5);
    private FileStream? _file;

    public BundleFileHandler(string bundlePath)
    {
        BundlePath = bundlePath;
        TemporaryPath = bundlePath + "." + Guid.NewGuid().ToString("N")[..8] + BundleFiles.PartialSuffix;
    }

    public string BundlePath { get; }

    public string TemporaryPath { get; }

    /// <summary>The body's MD5 in lower-case hexadecimal, once the body arrived whole.</summary>
    public string? Md5 { get; private set; }

    public long Length { get; private set; }

    public void Begin(long expectedLength)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(TemporaryPath)!);
        _file = new FileStream(TemporaryPath, FileMode.Create, FileAccess.Write, FileShare.None, 81920);
    }

    public void Receive(ReadOnlySpan<byte> data)
    {
        _file!.Write(data);
        _md5.AppendData(data);
        Length += data.Length;
    }

    public void Finish()
    {
        if (_file is null) Begin(0);
        _file!.Flush(flushToDisk: true);
        _file.Dispose();
        _file = null;
        Md5 = Convert.ToHexStringLower(_md5.GetHashAndReset());
    }

    public void Abandon() => Discard();

    /// <summary>Moves the finished file over the bundle's place in one step.</summary>
    public void Land() => File.Move(TemporaryPath, BundlePath, overwrite: true);

    /// <summary>Deletes the temporary file, if any is left.</summary>
    public void Discard()
    {
        _file?.Dispose();
        _file = null;
        try
        {
            if (File.Exists(TemporaryPath)) File.Delete(TemporaryPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    public void Dispose()
    {
        Discard();
        _md5.Dispose();
    }
}
