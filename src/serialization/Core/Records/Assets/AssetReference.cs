using System.Runtime.Serialization;

namespace Tovel.Assets;

/// <summary>A saved reference to an addressable asset by its identifier.</summary>
[DataContract]
public class AssetReference
{
    public AssetReference()
    {
    }

    public AssetReference(string? guid)
    {
        AssetGUID = guid;
    }

    [DataMember]
    public string? AssetGUID { get; set; }

    public bool RuntimeKeyIsValid() => !string.IsNullOrEmpty(AssetGUID);

    public override string ToString() => "[" + AssetGUID + "]";
}
