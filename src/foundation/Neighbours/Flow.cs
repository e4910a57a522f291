using Tovel.Engine;
using Tovel.Patterns;

namespace Tovel.Flow;

/// <summary>A dialog that is shown on demand.</summary>
public interface IConfirmationDialog
{
    void Show();
}

/// <summary>The screen-flow manager in its least form: it holds the dialog asked when the back button would leave the app.</summary>
[DataName("FlowManager")]
public sealed class FlowManager : SingletonComponent<FlowManager>
{
    private IConfirmationDialog? _appQuitConfirmationDialog;

    public IConfirmationDialog? AppQuitConfirmationDialog
    {
        internal get => _appQuitConfirmationDialog;
        set => _appQuitConfirmationDialog = value;
    }

    /// <summary>The back button on a view that exits on back: asks before leaving; without a dialog nothing happens.</summary>
    public void OnBackOnExitView() => _appQuitConfirmationDialog?.Show();
}
