using Tovel.Services;

namespace Tovel.Flow;

/// <summary>The touch switch the flow turns off while it changes screens, when one is registered.</summary>
internal static class TouchSwitches
{
    public static ITouchSwitch? Current => CoreServices.Get<ITouchSwitch>();

    /// <summary>True unless a registered switch has touch handling off.</summary>
    public static bool IsHandlingTouches => Current?.IsHandlingTouches ?? true;

    public static void Set(bool isHandlingTouches)
    {
        if (Current is { } current) current.IsHandlingTouches = isHandlingTouches;
    }
}
