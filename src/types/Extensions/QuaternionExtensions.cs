/*
 * Checks quaternions for NaN, all-zero and practically zero components.
 */
using System.Globalization;
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Extensions;

public static class QuaternionExtensions
{
    /// <summary>
    /// NaN survives addition, so one test of the sum covers four components; infinities of opposite
    /// sign also sum to NaN and fail.
    /// </summary>
    public static bool IsValid(this Quaternion self) => !float.IsNaN(self.X + self.Y + self.Z + self.W) && !(self.X == 0f && self.Y == 0f && self.Z == 0f && self.W == 0f);

    public static bool IsAnyComponentNaN(this Quaternion self) => float.IsNaN(self.X) || float.IsNaN(self.Y) || float.IsNaN(self.Z) || float.IsNaN(self.W);

    /// <summary>Every component zero or within 8 of the smallest float of it.</summary>
    public static bool IsDefault(this Quaternion self) => IsZero(self.X) && IsZero(self.Y) && IsZero(self.Z) && IsZero(self.W);

    /// <summary>
    /// The relative term never exceeds |c|, so the fixed bound decides: 7 × float.Epsilon passes, 8
    /// × does not.
    /// </summary>
    private static bool IsZero(float c) => Math.Abs(c) < Math.Max(0.000001f * Math.Abs(c), float.Epsilon * 8f);
}
