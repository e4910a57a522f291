/*
 * Holds the short code, null until set, which ProjectSettingsAsset wraps and exposes read-only.
 */
using Tovel.Engine;
using Tovel.Initialization;

namespace Tovel.Metadata;

public sealed class ProjectSettings : IProjectSettings
{
    [SerializeField] private string? _projectShortCode;

    public string? ProjectShortCode
    {
        get => _projectShortCode;
        set => _projectShortCode = value;
    }
}
