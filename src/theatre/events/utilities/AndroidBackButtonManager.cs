using Tovel.Flow;

namespace Tovel.Theatre;

/// <summary>
/// The device back button of the colouring screens. Only its own handler is ever taken off the flow's back-button
/// event, so the handlers other screens put there (the room's way back to the menu among them) keep working.
/// </summary>
public static class AndroidBackButtonManager
{
    public enum eBackButtonState
    {
        NONE = 0,
        DISABLED = 1,
        FREESTYLE = 2,
        FREESTYLE_CLOSE_POPUP = 3,
        DRAWINGS_MENU = 4,
        DRAWINGS_MENU_POPUP = 5,
        DRAWING_MENU_DELETE_POPUP = 6,
    }

    private static Action? s_handler;

    /// <summary>Whether the back button is the device's; only there does the manager bind it.</summary>
    public static bool IsAndroid { get; set; } = OperatingSystem.IsAndroid();

    public static eBackButtonState State { get; private set; }

    public static void SetState(eBackButtonState state, Action? onBackButtonPressed)
    {
        if (!IsAndroid) return;
        State = state;
        var flow = FlowManager.Instance;
        if (s_handler is not null) flow.BackButtonReleased -= s_handler;
        s_handler = null;
        if (state is eBackButtonState.NONE or eBackButtonState.DISABLED || onBackButtonPressed is null) return;
        s_handler = onBackButtonPressed;
        flow.BackButtonReleased += s_handler;
    }
}
