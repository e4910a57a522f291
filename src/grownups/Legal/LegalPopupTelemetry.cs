/*
 * Gives the legal notice's buttons and inline links shared event names and one stateless way to
 * log them on a given engine.
 */
using Tovel.Analytics;
using Tovel.Engine;

namespace Tovel.UI.Legal;

/// <summary>The legal notice's events, sent through the telemetry facade with its allow-list applied.</summary>
public static class LegalPopupTelemetry
{
    public const string PopupShown = "LegalPopup.PopupShown";
    public const string ConfirmPressed = "LegalPopup.ConfirmPressed";
    /// <summary>
    /// Inline message links send the link's kind as its parameter, link buttons their label's text.
    /// </summary>
    public const string Link = "Link";
    public const string Logo = "Logo";
    public const string OpenLegalPopup = "OpenLegalPopup";
    public const string CloseLegalPopup = "CloseLegalPopup";

    /// <summary>
    /// Parameters stay null for events without details, such as the confirm press.
    /// </summary>
    public static void LogEvent(Engine.Engine engine, string eventName, IDictionary<string, string>? parameters = null) =>
        TovelTelemetry.In(engine).LogEvent(eventName, parameters, ignoreWhitelist: false);
}
