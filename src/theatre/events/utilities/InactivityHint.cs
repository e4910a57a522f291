using Tovel.Flow;
using Tovel.Props.TouchInput;
using Tovel.Timing;

namespace Tovel.Theatre;

/// <summary>
/// A hint that shows itself after a stretch without touches: the timer starts when the hint is enabled, every finger
/// down stops it and the hint, and every finger up starts it again from its full length.
/// </summary>
public abstract class InactivityHint : IDisposable
{
    public AutoTimer? DelayTimer;
    public float InactivityDuration;
    private TouchManager? _touchManager;

    protected InactivityHint(float inactivityDuration)
    {
        InactivityDuration = inactivityDuration;
        DelayTimer = new AutoTimer(inactivityDuration, useUnscaledTime: false);
        DelayTimer.Completed += OnTimerCompleted;
    }

    public abstract void ActivateHint();

    public abstract void StopHint();

    public void EnableInactivityHint()
    {
        DelayTimer?.Start();
        if (TouchManager.IsInstanceNull) return;
        _touchManager = TouchManager.Instance;
        _touchManager.OnTouchBegan -= OnTouchBegan;
        _touchManager.OnTouchBegan += OnTouchBegan;
        _touchManager.OnTouchEnded -= OnTouchEnded;
        _touchManager.OnTouchEnded += OnTouchEnded;
    }

    public void DisableInactivityDetection()
    {
        StopHint();
        DelayTimer?.Stop();
        if (_touchManager is null) return;
        _touchManager.OnTouchBegan -= OnTouchBegan;
        _touchManager.OnTouchEnded -= OnTouchEnded;
        _touchManager = null;
    }

    public void RestartHint()
    {
        DelayTimer?.Stop();
        DelayTimer?.Start();
    }

    public void OnTouchBegan(TouchEvent touch)
    {
        DelayTimer?.Stop();
        StopHint();
    }

    public void OnTouchEnded(TouchEvent touch) => RestartHint();

    public virtual void Dispose()
    {
        DisableInactivityDetection();
        if (DelayTimer is not null)
        {
            DelayTimer.Completed -= OnTimerCompleted;
            DelayTimer.Stop();
            DelayTimer.Dispose();
            DelayTimer = null;
        }
        GC.SuppressFinalize(this);
    }

    private void OnTimerCompleted(Tovel.Timing.ITimer timer) => ActivateHint();
}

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
