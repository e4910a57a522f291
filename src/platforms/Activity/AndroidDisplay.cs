using System.Globalization;
using System.Numerics;
using Tovel.Engine;
using Tovel.Engine.LowLevel;
using Tovel.Utilities;

namespace Tovel.Platforms;

/// <summary>The screen's surface rotation. A desktop window has none, so the answer is <see cref="ScreenOrientation.Unknown"/>.</summary>
public static class AndroidDisplay
{
    public static ScreenOrientation GetScreenOrientation() => ScreenOrientation.Unknown;

    /// <summary>The platform's surface rotation (0 to 3) as a screen orientation; anything else is none.</summary>
    public static ScreenOrientation FromSurfaceRotation(int rotation) => rotation switch
    {
        0 => ScreenOrientation.Portrait,
        1 => ScreenOrientation.LandscapeLeft,
        2 => ScreenOrientation.PortraitUpsideDown,
        3 => ScreenOrientation.LandscapeRight,
        _ => ScreenOrientation.Unknown,
    };
}
