using Tovel.Engine;
using Tovel.Initialization;

namespace Tovel.Metadata;

public static class TovelProjectSettings
{
    /// <summary>The project settings of the engine's framework settings; none without an engine or such settings.</summary>
    public static IProjectSettings? Settings(Engine.Engine? engine) =>
        (engine is not null ? FrameworkSettings.InstanceIn(engine) : null)?.Get<ProjectSettingsAsset>();

    public static string? ProjectShortCode(Engine.Engine? engine) => Settings(engine)?.ProjectShortCode;
}
