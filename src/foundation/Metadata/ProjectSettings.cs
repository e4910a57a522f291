using Tovel.Engine;
using Tovel.Initialization;

namespace Tovel.Metadata;

public interface IProjectSettings
{
    /// <summary>The project's three-character short code.</summary>
    string? ProjectShortCode { get; }
}

public sealed class ProjectSettings : IProjectSettings
{
    [SerializeField] private string? _projectShortCode;

    public string? ProjectShortCode
    {
        get => _projectShortCode;
        set => _projectShortCode = value;
    }
}

/// <summary>The project settings as one entry of the framework settings.</summary>
[DataName("ProjectSettingsAsset")]
public sealed class ProjectSettingsAsset : ModuleSettings, IProjectSettings
{
    [SerializeField] private ProjectSettings? _settings = new();

    public string? ProjectShortCode => _settings?.ProjectShortCode;
}

public static class TovelProjectSettings
{
    public static IProjectSettings? Settings => FrameworkSettings.Instance?.Get<ProjectSettingsAsset>();

    public static string? ProjectShortCode => Settings?.ProjectShortCode;
}
