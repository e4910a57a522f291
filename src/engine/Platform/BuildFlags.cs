namespace Tovel.Engine;

/// <summary>Facts fixed when the program was built.</summary>
public static class BuildFlags
{
#if DEVELOPMENT_BUILD
    public const bool IsDevelopmentBuild = true;
#else
    public const bool IsDevelopmentBuild = false;
#endif

    /// <summary>The running engine's option when one runs (a host may act as a release build), else the build's own flag.</summary>
    public static bool IsDevelopmentRun => Engine.HasCurrent ? Engine.Current.Options.IsDevelopmentBuild : IsDevelopmentBuild;
}
