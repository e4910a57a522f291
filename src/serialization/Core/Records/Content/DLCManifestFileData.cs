using System.Runtime.Serialization;

namespace Tovel.Content;

/// <summary>One bundle of a manifest content: its file name, the hash of that name, the file's MD5 and its last use.</summary>
[DataContract]
public class DLCManifestFileData
{
    public DLCManifestFileData()
    {
    }

    public DLCManifestFileData(string? name) : this(name, NameHash.Of(name), null)
    {
    }

    public DLCManifestFileData(string? name, string? hash) : this(name, NameHash.Of(name), hash)
    {
    }

    public DLCManifestFileData(string? name, string? hash, string? lastAccess) : this(name, NameHash.Of(name), hash)
    {
        LastAccess = lastAccess;
    }

    public DLCManifestFileData(string? name, NameHash nameHash, string? hash)
    {
        Name = name;
        NameHash = nameHash;
        Hash = hash;
    }

    [DataMember]
    public string? Name { get; set; }

    [DataMember]
    public NameHash NameHash { get; set; }

    /// <summary>The MD5 of the bundle file, 32 hexadecimal digits (lower case when this game writes it).</summary>
    [DataMember]
    public string? Hash { get; set; }

    /// <summary>When the bundle was last used, as the manifest writes it, or none.</summary>
    [DataMember]
    public string? LastAccess { get; set; }

    /// <summary>A copy from the name, hash and last use; the name hash is worked out again from the name.</summary>
    public DLCManifestFileData Clone() => new(Name, Hash, LastAccess);
}
