using Tovel.Engine;

namespace Tovel.Flow;

/// <summary>The touch switch the flow turns off while it changes screens, when one is registered.</summary>
internal static class TouchSwitches
{
    /// <summary>True unless a registered switch has touch handling off.</summary>
    public static bool IsHandlingTouches(EngineServices services) => services.Get<ITouchSwitch>()?.IsHandlingTouches ?? true;

    public static void Set(EngineServices services, bool isHandlingTouches)
    {
        if (services.Get<ITouchSwitch>() is { } current) current.IsHandlingTouches = isHandlingTouches;
    }
}
