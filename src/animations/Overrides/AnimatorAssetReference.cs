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

/// <summary>A reference to a clip-overrides asset.</summary>
public sealed class AnimatorClipOverridesAssetReference : AnimatorAssetReference<AnimatorClipOverridesAsset>
{
    public AnimatorClipOverridesAssetReference()
    {
    }

    public AnimatorClipOverridesAssetReference(string? guid) : base(guid)
    {
    }
}

/// <summary>A reference to an animator controller.</summary>
public sealed class RuntimeAnimatorControllerReference : AnimatorAssetReference<RuntimeAnimatorController>
{
    public RuntimeAnimatorControllerReference()
    {
    }

    public RuntimeAnimatorControllerReference(string? guid) : base(guid)
    {
    }
}
