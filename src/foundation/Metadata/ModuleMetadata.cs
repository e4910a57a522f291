/*
 * Pairs a module's name with its own version and its SDK version, read-only once built.
 * ProjectMetadata finds entries by this name, ignoring case.
 */
using Tovel.Engine;

namespace Tovel.Metadata;

/// <summary>The name and versions of one module built into the app.</summary>
public sealed class ModuleMetadata
{
    [SerializeField] private string _name = string.Empty;
    [SerializeField] private SerializableVersion? _sdkVersion;
    [SerializeField] private SerializableVersion? _version;

    /// <summary>
    /// Leaves the name empty and both versions null.
    /// </summary>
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
