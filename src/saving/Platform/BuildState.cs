namespace Tovel.Saving;

/// <summary>Facts of the running app that this module asks about.</summary>
internal static class BuildState
{
    /// <summary>The one development flag of the app (the engine's, or the build's own when there is no engine).</summary>
    public static bool IsDevelopmentBuild(Engine.Engine? engine) => Tovel.BuildInfo.IsDevelopmentBuild(engine);

    public static string PersistentDataPath(Engine.Engine engine) => engine.Paths.PersistentDataPath;
}
