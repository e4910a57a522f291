using Tovel.Configurations.DataServer;
using Tovel.Engine;
using Tovel.Platforms;

namespace Tovel.UI;

/// <summary>Checks the internet before a feature that needs it, and shows the standard no-internet dialog when it is away.</summary>
public static class NetworkReachabilityDialog
{
    public const string TitleKey = "NO_INTERNET2_POPUP_MSG";
    public const string MessageKey = "NO_INTERNET2_POPUP_MSG_2";
    public const string ConfirmKey = "CONFIRM_BUTTON_MSG";

    /// <summary>
    /// True when the internet is reachable (the reachable callback runs at once). Otherwise the no-internet dialog is
    /// shown, the unreachable callback runs once it has closed, and the answer is false. Without a reachability service
    /// the internet counts as unreachable.
    /// </summary>
    public static bool EvaluateConnectivity(Engine.Engine engine, Action? onNetworkReachable, Action? onNetworkUnreachable)
    {
        if (IsReachable(engine))
        {
            onNetworkReachable?.Invoke();
            return true;
        }
        ShowNetworkUnreachable(engine, onNetworkUnreachable);
        return false;
    }

    /// <summary>Whether the platform's reachability service is there and says the internet can be reached.</summary>
    public static bool IsReachable(Engine.Engine engine) => engine.Services.Get<IReachabilityEvents>() is not null && TovelInternetReachability.IsInternetReachable(engine);

    /// <summary>Shows the no-internet dialog; <paramref name="onClosed"/> runs when it has closed, or at once when it could not open.</summary>
    public static DialogBuilder ShowNetworkUnreachable(Engine.Engine engine, Action? onClosed)
    {
        var builder = new DialogBuilder(engine)
        {
            IsLocalized = true,
            TitleText = TitleKey,
            MessageText = MessageKey,
            ConfirmButtonText = ConfirmKey,
        };
        builder.Confirmed += () => TriggerCloseFlowAction(engine);
        if (onClosed is not null) builder.Closed += onClosed;
        builder.ShowDialog();
        return builder;
    }

    public static void TriggerCloseFlowAction(Engine.Engine engine) => TriggerFlowAction(engine, DialogParameters.CloseAction, null);

    public static bool TriggerFlowAction(Engine.Engine engine, string action, IDictionary<string, object?>? parameters) => DialogBuilder.TriggerFlowAction(engine, action, parameters);
}
