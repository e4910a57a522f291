using Tovel.Engine;
using Tovel.Patterns;

namespace Tovel.Animations;

/// <summary>Swaps an animator's whole controller for ones pushed and popped at run time.</summary>
[DataName("AnimatorControllerOverrides")]
public sealed class AnimatorControllerOverrides : AnimatorOverridesBehaviour<RuntimeAnimatorControllerReference, RuntimeAnimatorController>
{
    protected override bool BindsReferenceWithoutBinding => true;

    protected override ICommand? CreateBinding(RuntimeAnimatorController? asset) =>
        asset is null || Animator is null ? null : new SetRuntimeAnimatorControllerCommand(Animator, asset);
}
