using Tovel.Engine;
using Tovel.UI;

namespace Tovel.Settings;

/// <summary>
/// A link button whose page also exists as a document inside the app. With "open in window" set, a release shows the
/// document in the app's dialog at once (nothing leaves the app, so no internet and no gate is needed); otherwise it
/// opens the link as its base does.
/// </summary>
public abstract class UrlAltPopupButtonEffect : OpenUrlButtonEffect
{
    public static class FlowActions
    {
        public const string Close = "CLOSE";
    }

    [SerializeField] private bool _openInWindow;

    public bool OpenInWindow { get => _openInWindow; set => _openInWindow = value; }

    public abstract string Title { get; }

    public abstract string Text { get; }

    protected override void OnButtonReleased(ITovuiButton button)
    {
        if (_openInWindow) OpenAlternatePopup();
        else base.OnButtonReleased(button);
    }

    /// <summary>
    /// Shows the document in the dialog the legal notice's documents are read in, its text in the scrolling box; OK
    /// closes it, and so does its X, which closes the dialog by itself: only the document closes, the settings under it stay.
    /// </summary>
    public DialogBuilder OpenAlternatePopup()
    {
        var builder = Tovel.UI.Legal.LegalPages.DocumentDialog(Engine, Title, Text);
        builder.ShowDialog();
        return builder;
    }

    public void TriggerCloseFlowAction() => TriggerFlowAction(FlowActions.Close, null);
}
