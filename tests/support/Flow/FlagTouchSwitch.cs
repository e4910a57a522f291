using Tovel.Flow;

namespace Tovel.Testing;

/// <summary>The touch switch the flow turns, as a plain flag the tests can read and set.</summary>
public sealed class FlagTouchSwitch : ITouchSwitch
{
    public bool IsHandlingTouches { get; set; } = true;

    public int Changes { get; private set; }

    bool ITouchSwitch.IsHandlingTouches
    {
        get => IsHandlingTouches;
        set
        {
            if (value != IsHandlingTouches) Changes++;
            IsHandlingTouches = value;
        }
    }

    /// <summary>Registers a fresh switch for the flow to use.</summary>
    public static FlagTouchSwitch Install()
    {
        var touches = new FlagTouchSwitch();
        Tovel.Services.CoreServices.Set<ITouchSwitch>(touches);
        return touches;
    }
}
