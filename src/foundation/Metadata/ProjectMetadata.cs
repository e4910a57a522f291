using Tovel.Attributes;
using Tovel.Engine;
using Tovel.Patterns;

namespace Tovel.Metadata;

/// <summary>The metadata of every module the project uses, loaded from "Metadata/ProjectMetadata".</summary>
[DataName("ProjectMetadata")]
[ResourcePath("Metadata/ProjectMetadata")]
public sealed class ProjectMetadata : ScriptableSingleton<ProjectMetadata>
{
    [SerializeField] private ModuleMetadata?[]? _modulesMetadata;

    public ModuleMetadata?[]? ModulesMetadata
    {
        get => _modulesMetadata;
        set => _modulesMetadata = value;
    }

    /// <summary>The first entry whose name matches, ignoring case.</summary>
    public ModuleMetadata? GetModuleMetadata(string module)
    {
        if (string.IsNullOrEmpty(module)) throw new ArgumentException("A module name is needed.", nameof(module));
        return _modulesMetadata?.FirstOrDefault(m => m is not null && string.Equals(m.Name, module, StringComparison.OrdinalIgnoreCase));
    }
}
