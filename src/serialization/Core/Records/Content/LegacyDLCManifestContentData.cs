using System.Runtime.Serialization;

namespace Tovel.Content;

/// <summary>One content entry of the older manifest form: an assets bundle and a scenes bundle.</summary>
[DataContract]
public class LegacyDLCManifestContentData
{
    public LegacyDLCManifestContentData()
    {
    }

    public LegacyDLCManifestContentData(LegacyDLCManifestFileData? assetBundle, LegacyDLCManifestFileData? sceneBundle)
    {
        AssetBundle = assetBundle;
        SceneBundle = sceneBundle;
    }

    [DataMember]
    public LegacyDLCManifestFileData? AssetBundle { get; set; }

    [DataMember]
    public LegacyDLCManifestFileData? SceneBundle { get; set; }
}
