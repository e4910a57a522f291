using System.Globalization;
using System.Numerics;
using Tovel.Engine;
using Tovel.Engine.LowLevel;
using Tovel.Utilities;

namespace Tovel.Platforms;

/// <summary>Sharing the screen with other apps. A desktop window is never in that mode, so nothing is raised.</summary>
public static class AndroidMultiWindowMode
{
    public static event Action? Activated
    {
        add { }
        remove { }
    }

    public static event Action? Deactivated
    {
        add { }
        remove { }
    }

    public static bool IsActive => false;
}
