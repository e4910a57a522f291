/*
 * Fixes the generic reference to RuntimeAnimatorController, giving AnimatorControllerOverrides a
 * concrete reference type; the constructors only forward to the base.
 */
using Tovel.Assets;
using Tovel.Engine;

namespace Tovel.Animations;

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
