namespace Tovel.Engine;

/// <summary>A resource that is a loaded bundle.</summary>
public interface IAssetBundleResource
{
    AssetBundle? GetAssetBundle();
}
