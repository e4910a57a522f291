/*
 * Computes new versions by stepping one part or all of them; Version is immutable, so the input
 * stays as it was. The single-part methods reject negative steps and reset the lower parts that
 * are present. An absent build or revision is reported as -1, and much of the logic here keeps
 * that value from reaching a constructor, which would throw.
 */
using System.Reflection;
using System.Security;
using System.Xml;

namespace Tovel.Extensions;

public static class VersionExtensions
{
    /// <summary>
    /// 1.2.3 becomes 2.0.0 and 1.2 becomes 2.0; a step of 0 still resets the lower parts.
    /// </summary>
    public static Version NextMajor(this Version self, int step = 1)
    {
        CheckStep(self, step);
        return Make(self, self.Major + step, 0, self.Build >= 0 ? 0 : -1, self.Revision >= 0 ? 0 : -1);
    }

    public static Version NextMinor(this Version self, int step = 1)
    {
        CheckStep(self, step);
        return Make(self, self.Major, self.Minor + step, self.Build >= 0 ? 0 : -1, self.Revision >= 0 ? 0 : -1);
    }

    public static Version NextBuild(this Version self, int step = 1)
    {
        CheckStep(self, step);
        // An absent build counts as 0, so 1.2 stepped by 1 becomes 1.2.1 and gains a part.
        return self.Build < 0 ? new Version(self.Major, self.Minor, step) : Make(self, self.Major, self.Minor, self.Build + step, self.Revision >= 0 ? 0 : -1);
    }

    public static Version NextRevision(this Version self, int step = 1)
    {
        CheckStep(self, step);
        // The result has four parts whatever the input: 1.2 stepped by 1 becomes 1.2.0.1.
        return new Version(self.Major, self.Minor, Math.Max(self.Build, 0), self.Revision < 0 ? step : self.Revision + step);
    }

    /// <summary>Adds each step to its part (an absent part counting as −1); the result's length follows the new build and revision.</summary>
    public static Version WithStep(this Version self, int major, int minor, int build, int revision)
    {
        ArgumentNullException.ThrowIfNull(self);
        ArgumentOutOfRangeException.ThrowIfNegative(major);
        ArgumentOutOfRangeException.ThrowIfNegative(minor);
        var newMajor = self.Major + major;
        var newMinor = self.Minor + minor;
        // From an absent build, a step of 1 gives 0: 1.2 becomes 1.2.0. Build and revision steps
        // may be negative, and can drop the part.
        var newBuild = self.Build + build;
        var newRevision = self.Revision + revision;
        if (newRevision >= 0) return new Version(newMajor, newMinor, newBuild, newRevision);
        return newBuild < 0 ? new Version(newMajor, newMinor) : new Version(newMajor, newMinor, newBuild);
    }

    private static void CheckStep(Version self, int step)
    {
        ArgumentNullException.ThrowIfNull(self);
        ArgumentOutOfRangeException.ThrowIfNegative(step);
    }

    private static Version Make(Version self, int major, int minor, int build, int revision)
    {
        // The source's length selects the constructor, so -1 placeholders are not passed on.
        if (self.Revision >= 0) return new Version(major, minor, build, revision);
        return self.Build >= 0 ? new Version(major, minor, build) : new Version(major, minor);
    }
}
