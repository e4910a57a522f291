/*
 * Fixed strings with no logic, which writer and reader of a dialog's parameters must spell
 * identically. FlowButtonEffect builds its parameter dictionary with an ordinal comparer, so there
 * a key that differs only in case is a different key. As constants, the values are compiled into
 * the assemblies that use them, which need a rebuild after a change. The last two strings name
 * flow actions, not parameters; the quit dialog triggers CloseAction on both "No" and "Yes".
 */
namespace Tovel.UI;

/// <summary>The keys of the dialog's flow parameters, as the builder writes them and the dialog screen reads them.</summary>
public static class DialogParameters
{
    public const string Style = "STYLE";
    public const string DynamicButtons = "DYNAMIC_BUTTONS";
    public const string DynamicContent = "DYNAMIC_CONTENT";
    public const string IsBackgroundButtonEnabled = "IS_BACKGROUND_BUTTON_ENABLED";
    public const string IsOverlayEnabled = "IS_OVERLAY_ENABLED";
    public const string IsLocalized = "IS_LOCALIZED";
    public const string IsCloseButtonActive = "IS_CLOSE_BUTTON_ACTIVE";
    public const string IsInternetEnabled = "IS_INTERNET_ENABLED";
    public const string IsConfirmButtonEnabled = "IS_CONFIRM_BUTTON_ENABLED";
    public const string IsCancelButtonEnabled = "IS_CANCEL_BUTTON_ENABLED";
    public const string CancelledAction = "CANCELLED_ACTION";
    public const string ClosedAction = "CLOSED_ACTION";
    public const string ConfirmedAction = "CONFIRMED_ACTION";
    public const string OpenedAction = "OPENED_ACTION";
    public const string CloseButtonReleasedAction = "CLOSE_BUTTON_RELEASED_ACTION";
    public const string NoButton = "NO_BUTTON";
    public const string YesButton = "YES_BUTTON";
    public const string Message = "MESSAGE";
    public const string ScrollableMessage = "SCROLLABLE_MESSAGE";
    public const string Title = "TITLE";
    public const string TextSizeOverride = "TEXT_SIZE_OVERRIDE";
    /// <summary>
    /// Mixed case, unlike the keys above: "MAX_FONT_SIZE" would not match it in an ordinal lookup.
    /// </summary>
    public const string MaxFontSize = "MaxFontSize";
    public const string FontStyle = "FontStyle";

    /// <summary>The flow action that opens the dialog screen.</summary>
    public const string DialogPromptAction = "GO_TO_DIALOG_PROMPT";

    /// <summary>The flow action that closes a popup.</summary>
    public const string CloseAction = "CLOSE";
}
