/*
 * Carries a bundle's hash and last-access mark as nullable strings, kept exactly as given; nothing
 * here parses or checks either text.
 */
using System.Runtime.Serialization;

namespace Tovel.Content;

/// <summary>One bundle of the older local manifest form.</summary>
[DataContract]
public class LegacyDLCManifestFileData
{
    public LegacyDLCManifestFileData()
    {
    }

    public LegacyDLCManifestFileData(string? hash, string? lastAccess)
    {
        Hash = hash;
        LastAccess = lastAccess;
    }

    [DataMember]
    public string? Hash { get; set; }

    [DataMember]
    public string? LastAccess { get; set; }
}
