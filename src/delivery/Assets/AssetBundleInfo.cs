using System.Buffers.Binary;
using Tovel.Engine;

namespace Tovel.Delivery;

/// <summary>The versions of the game's bundle format; <see cref="AssetBundleInfo.Format"/> may hold a later number.</summary>
public enum AssetBundleFormat
{
    Unknown = 0,
    Version1 = 1,
}

/// <summary>The 8-byte signature that opens a bundle file of the game's format.</summary>
public static class FileSignatures
{
    public static ReadOnlySpan<byte> Streamed => PackBundle.Signature;
}

/// <summary>
/// The fixed header of a bundle file (16 bytes): the 8-byte signature, whose last byte is the format version, then the
/// length of the archive that follows, little-endian 64-bit.
/// </summary>
public readonly record struct StreamedBundleHeader(string FileSignature, int Format, long BodyLength)
{
    public const int Size = PackBundle.HeaderLength;
}

public static class BinaryReaderExtensions
{
    /// <summary>Reads one header from the reader's position; none when the file is shorter than a header.</summary>
    public static StreamedBundleHeader? ReadStructure(this BinaryReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        var bytes = reader.ReadBytes(StreamedBundleHeader.Size);
        return bytes.Length < StreamedBundleHeader.Size ? null : BytesToStructure(bytes);
    }

    /// <summary>Slices a header's bytes into its fields.</summary>
    public static StreamedBundleHeader BytesToStructure(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < StreamedBundleHeader.Size) throw new ArgumentException("A bundle header has " + StreamedBundleHeader.Size + " bytes.", nameof(bytes));
        var signature = new string(bytes[..8].ToArray().Select(static b => (char)b).ToArray());
        return new StreamedBundleHeader(signature, bytes[7], BinaryPrimitives.ReadInt64LittleEndian(bytes[8..16]));
    }
}

/// <summary>
/// A header check of a bundle file: valid when it opens with the format's signature and its header's archive length
/// accounts for the whole file. A missing, short or foreign file is invalid and never raises.
/// </summary>
public sealed class AssetBundleInfo
{
    public AssetBundleInfo(string filePath)
    {
        FilePath = filePath;
        if (string.IsNullOrEmpty(filePath) || !File.Exists(filePath)) return;
        try
        {
            using var stream = File.OpenRead(filePath);
            using var reader = new BinaryReader(stream);
            var signature = reader.ReadBytes(8);
            stream.Position = 0;
            if (!signature.AsSpan().SequenceEqual(FileSignatures.Streamed)) return;
            if (reader.ReadStructure() is not { } header) return;
            Format = (AssetBundleFormat)header.Format;
            IsValid = header.BodyLength >= 0 && StreamedBundleHeader.Size + header.BodyLength == stream.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The bundle '{System.IO.Path.GetFileName(filePath)}' cannot be read: {e.Message}", "AssetBundleInfo");
        }
    }

    public string FilePath { get; }

    public bool IsValid { get; }

    public AssetBundleFormat Format { get; }
}
