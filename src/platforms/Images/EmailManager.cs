using System.Globalization;
using Tovel.Engine;
using Tovel.Patterns;
using Tovel.Services;
using Tovel.Timing;

namespace Tovel.Platforms;

/// <summary>Opens the user's mail program with a new message.</summary>
public static class EmailManager
{
    /// <summary>
    /// Opens a mailto: address with the recipients, subject and body. A mailto address cannot carry a file, so an
    /// attachment is left out with a log line.
    /// </summary>
    public static void SendEmail(Engine.Engine engine, string receivers, string subject, string body, bool hasAttachment = false, string? attachmentPath = null,
        string? attachmentName = null, string? attachmentMimeType = null, bool isHtml = false)
    {
        ArgumentNullException.ThrowIfNull(receivers);
        if (engine.Services.Get<IPlatformService>() is not { } platform)
        {
            Log.Warning("No platform service is registered; the e-mail was not opened.", "EmailManager");
            return;
        }
        if (hasAttachment) Log.Info($"The attachment '{attachmentName}' cannot travel in a mail link; it is left out.", "EmailManager");
        platform.UriHandler.Open(MailtoAddress(receivers, subject, body));
    }

    /// <summary>The address with each recipient and both texts escaped, so nothing in them can add fields of its own.</summary>
    public static string MailtoAddress(string receivers, string? subject, string? body)
    {
        var to = string.Join(",", receivers.Split(',', ';').Select(r => r.Trim()).Where(r => r.Length > 0).Select(r => Uri.EscapeDataString(r).Replace("%40", "@", StringComparison.Ordinal)));
        return $"mailto:{to}?subject={Uri.EscapeDataString(subject ?? string.Empty)}&body={Uri.EscapeDataString(body ?? string.Empty)}";
    }
}
