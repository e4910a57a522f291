/*
 * Fixes the generic reference to AnimatorClipOverridesAsset, giving AnimatorClipOverrides a
 * concrete reference type; the constructors only forward to the base.
 */
using Tovel.Assets;
using Tovel.Engine;

namespace Tovel.Animations;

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
