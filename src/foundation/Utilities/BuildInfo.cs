using Tovel.Engine;

namespace Tovel;

/// <summary>The build flag that switches debug-only behaviour; false in release builds.</summary>
public static class BuildInfo
{
    public static bool IsDevelopmentBuild { get; } = BuildFlags.IsDevelopmentBuild;
}
