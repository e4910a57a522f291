using Tovel.Engine;

namespace Tovel.UI.Scrollers;

/// <summary>
/// The desktop has one pointer, so in development builds the wheel stands in for a second finger: Ctrl and the wheel
/// pinch (each notch 10% larger or smaller), Shift and the wheel twist (each notch 15 degrees, up anticlockwise).
/// </summary>
public static class DesktopGestureEmulation
{
    public const float PinchPerNotch = 1.1f;
    public const float TwistDegreesPerNotch = 15f;

    /// <summary>This frame's emulated pinch factor (1 for none) and twist in degrees (0 for none).</summary>
    public static (float Scale, float TwistDegrees) Read(Engine.Engine engine)
    {
        if (!BuildInfo.IsDevelopmentBuild(engine)) return (1f, 0f);
        var input = engine.Input;
        var notches = input.ScrollDelta;
        if (notches == 0f) return (1f, 0f);
        if (input.GetKey(KeyCode.LeftControl) || input.GetKey(KeyCode.RightControl)) return (MathF.Pow(PinchPerNotch, notches), 0f);
        if (input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift)) return (1f, notches * TwistDegreesPerNotch);
        return (1f, 0f);
    }
}
