using System.Collections;
using System.Security.Cryptography;
using System.Text;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Network;

/// <summary>The ad-id list's digest: the ids joined without separator and the salt, hashed with SHA-512, in lower-case hex.</summary>
public static class AdKeyEncryption
{
    public static string SHA1HashStringForUTF8String(string salt, string data) =>
        Convert.ToHexStringLower(SHA512.HashData(Encoding.UTF8.GetBytes(data + salt)));
}
