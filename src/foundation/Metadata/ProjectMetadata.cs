using Tovel.Attributes;
using Tovel.Engine;
using Tovel.Patterns;

namespace Tovel.Metadata;

/// <summary>The name and versions of one module built into the app.</summary>
public sealed class ModuleMetadata
{
    [SerializeField] private string _name = string.Empty;
    [SerializeField] private SerializableVersion? _sdkVersion;
    [SerializeField] private SerializableVersion? _version;

    public ModuleMetadata()
    {
    }

    public ModuleMetadata(string name, SerializableVersion? version, SerializableVersion? sdkVersion)
    {
        _name = name;
        _version = version;
        _sdkVersion = sdkVersion;
    }

    public string Name => _name;

    public SerializableVersion? SdkVersion => _sdkVersion;

    public SerializableVersion? Version => _version;
}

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
