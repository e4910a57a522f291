/*
 * Names the step of DrawingItem's fallback chain that supplied the picture; None also holds while
 * a shipped one loads.
 */
using System.Globalization;
using Tovel.Colouring.Saving;
using Tovel.Engine;
using Tovel.Platforms;
using Tovel.UI;

namespace Tovel.Colouring.Gallery;

/// <summary>Where a tile's picture came from.</summary>
public enum DrawingItemVisualSource
{
    None = 0,
    NewestPicture = 1,
    GeneratedThumbnail = 2,
    ShippedThumbnail = 3,
}
