namespace Tovel.Platforms;

/// <summary>An alert dialog above the game with a title, a message and indexed buttons.</summary>
public interface INativeDialog
{
    bool IsCancellable { set; }

    /// <summary>Title and message are localization keys.</summary>
    bool IsLocalized { set; }

    string? Message { set; }

    string? Title { set; }

    /// <summary>Stores the button under its index; a later button with the same index replaces the earlier one.</summary>
    void AddButton(NativeDialogButton button);

    void Hide();

    void Show();
}
