namespace Tovel.Saving;

/// <summary>Facts of the running app that this module asks about.</summary>
internal static class BuildState
{
    /// <summary>The running engine's development flag, or the build's own flag before an engine exists.</summary>
    public static bool IsDevelopmentBuild =>
        Engine.Engine.HasCurrent ? Engine.Engine.Current.Options.IsDevelopmentBuild : Engine.BuildFlags.IsDevelopmentBuild;

    public static string PersistentDataPath => Engine.Engine.Current.Paths.PersistentDataPath;
}
