using Tovel.Services;

namespace Tovel.Flow;

/// <summary>
/// The switch of the game's touch handling, which the flow turns off while it changes screens and on again once the new
/// screen is shown. The touch module registers it in <see cref="CoreServices"/>; without one the flow switches nothing.
/// </summary>
public interface ITouchSwitch
{
    bool IsHandlingTouches { get; set; }
}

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
