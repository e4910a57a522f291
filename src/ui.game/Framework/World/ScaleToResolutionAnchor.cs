using System.Numerics;
using Tovel.Engine;
using Tovel.Platforms;
using Tovel.Services;

namespace Tovel.UI.Components;

/// <summary>Where a scaled object is pushed to keep its edge.</summary>
public enum ScaleToResolutionAnchor
{
    None = 0,
    Left = 1,
    Right = 2,
    Bottom = 3,
    Top = 4,
}
