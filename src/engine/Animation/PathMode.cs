using System.Numerics;

namespace Tovel.Engine;

/// <summary>How a thing moved along a path is turned to face along it.</summary>
public enum PathMode
{
    /// <summary>Its forward (+z) points along the path, in any direction.</summary>
    Full3D,

    /// <summary>Seen from the side: it turns about z only, its right (+x) along the path in the x-y plane.</summary>
    SideView,
}
