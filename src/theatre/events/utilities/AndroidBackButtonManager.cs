using Tovel.Engine;
using Tovel.Flow;

namespace Tovel.Theatre;

/// <summary>
/// The device back button of the colouring screens: Android's back key, and on the desktop the Escape key, which the
/// platform turns into the same back button. Only its own handler is ever taken off the flow's back-button event, so
/// the handlers other screens put there (the room's way back to the menu among them) keep working.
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

    private sealed class Shared
    {
        public Action? Handler;
        public bool IsAndroid = HasBackKey;
        public eBackButtonState State;
    }

    private static Shared Current => EngineServices.Current.State<Shared>();

    /// <summary>Whether the device has a back key: Android's, and the desktop's Escape; Apple's devices have none.</summary>
    public static bool HasBackKey => !OperatingSystem.IsIOS() && !OperatingSystem.IsTvOS();

    /// <summary>Whether the manager binds the back button here; <see cref="HasBackKey"/> unless a test says otherwise.</summary>
    public static bool IsAndroid { get => Current.IsAndroid; set => Current.IsAndroid = value; }

    public static eBackButtonState State => Current.State;

    public static void SetState(eBackButtonState state, Action? onBackButtonPressed)
    {
        var shared = Current;
        if (!shared.IsAndroid) return;
        shared.State = state;
        var flow = FlowManager.Instance;
        if (shared.Handler is not null) flow.BackButtonReleased -= shared.Handler;
        shared.Handler = null;
        if (state is eBackButtonState.NONE or eBackButtonState.DISABLED || onBackButtonPressed is null) return;
        shared.Handler = onBackButtonPressed;
        flow.BackButtonReleased += shared.Handler;
    }
}
