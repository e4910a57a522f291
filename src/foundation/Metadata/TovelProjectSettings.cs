using Tovel.Engine;
using Tovel.Initialization;

namespace Tovel.Metadata;

public static class TovelProjectSettings
{
    public static IProjectSettings? Settings => FrameworkSettings.Instance?.Get<ProjectSettingsAsset>();

    public static string? ProjectShortCode => Settings?.ProjectShortCode;
}
