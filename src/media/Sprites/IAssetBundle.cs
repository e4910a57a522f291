using Tovel.Engine;

namespace Tovel.Media;

/// <summary>A package of assets an atlas can be loaded from, looked up by asset name.</summary>
public interface IAssetBundle
{
    /// <summary>The asset of that name and type, or null when the package holds none.</summary>
    T? LoadAsset<T>(string name) where T : EngineObject;
}
