using Tovel.UI;

namespace Tovel.Menus;

/// <summary>The dialog that tells a grown-up the device is out of room for a new picture.</summary>
public static class LowStoragePopup
{
    public const string NoMemoryDialogMessageKey = "COLOURING_MEMORYFULL";
    public const string NoMemoryDialogConfirmButtonKey = "CONFIRM_BUTTON_MSG";

    /// <summary>
    /// Shows the dialog: localized message and confirm button, no close button, a background that takes no taps. It does
    /// not close itself on confirm: the <paramref name="confirmed"/> callback closes it.
    /// </summary>
    public static DialogBuilder ShowMemoryShortageDialog(Engine.Engine engine, Action? opened, Action? confirmed, Action? closed)
    {
        var builder = new DialogBuilder(engine)
        {
            IsLocalized = true,
            MessageText = NoMemoryDialogMessageKey,
            ConfirmButtonText = NoMemoryDialogConfirmButtonKey,
            IsCloseButtonActive = false,
            IsBackgroundButtonEnabled = false,
        };
        if (opened is not null) builder.Opened += opened;
        if (confirmed is not null) builder.Confirmed += confirmed;
        if (closed is not null) builder.Closed += closed;
        builder.ShowDialog();
        return builder;
    }
}
