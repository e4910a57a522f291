using System.Numerics;

namespace Tovel.Engine;

/// <summary>Where a canvas stands and which camera shows it.</summary>
public enum CanvasRenderMode
{
    /// <summary>Over every camera, filling the window.</summary>
    ScreenSpaceOverlay = 0,

    /// <summary>Filling the part of the window its <see cref="Canvas.WorldCamera"/> draws into, under the overlay canvases.</summary>
    ScreenSpaceCamera = 1,

    /// <summary>A flat panel in the world, placed by its transform and seen through its camera like anything else there.</summary>
    WorldSpace = 2,
}
