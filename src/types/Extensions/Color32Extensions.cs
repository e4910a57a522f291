/*
 * Inverts a byte colour by subtracting each channel from 255, so 200 becomes 55; alpha is
 * optional.
 */
using System.Globalization;
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Extensions;

public static class Color32Extensions
{
    public static Color32 Invert(this Color32 self, bool includeAlpha) =>
        new((byte)(255 - self.R), (byte)(255 - self.G), (byte)(255 - self.B), includeAlpha ? (byte)(255 - self.A) : self.A);
}
