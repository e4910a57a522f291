/*
 * Checks the small animator helpers: parameters that convert to their name's hash, a list that
 * sets a value on many animators, a stack of state snapshots and the settings of a layer.
 * MakeAnimator gives most tests an animator with two looping states, Idle and Wave, and a
 * parameter named Mood.
 */
using Tovel.Engine;

namespace Tovel.Animations.Tests;

public sealed class AnimatorParameterTests : AnimationsTest
{
    [Fact]
    public void A_parameter_is_its_name_hash_and_follows_a_rename()
    {
        var parameter = new AnimatorParameter("Jump");
        Assert.Equal(Animator.StringToHash("Jump"), (int)parameter);
        // The hash must follow the new name, so a value kept from construction would fail here.
        parameter.Name = "Hop";
        Assert.Equal(Animator.StringToHash("Hop"), (int)parameter);
        // Converting a null parameter fails with a NullReferenceException, whereas building one
        // from a null name is refused with an ArgumentNullException.
        Assert.Throws<NullReferenceException>(() => (int)(AnimatorParameter)null!);
        Assert.Equal("name", Assert.Throws<ArgumentNullException>(() => new AnimatorParameter(null!)).ParamName);
    }

    private Animator MakeAnimator(string name)
    {
        var controller = NamedStates(new[] { Clip("Idle", 1f, loop: true), Clip("Wave", 1f, loop: true) }, idle: "Idle");
        controller.Parameters.Add(new AnimatorControllerParameter { Name = "Mood" });
        var animator = new SceneObject(name).AddComponent<Animator>();
        animator.RuntimeAnimatorController = controller;
        return animator;
    }

    [Fact]
    public void A_list_skips_the_animators_that_are_gone()
    {
        var animators = new AnimatorList { MakeAnimator("1"), MakeAnimator("2"), null, MakeAnimator("3") };
        // The list now holds a destroyed animator at index 1 and a null at index 2; the value must
        // still reach index 3 behind them.
        SceneObject.DestroyImmediate(animators[1]!.Owner);
        animators.SetFloat(new AnimatorParameter("Mood"), 0.5f);
        Assert.Equal(0.5f, animators[0]!.GetFloat("Mood"));
        Assert.Equal(0.5f, animators[3]!.GetFloat("Mood"));
    }

    [Fact]
    public void Snapshots_come_back_last_recorded_first()
    {
        var animator = MakeAnimator("Doll");
        var stack = new AnimatorStateSnapshotStack(animator);
        Step();
        animator.Play("Idle", 0, 0.25f);
        stack.RecordState();
        animator.Play("Wave", 0, 0.75f);
        stack.RecordState();
        // Leaves the animator in a state and time that match neither snapshot, so each restore has
        // to change something to pass.
        animator.Play("Idle", 0, 0f);

        Assert.True(stack.RestoreState());
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Wave"));
        Assert.Equal(0.75f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
        Assert.True(stack.RestoreState());
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Equal(0.25f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
        // Each restore used up one snapshot, so the third finds the stack empty and returns false.
        Assert.False(stack.RestoreState());
    }

    [Fact]
    public void A_destroyed_animator_keeps_its_snapshots()
    {
        var animator = MakeAnimator("Doll");
        var stack = new AnimatorStateSnapshotStack(animator);
        stack.RecordState();
        SceneObject.DestroyImmediate(animator.Owner);
        Assert.False(stack.RestoreState());
        // A restore that fails because the animator is gone must not use up the snapshot.
        Assert.Equal(1, stack.Count);
    }

    [Fact]
    public void Layer_settings_set_the_weight()
    {
        var animator = MakeAnimator("Doll");
        var controller = (AnimatorController)animator.RuntimeAnimatorController!;
        controller.Layers.Add(new AnimatorControllerLayer { Name = "Face", DefaultWeight = 0f });
        // The layer was added while the animator already used this controller, so the controller
        // is taken off and assigned again before layer 1 is addressed.
        animator.RuntimeAnimatorController = null;
        animator.RuntimeAnimatorController = controller;
        new AnimatorLayerSettings { Index = 1, Weight = 0.4f }.Apply(animator);
        Assert.Equal(0.4f, animator.GetLayerWeight(1));
    }
}
