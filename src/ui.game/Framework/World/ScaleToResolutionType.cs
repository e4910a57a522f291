/*
 * Picks whether ScaleToResolution multiplies local X, Y or both, never Z.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Platforms;
using Tovel.Services;

namespace Tovel.UI.Components;

public enum ScaleToResolutionType
{
    All = 0,
    WidthOnly = 1,
    HeightOnly = 2,
}
