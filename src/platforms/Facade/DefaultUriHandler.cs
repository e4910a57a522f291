using System.Diagnostics;
using Tovel.Engine;

namespace Tovel.Platforms;

/// <summary>
/// Opens web and mail addresses in the system's own programs. Only absolute https, http and mailto addresses leave the
/// game; anything else (a file, a program, a custom scheme) is refused with a log line, so a link from data or a server
/// can never start something on the machine.
/// </summary>
public sealed class DefaultUriHandler : IUriHandler
{
    private const string LogTag = "DefaultUriHandler";
    private static readonly string[] s_allowedSchemes = { Uri.UriSchemeHttps, Uri.UriSchemeHttp, Uri.UriSchemeMailto };
    private readonly ISystemLauncher _launcher;

    public DefaultUriHandler(ISystemLauncher launcher) => _launcher = launcher ?? throw new ArgumentNullException(nameof(launcher));

    /// <summary>The parsed address when it may be opened; nothing otherwise.</summary>
    public static Uri? Check(string uri)
    {
        if (!Uri.TryCreate(uri.Trim(), UriKind.Absolute, out var parsed)) return null;
        return s_allowedSchemes.Contains(parsed.Scheme, StringComparer.OrdinalIgnoreCase) ? parsed : null;
    }

    public void Open(string uri)
    {
        ArgumentNullException.ThrowIfNull(uri);
        if (Check(uri) is not { } parsed)
        {
            Log.Warning($"Refused to open '{uri}': only https, http and mailto addresses are opened.", LogTag);
            return;
        }
        if (!_launcher.Launch(parsed)) Log.Warning($"The system could not open '{parsed.AbsoluteUri}'.", LogTag);
    }
}
