using System.Collections;
using System.Security.Cryptography;
using System.Text;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Network;

/// <summary>
/// A service's shipped list of ad ids with a digest of it, read from "MasterKeys/" and the service's key. The digest
/// is a corruption checksum: it tells an altered or truncated list from the one that was written, and claims no
/// security (anyone can compute it). No service here ships a list.
/// </summary>
public sealed class MasterKey
{
    public static class Keys
    {
        public const string Ids = "ids";
        public const string Hash = "hash";
    }

    public sealed class KeyInfo
    {
        public List<string> Ids { get; set; } = new();
        public string Hash { get; set; } = string.Empty;

        public static KeyInfo From(object? parsed)
        {
            var info = new KeyInfo();
            if (parsed is not IDictionary values) return info;
            if (values[Keys.Ids] is IList { Count: > 0 } ids) info.Ids = ids.OfType<string>().ToList();
            if (values[Keys.Hash] is string { Length: > 0 } hash) info.Hash = hash;
            return info;
        }
    }

    private readonly Tovel.Engine.Engine _engine;
    private readonly KeyInfo? m_LiveKeysInfo;
    private string m_ComputedHash = string.Empty;

    /// <param name="engine">The engine whose ad console hears a mismatch.</param>
    public MasterKey(Tovel.Engine.Engine engine, string path)
    {
        _engine = engine;
        if (string.IsNullOrEmpty(path)) return;
        if (Resources.Load<TextAsset>(path)?.Text is not { } text) return;
        m_LiveKeysInfo = KeyInfo.From(TovelJson.JSONDecode(text));
    }

    public static string ResourcePath(string moduleKey) => "MasterKeys/" + moduleKey.ToLowerInvariant();

    public IReadOnlyList<string> AppKeys => m_LiveKeysInfo?.Ids ?? (IReadOnlyList<string>)Array.Empty<string>();

    public bool IsSupported => m_LiveKeysInfo is not null;

    public string ComputedHash => m_ComputedHash;

    public void Load(string salt)
    {
        if (m_LiveKeysInfo is null) return;
        m_ComputedHash = AdKeyEncryption.SHA1HashStringForUTF8String(salt, string.Concat(m_LiveKeysInfo.Ids));
    }

    public bool SecuritySignMatch()
    {
        if (m_LiveKeysInfo is { Hash.Length: > 0 } info && info.Hash == m_ComputedHash) return true;
        AdvertisementConsole.LogMessage(_engine, AdvertisementConsole.eLevel.ERROR, "Security Sign did not Match");
        return false;
    }
}
