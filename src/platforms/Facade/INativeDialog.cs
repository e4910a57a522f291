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

/// <summary>One button of a native dialog: its index, its label (none hides it) and what it does.</summary>
public sealed class NativeDialogButton
{
    public NativeDialogButton(int index, string? text, Action? action)
    {
        Index = index;
        Text = text;
        Action = action;
    }

    public int Index { get; set; }

    public string? Text { get; set; }

    public Action? Action { get; set; }
}

/// <summary>A busy indicator shown above the game.</summary>
public interface INativeSpinner
{
    event Action? Hidden;

    event Action? Shown;

    /// <summary>Dims the game behind the spinner.</summary>
    bool IsOverlayVisible { set; }

    void Hide();

    void Show();
}
