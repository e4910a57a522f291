using Tovel.Engine;

namespace Tovel;

/// <summary>The one flag that switches debug-only behaviour, for every module of the program.</summary>
public static class BuildInfo
{
    /// <summary>
    /// The engine's option when there is one (so a host can act as a release build), else the build's own flag, which is
    /// also that option's default.
    /// </summary>
    public static bool IsDevelopmentBuild(Engine.Engine? engine) => engine is not null ? engine.Options.IsDevelopmentBuild : BuildFlags.IsDevelopmentBuild;

    /// <summary>Whether this is a build of the studio's own label, whose brand images show the studio's picture; never in this game.</summary>
    public static bool IsTovelGames => false;
}
