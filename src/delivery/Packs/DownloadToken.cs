using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Tovel.Delivery;

/// <summary>
/// The signed, expiring path of a bundle on the download network: "bcdn_token=" + token + "&amp;expires=" + expiry +
/// the release path "/live/{version}/{revision}/{bundle}". The token is the SHA-256 of the key, the release path, the
/// expiry and (when links are bound to it) the device's address, in URL-safe Base64 without padding. The key is a
/// secret: nothing here keeps, logs or returns it.
/// </summary>
public static class DownloadToken
{
    public const string TokenPrefix = "bcdn_token=";
    public const string ExpiresMarker = "&expires=";

    /// <summary>The build revision as links carry it: the text before its first ".".</summary>
    public static string Revision(string? revision)
    {
        if (string.IsNullOrEmpty(revision)) return string.Empty;
        var dot = revision.IndexOf('.', StringComparison.Ordinal);
        return dot < 0 ? revision : revision[..dot];
    }

    public static string ReleasePath(string appVersion, string? revision, string bundleName) =>
        "/live/" + appVersion + "/" + Revision(revision) + "/" + bundleName;

    public static string Token(string key, string releasePath, long expiry, string? address)
    {
        var signed = (key + releasePath + expiry.ToString(CultureInfo.InvariantCulture) + address).Trim();
        var digest = SHA256.HashData(Encoding.UTF8.GetBytes(signed));
        return Convert.ToBase64String(digest).Replace("\n", string.Empty, StringComparison.Ordinal)
            .Replace('+', '-').Replace('/', '_').Replace("=", string.Empty, StringComparison.Ordinal);
    }

    /// <summary>The path of the signed link, without the leading "/" that the host's separator gives.</summary>
    public static string PathText(string token, long expiry, string releasePath) =>
        TokenPrefix + token + ExpiresMarker + expiry.ToString(CultureInfo.InvariantCulture) + releasePath;

    /// <summary>Takes a signed path apart; false when it is not of that shape.</summary>
    public static bool TryParse(string path, out string token, out long expiry, out string releasePath)
    {
        token = releasePath = string.Empty;
        expiry = 0;
        var text = path.TrimStart('/');
        if (!text.StartsWith(TokenPrefix, StringComparison.Ordinal)) return false;
        var marker = text.IndexOf(ExpiresMarker, StringComparison.Ordinal);
        if (marker < 0) return false;
        var slash = text.IndexOf('/', marker);
        if (slash < 0) return false;
        token = text[TokenPrefix.Length..marker];
        releasePath = text[slash..];
        return long.TryParse(text.AsSpan(marker + ExpiresMarker.Length, slash - marker - ExpiresMarker.Length), NumberStyles.None, CultureInfo.InvariantCulture, out expiry);
    }

    /// <summary>Whether the token was made with the key for that path and expiry; compared in constant time.</summary>
    public static bool IsGenuine(string key, string token, long expiry, string releasePath, string? address)
    {
        var expected = Encoding.ASCII.GetBytes(Token(key, releasePath, expiry, address));
        return CryptographicOperations.FixedTimeEquals(expected, Encoding.ASCII.GetBytes(token));
    }
}
