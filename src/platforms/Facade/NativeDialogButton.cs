namespace Tovel.Platforms;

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
