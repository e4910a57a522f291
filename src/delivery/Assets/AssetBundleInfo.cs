using System.Buffers.Binary;
using Tovel.Engine;

namespace Tovel.Delivery;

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
