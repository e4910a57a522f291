using System.Numerics;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.UI;

/// <summary>A screen's width over its height as an integer, floor(ratio × 1000), so equal shapes compare equal.</summary>
public static class ScreenRatio
{
    public const int Precision = 1000;

    /// <summary>floor(ratio × 1000).</summary>
    public static int ToInteger(float ratio) => (int)MathF.Floor(ratio * Precision);

    /// <summary>The integer ratio of a width and height pair; 0 for a zero height.</summary>
    public static int ToInteger(Vector2 widthAndHeight) => widthAndHeight.Y != 0f ? ToInteger(widthAndHeight.X / widthAndHeight.Y) : 0;

    /// <summary>The screen's integer ratio: the interface camera's, else the window's.</summary>
    public static int Current(Engine.Engine engine)
    {
        if (CameraRegistryAccess.For(engine.Services)?.GUICamera is { } camera) return ToInteger(camera.Aspect);
        return engine.Screen.Height > 0 ? ToInteger(engine.Screen.Width / (float)engine.Screen.Height) : 0;
    }
}
