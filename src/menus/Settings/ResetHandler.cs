using Tovel.UI;

namespace Tovel.Settings;

/// <summary>The settings' reset: a confirmation first; confirming closes it, then runs the handler's actions.</summary>
public sealed class ResetHandler : SettingsFunctionHandler
{
    public const string MessageKey = "RESET_ALL_CONFIRM_MSG";
    public const string ConfirmKey = "CONFIRM_BUTTON_MSG";
    public const string CancelKey = "CANCEL_BUTTON_MSG";
    public const string CloseAction = "CLOSE";

    private readonly Engine.Engine _engine;

    /// <param name="engine">The engine whose flow the dialog's answers move.</param>
    /// <param name="actions">What the reset does once confirmed, in order.</param>
    public ResetHandler(Engine.Engine engine, params Action[] actions) : base(actions) =>
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));

    /// <summary>The dialog shown; it answers whether it opened.</summary>
    public DialogBuilder ShowConfirmationPrompt()
    {
        var builder = new DialogBuilder(_engine)
        {
            IsLocalized = true,
            MessageText = MessageKey,
            ConfirmButtonText = ConfirmKey,
            CancelButtonText = CancelKey,
        };
        builder.Cancelled += TriggerCloseFlowAction;
        builder.Confirmed += () =>
        {
            TriggerCloseFlowAction();
            InvokeActions();
        };
        builder.ShowDialog();
        return builder;
    }

    public void TriggerCloseFlowAction() => TriggerFlowAction(_engine, CloseAction, null);
}
