namespace Tovel.UI;

/// <summary>Asks whether to leave the app. In this form it only announces that it was shown.</summary>
public sealed class AppQuitConfirmationDialog : Tovel.Flow.IConfirmationDialog
{
    public static event Action? Shown;

    public void Show() => Shown?.Invoke();
}
