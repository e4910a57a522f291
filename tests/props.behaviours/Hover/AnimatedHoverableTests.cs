/*
 * Checks that AnimatedHoverable sets an animator trigger and hides a renderer when a hover starts,
 * and that the end of the hover resets the trigger without showing the renderer again. Wand builds
 * the prop and hands back its three parts, and the test calls the hover methods directly.
 */
using Tovel.Engine;

namespace Tovel.Props.Behaviours.Tests.Hover;

public sealed class AnimatedHoverableTests : TappableStage
{
    private const string Trigger = "Wave";

    private (AnimatedHoverable Wand, Animator Animator, MeshRenderer Label) Wand()
    {
        AnimatedHoverable? wand = null;
        Animator? animator = null;
        MeshRenderer? label = null;
        // The parts are made inside MakeProp's callback and carried out through the captured
        // locals, which is why they start as null.
        MakeProp("Wand", r =>
        {
            var controller = DataAsset.CreateInstance<AnimatorController>();
            controller.Parameters.Add(new AnimatorControllerParameter { Name = Trigger, Type = AnimatorControllerParameterType.Trigger });
            // One state with no transition listed, so nothing here uses up the trigger before it
            // is read.
            controller.Layers.Add(new AnimatorControllerLayer { States = [new AnimatorState { Name = "Rest" }] });
            animator = r.AddComponent<Animator>();
            animator.RuntimeAnimatorController = controller;
            label = Picture(r).Owner.AddComponent<MeshRenderer>();
            wand = r.AddComponent<AnimatedHoverable>();
            wand.Animator = animator;
            wand.Trigger = Trigger;
            wand.RendererToDisable = label;
            return wand;
        });
        return (wand!, animator!, label!);
    }

    [Fact]
    public void HoveringSetsTheTriggerAndHidesThePictureForGoodWhileTheEndResetsTheTrigger()
    {
        var (wand, animator, label) = Wand();
        var star = MakeProp("Star", Tagged("Star"), r => r.AddComponent<HoverReceiver>());

        wand.OnHoveredStarted(star);
        Assert.True(animator.IsTriggerSet(Trigger));
        Assert.False(label.Enabled);
        Assert.True(wand.IsHovering);
        Assert.True(wand.IsTilted, "with no picture to move it tips at once, as its rotation does");

        wand.OnHoveredEnded();
        Assert.False(animator.IsTriggerSet(Trigger));
        Assert.False(label.Enabled);
        Assert.False(wand.IsHovering);
    }
}
