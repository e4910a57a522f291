using System.Globalization;
using System.Numerics;
using Tovel.Engine;
using Tovel.Engine.LowLevel;
using Tovel.Utilities;

namespace Tovel.Platforms;

/// <summary>
/// Sharing the screen with other apps, one per engine. A desktop window is never in that mode, so nothing is raised.
/// </summary>
public sealed class AndroidMultiWindowMode
{
    public static AndroidMultiWindowMode In(Engine.Engine engine) => engine.Services.State<AndroidMultiWindowMode>();

    public event Action? Activated
    {
        add { }
        remove { }
    }

    public event Action? Deactivated
    {
        add { }
        remove { }
    }

    public static bool IsActive => false;
}
