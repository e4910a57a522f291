using System.Collections;
using Tovel.Types;

namespace Tovel.Configurations;

/// <summary>The version block of a configuration document.</summary>
public sealed class Metadata
{
    public const string Key = "Metadata";
    public const string VersionKey = "Version";

    private static readonly Version s_defaultVersion = new(0, 0);

    /// <summary>Raised with the previous and the new version when the version changes away from one that was not the default.</summary>
    public event Action<Version, Version>? VersionChanged;

    public Version Version { get; private set; } = s_defaultVersion;

    /// <summary>Reads the version block of a document's top-level table; a missing or empty block changes nothing.</summary>
    public void Load(IDictionary? values)
    {
        if (values is null) return;
        var block = values.GetValue<Hashtable?>(Key, null);
        if (block is null) return;
        var text = block.GetValue<string?>(VersionKey, null);
        if (string.IsNullOrEmpty(text)) return;
        SetVersion(Version.TryParse(text, out var parsed) ? parsed : new Version(0, 0, 0));
    }

    public void SetVersion(Version version)
    {
        ArgumentNullException.ThrowIfNull(version);
        if (version.Equals(Version)) return;
        var previous = Version;
        Version = version;
        if (!previous.Equals(s_defaultVersion)) VersionChanged?.Invoke(previous, version);
    }

    /// <summary>The version block for a new configuration file of the given configuration class.</summary>
    public static Hashtable CreateHashtable(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!type.IsSubclassOf(typeof(DynamicConfiguration)))
            throw new ArgumentException($"{type.Name} is not a subclass of {nameof(DynamicConfiguration)}.", nameof(type));
        return new Hashtable { [VersionKey] = "0" };
    }
}
