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

    private readonly Engine.Engine _engine;

    /// <summary>A quit question shown in <paramref name="engine"/>'s screen flow.</summary>
    public AppQuitConfirmationDialog(Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _engine = engine;
    }

    /// <summary>What the engine's quit dialogs do on confirming, made on first use.</summary>
    public static Actions In(Engine.Engine engine) => engine.Services.State(() => new Actions(engine));

    /// <summary>The builder of the dialog last shown, for tests and for callers that want to listen.</summary>
    public DialogBuilder? LastBuilder { get; private set; }

    public void Show()
    {
        var builder = new DialogBuilder(_engine)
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

    private void OnCancelled()
    {
        Tweens.Kill(DelayedCallId);
        DialogBuilder.TriggerFlowAction(_engine, DialogParameters.CloseAction, null);
    }

    private void OnConfirmed()
    {
        OnCancelled();
        var actions = In(_engine);
        Tweens.DelayedCall(SendToBackDelay, () => SendToBack(actions)).SetUnscaledTime().SetId(DelayedCallId);
    }

    private static void SendToBack(Actions actions)
    {
        actions.SendToBackAction?.Invoke();
        actions.QuitAction();
    }

    /// <summary>What "Yes" does in one engine: the host's ways to send the app to the back and to quit.</summary>
    public sealed class Actions
    {
        private readonly Engine.Engine _owner;
        private Action? _quit;

        internal Actions(Engine.Engine owner) => _owner = owner;

        /// <summary>Sends the app to the back before quitting; nothing unless the host gives one.</summary>
        public Action? SendToBackAction { get; set; }

        /// <summary>Quits the app; the engine's own quit unless the host gives another.</summary>
        public Action QuitAction
        {
            get => _quit ?? _owner.Quit;
            set => _quit = value ?? throw new ArgumentNullException(nameof(value));
        }
    }
}
