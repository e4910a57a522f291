using System.Numerics;

namespace Tovel.Engine;

/// <summary>How a body's drawn pose follows the fixed steps between them.</summary>
public enum RigidbodyInterpolation
{
    /// <summary>The transform jumps to each step's pose.</summary>
    None,

    /// <summary>The transform moves between the last two steps' poses, one step behind.</summary>
    Interpolate,

    /// <summary>The transform runs ahead of the last step by the body's velocity.</summary>
    Extrapolate,
}
