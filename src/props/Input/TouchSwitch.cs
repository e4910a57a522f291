using Tovel.Flow;
using Tovel.Touch;
using Tovel.Services;
using Tovel.UI;

namespace Tovel.Props;

/// <summary>
/// The switch the screen flow turns off while it changes screens: the touch manager stops dispatching (its held fingers
/// are cancelled) and the UI's event system stops running its input module, so neither the stage nor the UI takes a
/// touch meanwhile. The UI comes back only while no input lock is held, so a screen change cannot undo a lock.
/// </summary>
public sealed class TouchSwitch : ITouchSwitch, IGameTouches
{
    private readonly EventSystemInputHandler _ui = new();

    public bool IsHandlingTouches
    {
        get => TouchManager.Instance.IsHandlingTouches;
        set
        {
            TouchManager.Instance.IsHandlingTouches = value;
            if (!value || CoreServices.Get<IInputService>() is not { } input || input.AreInputsEnabled()) _ui.SetInputEnabled(value);
        }
    }

    public void CancelAllTouches()
    {
        if (!TouchManager.IsInstanceNull) TouchManager.Instance.CancelAllTouches();
    }
}
