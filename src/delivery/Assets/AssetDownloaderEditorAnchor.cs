using System.Globalization;
using Tovel.Analytics;
using Tovel.Attributes;
using Tovel.Engine;
using Tovel.Localization;
using Tovel.Patterns;
using Tovel.Platforms;
using Tovel.Services;

namespace Tovel.Delivery;

/// <summary>Where the debug window's open button sits: each flag drops the space on that side.</summary>
[Flags]
public enum AssetDownloaderEditorAnchor
{
    Center = 0,
    Top = 1,
    Right = 2,
    Bottom = 4,
    Left = 8,
    TopRight = Top | Right,
    TopLeft = Top | Left,
    BottomRight = Bottom | Right,
    BottomLeft = Bottom | Left,
}
