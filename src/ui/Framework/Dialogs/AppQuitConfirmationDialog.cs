using Tovel.Engine;
using Tovel.Flow;

namespace Tovel.UI;

/// <summary>
/// The dialog the back button shows on a screen that exits on back: "No" closes it and play goes on; "Yes" closes it
/// and, half a second of real time later (whatever the game's time scale), sends the app to the back: on the desktop
/// the window is minimised and the game then quits through its quit hooks, so everything is saved.
/// </summary>
public sealed class AppQuitConfirmationDialog : IConfirmationDialog
{
    public const string MessageKey = "QUIT_CONFIRMATION_MESSAGE";
    public const string ConfirmKey = "CONFIRM_BUTTON_MSG";
    public const string CancelKey = "CANCEL_BUTTON_MSG";

    /// <summary>The id of the delayed call that sends the app to the back.</summary>
    public const string DelayedCallId = "AppQuitConfirmationDialog";

    /// <summary>Seconds of real time between "Yes" and the app going to the back.</summary>
    public const float SendToBackDelay = 0.5f;

    private sealed class Actions
    {
        public Action? SendToBack;
        public Action Quit = static () => Engine.Engine.Current.Quit();
    }

    private static Actions State => EngineServices.Current.State<Actions>();

    /// <summary>How the running engine's app goes to the back (the desktop minimises its window); nothing by default.</summary>
    public static Action? SendToBackAction
    {
        get => State.SendToBack;
        set => State.SendToBack = value;
    }

    /// <summary>How the running engine's app then quits; the app hands its host's quit, which runs the quit hooks.</summary>
    public static Action QuitAction
    {
        get => State.Quit;
        set => State.Quit = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The builder of the dialog last shown, for tests and for callers that want to listen.</summary>
    public DialogBuilder? LastBuilder { get; private set; }

    public void Show()
    {
        var builder = new DialogBuilder
        {
            IsLocalized = true,
            MessageText = MessageKey,
            ConfirmButtonText = ConfirmKey,
            CancelButtonText = CancelKey,
        };
        builder.Cancelled += OnCancelled;
        builder.Confirmed += OnConfirmed;
        LastBuilder = builder;
        builder.ShowDialog();
    }

    private static void OnCancelled()
    {
        Tweens.Kill(DelayedCallId);
        DialogBuilder.TriggerFlowAction(DialogParameters.CloseAction, null);
    }

    private static void OnConfirmed()
    {
        OnCancelled();
        var actions = State;
        Tweens.DelayedCall(SendToBackDelay, () => SendToBack(actions)).SetUnscaledTime().SetId(DelayedCallId);
    }

    private static void SendToBack(Actions actions)
    {
        actions.SendToBack?.Invoke();
        actions.Quit();
    }
}
