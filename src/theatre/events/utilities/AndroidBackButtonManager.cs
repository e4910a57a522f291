using Tovel.Engine;
using Tovel.Flow;

namespace Tovel.Theatre;

/// <summary>
/// The device back button of the colouring screens: Android's back key, and on the desktop the Escape key, which the
/// platform turns into the same back button. Only its own handler is ever taken off the flow's back-button event, so
/// the handlers other screens put there (the room's way back to the menu among them) keep working.
/// </summary>
public sealed class AndroidBackButtonManager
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

    private readonly Engine.Engine _engine;

    private AndroidBackButtonManager(Engine.Engine engine) => _engine = engine;
    private Action? _handler;

    /// <summary>The engine's manager, made on first use.</summary>
    public static AndroidBackButtonManager In(Engine.Engine engine) => engine.Services.State(() => new AndroidBackButtonManager(engine));

    /// <summary>Whether the device has a back key: Android's, and the desktop's Escape; Apple's devices have none.</summary>
    public static bool HasBackKey => !OperatingSystem.IsIOS() && !OperatingSystem.IsTvOS();

    /// <summary>Whether the manager binds the back button here; <see cref="HasBackKey"/> unless a test says otherwise.</summary>
    public bool IsAndroid { get; set; } = HasBackKey;

    public eBackButtonState State { get; private set; }

    public void SetState(eBackButtonState state, Action? onBackButtonPressed)
    {
        if (!IsAndroid) return;
        State = state;
        var flow = FlowManagerAccess.In(_engine).Current;
        if (_handler is not null && flow is not null) flow.BackButtonReleased -= _handler;
        _handler = null;
        if (state is eBackButtonState.NONE or eBackButtonState.DISABLED || onBackButtonPressed is null || flow is null) return;
        _handler = onBackButtonPressed;
        flow.BackButtonReleased += _handler;
    }
}
