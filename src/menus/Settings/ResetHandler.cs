using Tovel.UI;

namespace Tovel.Settings;

/// <summary>The settings' reset: a confirmation first; confirming closes it, then runs the handler's actions.</summary>
public sealed class ResetHandler : SettingsFunctionHandler
{
    public const string MessageKey = "RESET_ALL_CONFIRM_MSG";
    public const string ConfirmKey = "CONFIRM_BUTTON_MSG";
    public const string CancelKey = "CANCEL_BUTTON_MSG";
    public const string CloseAction = "CLOSE";

    public ResetHandler(params Action[] actions) : base(actions)
    {
    }

    /// <summary>The dialog shown; it answers whether it opened.</summary>
    public DialogBuilder ShowConfirmationPrompt()
    {
        var builder = new DialogBuilder(global::Tovel.Engine.Engine.Current)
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

    public static void TriggerCloseFlowAction() => TriggerFlowAction(CloseAction, null);
}
