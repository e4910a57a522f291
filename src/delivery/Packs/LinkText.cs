using System.Net;
using System.Net.Http.Headers;
using Tovel.Engine;
using Tovel.Engine.LowLevel;
using Tovel.Utilities;

namespace Tovel.Delivery;

/// <summary>Keeps signed links out of any text: a diagnostic shows the host and the release path, never the token.</summary>
public static class LinkText
{
    /// <summary>The link as it may be logged: scheme, host and the path after the token, or only the host.</summary>
    public static string Safe(Uri uri)
    {
        ArgumentNullException.ThrowIfNull(uri);
        var path = Uri.UnescapeDataString(uri.AbsolutePath);
        if (DownloadToken.TryParse(path, out _, out _, out var release)) return uri.Scheme + "://" + uri.Authority + "/…" + release;
        return uri.Scheme + "://" + uri.Authority + "/…";
    }

    /// <summary>The text with the link, and any token in it, taken out.</summary>
    public static string Redact(string text, Uri uri)
    {
        if (string.IsNullOrEmpty(text)) return string.Empty;
        return RedactTokens(text.Replace(uri.OriginalString, Safe(uri), StringComparison.Ordinal).Replace(uri.AbsoluteUri, Safe(uri), StringComparison.Ordinal));
    }

    /// <summary>The text with every download token in it starred out.</summary>
    public static string RedactTokens(string text)
    {
        if (string.IsNullOrEmpty(text)) return string.Empty;
        var safe = text;
        var at = safe.IndexOf(DownloadToken.TokenPrefix, StringComparison.Ordinal);
        while (at >= 0)
        {
            var end = safe.IndexOf('/', at);
            safe = safe[..at] + DownloadToken.TokenPrefix + "***" + (end < 0 ? string.Empty : safe[end..]);
            at = safe.IndexOf(DownloadToken.TokenPrefix, at + DownloadToken.TokenPrefix.Length + 3, StringComparison.Ordinal);
        }
        return safe;
    }
}
