using System.Reflection;
using System.Security;
using System.Xml;

namespace Tovel.Extensions;

public static class UriExtensions
{
    /// <summary>
    /// The absolute address's host in its ASCII form, or false: an address can be created whose host has no such form
    /// (a replacement character, say), and asking for it then throws instead of saying no.
    /// </summary>
    public static bool TryGetIdnHost(this Uri self, out string host)
    {
        ArgumentNullException.ThrowIfNull(self);
        try
        {
            host = self.IdnHost;
            return true;
        }
        catch (UriFormatException)
        {
            host = string.Empty;
            return false;
        }
    }

    /// <summary>Resolves each reference against the result so far (not path joining: "b" then "c" under "/a/" gives "/a/c").</summary>
    public static Uri Combine(this Uri self, params Uri?[]? relativeUris)
    {
        ArgumentNullException.ThrowIfNull(self);
        var result = new Uri(self.OriginalString, UriKind.RelativeOrAbsolute);
        if (relativeUris is null) return result;
        foreach (var relative in relativeUris)
        {
            if (relative is not null) result = new Uri(result, relative);
        }
        return result;
    }

    public static Uri Combine(this Uri self, params string?[]? relativePaths)
    {
        ArgumentNullException.ThrowIfNull(self);
        return self.Combine(relativePaths?.Select(path => path is null ? null : new Uri(path, UriKind.RelativeOrAbsolute)).ToArray());
    }
}
