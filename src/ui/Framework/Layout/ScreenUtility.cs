using System.Numerics;
using Tovel.Engine;

namespace Tovel.UI;

/// <summary>
/// The screen's size in world units of the interface camera, worked out on first use and again whenever the window's
/// size changed since (so it follows window resizes), kept per engine.
/// </summary>
public static class ScreenUtility
{
    private sealed class Dimensions
    {
        public float Height = -1f;
        public float Width = -1f;
        public (int Width, int Height) Screen = (-1, -1);
    }

    public static float ScreenHeight(Engine.Engine engine) => Current(engine).Height;

    public static float ScreenWidth(Engine.Engine engine) => Current(engine).Width;

    public static float HalfScreenHeight(Engine.Engine engine) => ScreenHeight(engine) * 0.5f;

    public static float HalfScreenWidth(Engine.Engine engine) => ScreenWidth(engine) * 0.5f;

    /// <summary>Whether <paramref name="point"/> (z ignored) lies within the screen grown by <paramref name="edgeBuffer"/> on every side, edges included.</summary>
    public static bool IsPointOnScreen(Engine.Engine engine, Vector3 point, float edgeBuffer)
    {
        var halfWidth = HalfScreenWidth(engine) + edgeBuffer;
        var halfHeight = HalfScreenHeight(engine) + edgeBuffer;
        return point.X >= -halfWidth && point.X <= halfWidth && point.Y >= -halfHeight && point.Y <= halfHeight;
    }

    /// <summary>Height = twice the interface camera's orthographic size, width = its aspect × the height; the window's pixels without such a camera.</summary>
    public static void UpdateDimensions(Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var dimensions = engine.Services.State<Dimensions>();
        dimensions.Screen = (engine.Screen.Width, engine.Screen.Height);
        if (CameraRegistryAccess.For(engine.Services)?.GUICamera is { } camera)
        {
            dimensions.Height = 2f * camera.OrthographicSize;
            dimensions.Width = camera.Aspect * dimensions.Height;
            return;
        }
        dimensions.Height = engine.Screen.Height;
        dimensions.Width = engine.Screen.Width;
    }

    private static Dimensions Current(Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var dimensions = engine.Services.State<Dimensions>();
        if (dimensions.Height < 0f || dimensions.Width < 0f || dimensions.Screen != (engine.Screen.Width, engine.Screen.Height)) UpdateDimensions(engine);
        return dimensions;
    }
}
