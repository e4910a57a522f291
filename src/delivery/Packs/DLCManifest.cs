using Tovel.Configurations;
using Tovel.Content;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Delivery;

/// <summary>The "DLCManifest" configuration: every bundle a device should have and the MD5 it should have.</summary>
public sealed class DLCManifest : PackManifestConfiguration
{
    public const string ConfigurationKey = "DLCManifest";

    public override string Key => ConfigurationKey;

    /// <summary>Whether the manifest lists the bundle and its MD5 equals <paramref name="hash"/> ignoring case.</summary>
    public bool IsHashValid(string packName, NameHash contentNameHash, NameHash bundleNameHash, string? hash)
    {
        var content = ManifestTables.GetContentData(Data?.DLCPacks, packName, contentNameHash);
        var bundle = content?.GetFileData(bundleNameHash);
        return bundle is not null && string.Equals(bundle.Hash, hash, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>The MD5 of the bytes as 32 lower-case hexadecimal digits.</summary>
    public static string GenerateHash(byte[] bytes) =>
        Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(bytes ?? throw new ArgumentNullException(nameof(bytes))));

    public static string GenerateHash(string filePath)
    {
        using var file = File.OpenRead(filePath);
        return Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(file));
    }

    /// <summary>Whether two MD5 texts are the same ignoring case.</summary>
    public static bool AreHashesEqual(string? x, string? y) => string.Equals(x, y, StringComparison.InvariantCultureIgnoreCase);
}
