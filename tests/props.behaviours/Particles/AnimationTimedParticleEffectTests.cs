/*
 * Checks which animation AnimationTimedParticleEffect plays when an effect starts, and that it
 * returns to its resting animation when the countdown is over. A small animator controller with
 * three named states stands beside the effect, and the test reads the animator's current state
 * after each step. The host's frame is set to a quarter of a second, so a few steps cover the
 * whole countdown.
 */
using Tovel.Engine;
using Tovel.Services;

namespace Tovel.Props.Behaviours.Tests.Particles;

/// <summary>An effect that plays its prop's animations as it starts and rests.</summary>
public sealed class AnimationTimedParticleEffectTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public AnimationTimedParticleEffectTests()
    {
        _host.FrameDelta = 0.25;
        CoreServices.Set<IVisualEffectsService>(new PooledEffects("A", "B", ParticleEffect.DefaultVfxId));
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Turns seconds into whole frames: 3 seconds at 0.25 a frame are 12 steps.
    /// </summary>
    private void Seconds(float seconds) => _host.Step((int)MathF.Round(seconds / (float)_host.FrameDelta));

    [Fact]
    public void AnAnimatedEffectPlaysTheLastMappedAnimationAndRestsWhenItsCountdownEnds()
    {
        var controller = DataAsset.CreateInstance<AnimatorController>();
        controller.Layers.Add(new AnimatorControllerLayer { States = [new AnimatorState { Name = "Rest" }, new AnimatorState { Name = "Wiggle" }, new AnimatorState { Name = "Glow" }] });
        var prop = new SceneObject("Lamp");
        prop.AddComponent<Animator>().RuntimeAnimatorController = controller;
        var effect = prop.AddComponent<AnimationTimedParticleEffect>();
        effect.VfxDuration = 2f;
        effect.DefaultAnimationName = "Rest";
        effect.AnimationMapping.Add(new AnimationTimedParticleEffect.IDAnimationMapping { AnimationName = "Wiggle", VFXId = { "On" } });
        // Both mappings list "On", so the id alone does not decide. The later entry wins, which is
        // why Glow is expected and not Wiggle.
        effect.AnimationMapping.Add(new AnimationTimedParticleEffect.IDAnimationMapping { AnimationName = "Glow", VFXId = { "Off", "On" } });
        effect.OnDataLoaded(new PropData());
        var animator = prop.GetComponent<Animator>()!;
        _host.Step();

        effect.PlayVFX("On", true, -1f);
        // The animator gets a frame to take up the new state before it is read.
        _host.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Glow"));

        // Three seconds go well past the VfxDuration of 2, so the countdown has ended and the
        // animator has had frames left to return to Rest.
        Seconds(3f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Rest"));
        Assert.False(effect.IsTimerRunning);
    }
}
