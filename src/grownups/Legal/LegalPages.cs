using Tovel.Engine;
using Tovel.Platforms;

namespace Tovel.UI.Legal;

/// <summary>
/// Where the legal links lead. A configured address leaves the game only when it is an absolute https one, and only
/// through the platform's checked link opener (the system browser); a link with no address shows our own text of its
/// kind in the window, in the scrolling dialog.
/// </summary>
public static class LegalPages
{
    private const string LogTag = "Legal";

    /// <summary>Our own texts, by the kind of link that leads to them.</summary>
    public const string PrivacyNoticeTextKey = "LEGAL_PRIVACY_NOTICE_TEXT";
    public const string PrivacyNoticeTitleKey = "LEGAL_PRIVACY_NOTICE_TITLE";
    public const string TermsTextKey = "LEGAL_TERMS_TEXT";
    public const string TermsTitleKey = "LEGAL_TERMS_TITLE";

    /// <summary>True for an absolute https address, the only kind a legal link may open.</summary>
    public static bool IsOpenable(string? url) =>
        !string.IsNullOrWhiteSpace(url) && Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps;

    /// <summary>Opens an https address in the system browser; false (with a log line) for anything else or without a platform.</summary>
    public static bool OpenOutside(Engine.Engine engine, string? url)
    {
        if (!IsOpenable(url))
        {
            Log.Warning($"The legal link '{url}' is no https address; nothing was opened.", LogTag);
            return false;
        }
        if (engine.Services.Get<IPlatformService>() is not { } platform)
        {
            Log.Warning($"No platform service is registered; '{url}' was not opened.", LogTag);
            return false;
        }
        platform.UriHandler.Open(url!.Trim());
        return true;
    }

    /// <summary>The key of our own text for a kind of link, or none for a link of no kind.</summary>
    public static (string Title, string Text)? OwnText(LinkTag tag) => tag switch
    {
        LinkTag.PrivacyPolicy => (PrivacyNoticeTitleKey, PrivacyNoticeTextKey),
        LinkTag.Eula => (TermsTitleKey, TermsTextKey),
        _ => null,
    };

    /// <summary>
    /// Our own document of a kind, title and text in the current language (the string tables fall back to English):
    /// the one privacy notice and the one terms of use, which the legal notice's links and the settings' rows both show.
    /// </summary>
    public static (string Title, string Text)? Document(Engine.Engine engine, LinkTag tag) =>
        OwnText(tag) is { } keys ? (Localized(engine, keys.Title), Localized(engine, keys.Text)) : null;

    /// <summary>The privacy notice, as <see cref="Document"/> gives it.</summary>
    public static (string Title, string Text) PrivacyNotice(Engine.Engine engine) => Document(engine, LinkTag.PrivacyPolicy)!.Value;

    /// <summary>The terms of use, as <see cref="Document"/> gives it.</summary>
    public static (string Title, string Text) Terms(Engine.Engine engine) => Document(engine, LinkTag.Eula)!.Value;

    private static string Localized(Engine.Engine engine, string key) => LegalRequirementsManager.In(engine).GetLocalizedText(key, null) ?? string.Empty;

    /// <summary>
    /// The dialog a document is read in: its title, its text in the scrolling box, an OK and an X. Either closes the
    /// document alone; what it was opened over stays.
    /// </summary>
    public static DialogBuilder DocumentDialog(Engine.Engine engine, string title, string text)
    {
        var dialog = new DialogBuilder(engine)
        {
            TitleText = title,
            ScrollMessageText = text,
            ConfirmButtonText = LegalRequirementsManager.In(engine).GetLocalizedText(DocumentConfirmKey, "OK") ?? "OK",
            IsCloseButtonActive = true,
        };
        dialog.Confirmed += () => NetworkReachabilityDialog.TriggerCloseFlowAction(engine);
        return dialog;
    }

    /// <summary>The key of a document dialog's OK.</summary>
    public const string DocumentConfirmKey = "CONFIRM_BUTTON_MSG";

    /// <summary>Shows our own document of the link's kind in the scrolling dialog; false when the kind has none.</summary>
    public static bool ShowOwnText(Engine.Engine engine, LinkTag tag)
    {
        if (Document(engine, tag) is not { } document)
        {
            Log.Warning($"A legal link of kind {tag} has no address and no text of ours; nothing was shown.", LogTag);
            return false;
        }
        return DocumentDialog(engine, document.Title, document.Text).ShowDialog();
    }

    /// <summary>
    /// Opens a link: an address after the connectivity check and behind the gate, our own text at once. <paramref name="opened"/>
    /// runs when the page opened (never for a refused gate or an address that cannot open).
    /// </summary>
    public static void Open(Engine.Engine engine, string? url, LinkTag tag, string firingLocation, Action opened)
    {
        ArgumentNullException.ThrowIfNull(opened);
        if (string.IsNullOrWhiteSpace(url))
        {
            if (ShowOwnText(engine, tag)) opened();
            return;
        }
        if (!IsOpenable(url))
        {
            Log.Warning($"The legal link '{url}' is no https address; nothing was opened.", LogTag);
            return;
        }
        if (!NetworkReachabilityDialog.EvaluateConnectivity(engine, null, null)) return;
        // A link out always asks a grown-up first, whatever the configuration says.
        GrownUpGates.In(engine).Open(new GrownUpGateRequest { FiringLocation = firingLocation }, result =>
        {
            if (result == Tovel.UI.Gates.AgeGateChallengeResult.Success && OpenOutside(engine, url)) opened();
        });
    }
}
