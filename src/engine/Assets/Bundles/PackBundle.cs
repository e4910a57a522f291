using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Tovel.Engine;

/// <summary>
/// The game's own bundle file: an eight-byte signature, the length of what follows (eight bytes, little-endian), then
/// a zip archive whose first entry "index.json" lists the assets in order and whose other entries are the assets. A
/// bundle may sit at a byte offset inside a larger file. Entries are stored uncompressed with a fixed date, so the same
/// assets always give the same bytes and the same MD5. Reading checks what it takes: the index must be a list of asset
/// names, and an asset's bytes must be no larger than the bundle and match their checksum, so a damaged bundle gives
/// an error or no asset, never a large allocation.
/// </summary>
public sealed class PackBundle : IDisposable
{
    public const string IndexEntry = "index.json";
    public const int HeaderLength = 16;

    /// <summary>"TOVBNDL" and the format's version.</summary>
    public static ReadOnlySpan<byte> Signature => "TOVBNDL\u0001"u8;

    private static readonly DateTimeOffset s_entryDate = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>The largest index read: a list of names, a few kilobytes in any bundle.</summary>
    public const int MostIndexBytes = 1 << 20;

    private readonly ZipArchive _archive;
    private readonly long _length;

    private PackBundle(ZipArchive archive, IReadOnlyList<string> assets, long length)
    {
        _archive = archive;
        AssetNames = assets;
        _length = length;
    }

    public IReadOnlyList<string> AssetNames { get; }

    /// <summary>Writes a bundle of the assets in the order given; asset names are relative paths with "/".</summary>
    public static void Write(Stream output, IReadOnlyList<(string Name, byte[] Bytes)> assets)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(assets);
        using var zip = new MemoryStream();
        using (var archive = new ZipArchive(zip, ZipArchiveMode.Create, leaveOpen: true, Encoding.UTF8))
        {
            var index = "[" + string.Join(",", assets.Select(static a => Newtonsoft.Json.JsonConvert.ToString(CheckName(a.Name)))) + "]";
            Add(archive, IndexEntry, Encoding.UTF8.GetBytes(index));
            foreach (var (name, bytes) in assets) Add(archive, name, bytes);
        }
        Span<byte> header = stackalloc byte[HeaderLength];
        Signature.CopyTo(header);
        BinaryPrimitives.WriteInt64LittleEndian(header[8..], zip.Length);
        output.Write(header);
        zip.Position = 0;
        zip.CopyTo(output);
    }

    public static byte[] ToBytes(IReadOnlyList<(string Name, byte[] Bytes)> assets)
    {
        using var output = new MemoryStream();
        Write(output, assets);
        return output.ToArray();
    }

    /// <summary>Whether the bytes at the offset start with the bundle signature.</summary>
    public static bool HasSignature(Stream stream, long offset)
    {
        Span<byte> start = stackalloc byte[8];
        stream.Position = offset;
        return stream.ReadAtLeast(start, 8, throwOnEndOfStream: false) == 8 && start.SequenceEqual(Signature);
    }

    /// <summary>Opens the bundle at the byte offset of a file; a file that is no bundle there is an <see cref="InvalidDataException"/>.</summary>
    public static PackBundle Open(string path, long offset = 0)
    {
        var file = File.OpenRead(path);
        try
        {
            return Open(file, offset);
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    /// <summary>Opens the bundle at the byte offset of a stream, which the bundle then owns.</summary>
    public static PackBundle Open(Stream stream, long offset)
    {
        ArgumentNullException.ThrowIfNull(stream);
        Span<byte> header = stackalloc byte[HeaderLength];
        stream.Position = offset;
        if (stream.ReadAtLeast(header, HeaderLength, throwOnEndOfStream: false) != HeaderLength || !header[..8].SequenceEqual(Signature))
            throw new InvalidDataException("No pack bundle starts at byte " + offset + ".");
        var length = BinaryPrimitives.ReadInt64LittleEndian(header[8..]);
        if (length < 0 || offset + HeaderLength + length > stream.Length) throw new InvalidDataException("The pack bundle at byte " + offset + " is cut short.");
        var archive = new ZipArchive(new SubStream(stream, offset + HeaderLength, length), ZipArchiveMode.Read, leaveOpen: false, Encoding.UTF8);
        try
        {
            var index = archive.GetEntry(IndexEntry) ?? throw new InvalidDataException("The pack bundle has no index.");
            var bytes = ReadEntry(index, Math.Min(length, MostIndexBytes)) ?? throw new InvalidDataException("The pack bundle's index is damaged.");
            string?[]? names;
            try
            {
                names = Newtonsoft.Json.JsonConvert.DeserializeObject<string?[]>(Encoding.UTF8.GetString(bytes));
            }
            catch (Newtonsoft.Json.JsonException e)
            {
                throw new InvalidDataException("The pack bundle's index is not a list of names: " + e.Message, e);
            }
            // A name that is not one (null, or a path leaving the bundle) lists no asset.
            var assets = (names ?? Array.Empty<string?>()).Where(static n => n is not null && IsAssetName(n)).Select(static n => n!).ToArray();
            return new PackBundle(archive, assets, length);
        }
        catch
        {
            archive.Dispose();
            throw;
        }
    }

    /// <summary>The bytes of an asset the index lists, or none (also, with a log line, when its entry is damaged).</summary>
    public byte[]? ReadAsset(string? name)
    {
        if (name is null || !AssetNames.Contains(name, StringComparer.Ordinal)) return null;
        try
        {
            if (_archive.GetEntry(name) is not { } entry) return null;
            if (ReadEntry(entry, _length) is { } bytes) return bytes;
            Log.Error($"PackBundle: the asset '{name}' is damaged (its size or checksum does not match); it is not loaded.");
        }
        catch (Exception e) when (e is InvalidDataException or IOException or NotSupportedException)
        {
            Log.Error($"PackBundle: the asset '{name}' cannot be read ({e.Message}); it is not loaded.");
        }
        return null;
    }

    /// <summary>
    /// The entry's bytes when it states a size of at most <paramref name="most"/>, holds exactly that many and matches its
    /// checksum; else none. What is read grows with what arrives, so a size stated falsely allocates nothing.
    /// </summary>
    private static byte[]? ReadEntry(ZipArchiveEntry entry, long most)
    {
        if (entry.Length < 0 || entry.Length > most) return null;
        using var input = entry.Open();
        using var bytes = new MemoryStream();
        var buffer = new byte[81920];
        int read;
        while ((read = input.Read(buffer, 0, (int)Math.Min(buffer.Length, entry.Length + 1 - bytes.Length))) > 0)
        {
            bytes.Write(buffer, 0, read);
            if (bytes.Length > entry.Length) return null;
        }
        if (bytes.Length != entry.Length) return null;
        var result = bytes.ToArray();
        return ZipChecksum.Of(result) == entry.Crc32 ? result : null;
    }

    public void Dispose() => _archive.Dispose();

    private static void Add(ZipArchive archive, string name, byte[] bytes)
    {
        var entry = archive.CreateEntry(name, CompressionLevel.NoCompression);
        entry.LastWriteTime = s_entryDate;
        using var stream = entry.Open();
        stream.Write(bytes);
    }

    /// <summary>Asset names are relative paths inside the bundle: no root, no "..", no backslash.</summary>
    private static string CheckName(string name) =>
        IsAssetName(name) ? name : throw new ArgumentException($"\"{name}\" is not an asset name of a bundle.", nameof(name));

    private static bool IsAssetName(string name) =>
        !(string.IsNullOrEmpty(name) || name == IndexEntry || name.Contains('\\', StringComparison.Ordinal) || name.Contains('\0', StringComparison.Ordinal)
          || name.StartsWith('/') || name.Split('/').Any(static part => part is "" or "." or ".."));
}
