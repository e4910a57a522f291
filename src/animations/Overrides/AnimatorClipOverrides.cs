using Tovel.Engine;
using Tovel.Patterns;

namespace Tovel.Animations;

/// <summary>Plays other clips in an animator's states, from clip-overrides assets pushed and popped at run time.</summary>
[DataName("AnimatorClipOverrides")]
public sealed class AnimatorClipOverrides : AnimatorOverridesBehaviour<AnimatorClipOverridesAssetReference, AnimatorClipOverridesAsset>
{
    private AnimatorOverrideController? _controller;

    /// <summary>The override controller installed on the animator, which pushes change.</summary>
    public AnimatorOverrideController? Controller => _controller;

    /// <summary>Runs once when created: the animator gets an override controller of this behaviour's own.</summary>
    protected override void Awake() => InstallController();

    /// <summary>An animator given in code, after creation, gets its override controller then.</summary>
    protected override void OnAnimatorChanged() => InstallController();

    private void InstallController()
    {
        if (Animator?.RuntimeAnimatorController is not { } controller || ReferenceEquals(controller, _controller)) return;
        _controller = AnimatorOverrideController.Over(controller);
        Animator.RuntimeAnimatorController = _controller;
    }

    /// <summary>The pairs to apply: the asset's, and for an additive asset, the substitutions in force where it has none.</summary>
    internal static AnimationClipBindingList CreateBindings(AnimatorOverrideController controller, AnimatorClipOverridesAsset asset)
    {
        ArgumentNullException.ThrowIfNull(controller);
        ArgumentNullException.ThrowIfNull(asset);
        var list = new AnimationClipBindingList();
        if (asset.Controller is null) return list;
        asset.Controller.GetOverrides(list);
        if (!asset.IsAdditive) return list;
        var current = new AnimationClipBindingList();
        controller.GetOverrides(current);
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Value is null) list[i] = new(list[i].Key, current.GetValue(list[i].Key));
        }
        return list;
    }

    protected override ICommand? CreateBinding(AnimatorClipOverridesAsset? asset)
    {
        if (asset is null || _controller is null) return null;
        return new SetAnimationClipBindingsCommand(_controller, CreateBindings(_controller, asset));
    }
}
