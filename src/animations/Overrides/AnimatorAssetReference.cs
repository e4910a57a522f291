using Tovel.Assets;
using Tovel.Engine;

namespace Tovel.Animations;

/// <summary>An addressable reference to an asset of a given kind, by its address.</summary>
public abstract class AnimatorAssetReference<TAsset> : AssetReference where TAsset : EngineObject
{
    protected AnimatorAssetReference()
    {
    }

    protected AnimatorAssetReference(string? guid) : base(guid)
    {
    }
}
