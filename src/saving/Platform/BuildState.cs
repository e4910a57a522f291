namespace Tovel.Saving;

/// <summary>Facts of the running app that this module asks about.</summary>
internal static class BuildState
{
    /// <summary>The one development flag of the app (the running engine's, or the build's own before an engine exists).</summary>
    public static bool IsDevelopmentBuild => Tovel.BuildInfo.IsDevelopmentBuild(global::Tovel.Engine.Engine.CurrentOrNull);

    public static string PersistentDataPath => Engine.Engine.Current.Paths.PersistentDataPath;
}
