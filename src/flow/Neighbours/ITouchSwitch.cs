using Tovel.Engine;

namespace Tovel.Flow;

/// <summary>
/// The switch of the game's touch handling, which the flow turns off while it changes screens and on again once the new
/// screen is shown. The touch module registers it in its engine's services; without one the flow switches nothing.
/// </summary>
public interface ITouchSwitch
{
    bool IsHandlingTouches { get; set; }
}

internal static class TouchSwitches
{
    /// <summary>True unless a registered switch has touch handling off.</summary>
    public static bool IsHandlingTouches(EngineServices services) => services.Get<ITouchSwitch>()?.IsHandlingTouches ?? true;

    public static void Set(EngineServices services, bool isHandlingTouches)
    {
        if (services.Get<ITouchSwitch>() is { } current) current.IsHandlingTouches = isHandlingTouches;
    }
}
