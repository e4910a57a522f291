/*
 * Inverts a float colour as 1 − c per channel, or multiplies red, green and blue by alpha.
 */
using System.Globalization;
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Extensions;

public static class ColorExtensions
{
    public static Color Invert(this Color self, bool includeAlpha) => new(1f - self.R, 1f - self.G, 1f - self.B, includeAlpha ? 1f - self.A : self.A);

    public static Color Premultiply(this Color self) => new(self.R * self.A, self.G * self.A, self.B * self.A, self.A);
}
