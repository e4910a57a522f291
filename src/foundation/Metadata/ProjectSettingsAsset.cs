using Tovel.Engine;
using Tovel.Initialization;

namespace Tovel.Metadata;

/// <summary>The project settings as one entry of the framework settings.</summary>
[DataName("ProjectSettingsAsset")]
public sealed class ProjectSettingsAsset : ModuleSettings, IProjectSettings
{
    [SerializeField] private ProjectSettings? _settings = new();

    public string? ProjectShortCode => _settings?.ProjectShortCode;
}
