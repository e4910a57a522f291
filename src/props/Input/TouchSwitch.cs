using Tovel.Flow;
using Tovel.Props.TouchInput;

namespace Tovel.Props;

/// <summary>
/// The switch the screen flow turns off while it changes screens: the touch manager stops dispatching (its held fingers
/// are cancelled) and the UI's event system stops running its input module, so neither the stage nor the UI takes a
/// touch meanwhile.
/// </summary>
public sealed class TouchSwitch : ITouchSwitch
{
    private readonly EventSystemInputHandler _ui = new();

    public bool IsHandlingTouches
    {
        get => TouchManager.Instance.IsHandlingTouches;
        set
        {
            var manager = TouchManager.Instance;
            if (manager.IsHandlingTouches == value) return;
            manager.IsHandlingTouches = value;
            _ui.SetInputEnabled(value);
        }
    }
}
