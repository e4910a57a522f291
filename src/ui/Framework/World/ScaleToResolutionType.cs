/*
 * Lists the scaling choices, with All as the default value.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Platforms;
using Tovel.Services;
using Tovel.Theatre;

namespace Tovel.UI.Components;

public enum ScaleToResolutionType
{
    All = 0,
    WidthOnly = 1,
    HeightOnly = 2,
}
