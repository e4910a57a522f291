using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Characters.Tests.Animation;

/// <summary>
/// Props meeting a committed character: one carried over its face loses its hold tag there (when meant to be held low)
/// and gets it back as it leaves, the count of being left alone starting again; a face not listening does nothing;
/// set down in water, the character swims; stacked in water its floor drops to 0 and its idle turns watery.
/// </summary>
public sealed class AnimationTriggersTests
{
    private static CharacterFaceHoverReceiver Face(CommittedCharacter c) => c.Root.GetComponentInChildren<CharacterFaceHoverReceiver>()!;

    [Theory]
    [InlineData(true, new[] { "CharacterAction_LowerArms", "PropAction_Hold" }, true)]
    [InlineData(true, new[] { "PropAction_Hold" }, false)]
    [InlineData(false, new[] { "CharacterAction_LowerArms", "PropAction_Hold" }, false)]
    public void APropOverTheFaceLetsGoOfItsHoldTagUntilItLeaves(bool listening, string[] tags, bool dropsHold)
    {
        using var c = new CommittedCharacter("Pimsa");
        var timer = c.Root.GetComponent<CharacterInactivityTimerComponent>()!;
        timer.StartInactivityTimer();
        c.Host.Step(90);
        var face = Face(c);
        face.ListenToTransmitters = listening;
        var blanket = CommittedCharacter.MakeProp("Blanket", c.Root.Transform.Position + new Vector3(0, 200, 0), tags);
        var list = blanket.GetCachedComponent<SceneObjectTags>()!;

        face.OnHoveredStarted(blanket);
        Assert.Equal(!dropsHold, list.Contains(new Tag("PropAction_Hold")));
        Assert.Equal(listening ? 0 : timer.TimeSinceLastActivity, timer.TimeSinceLastActivity);
        Assert.Equal(listening, !timer.IsCounting);

        face.OnHoveredEnded(blanket);
        Assert.True(list.Contains(new Tag("PropAction_Hold")));
        Assert.True(timer.IsCounting);
    }

    [Fact]
    public void InWaterACharacterSwimsAndStackedInWaterItsIdleTurnsWatery()
    {
        using var c = new CommittedCharacter("Pimsa");
        c.Host.Step(10);
        var stackable = c.Root.GetComponent<CharacterStateSurfaceStackable>()!;
        stackable.OnAddToSurface(new Tag("PropSurfaceType_Wood"), null!);
        Assert.Equal("Idle", c.State(ECharacterStateMachines.LowerBody));
        stackable.OnAddToSurface(new Tag("PropSurfaceType_Water"), null!);
        Assert.Equal("Swimming", c.State(ECharacterStateMachines.LowerBody));

        var water = new SceneObject("Water").AddComponent<CharacterAnimatorStateChangeStackReceiver>();
        water.AnimationState = EPropAnimationState.Water;
        c.Animator.SetPriority(CharacterFreezeInactivityComponent.FreezeAnimationPriority);
        water.OnStacked(c.Root.GetComponent<Prop>()!);
        Assert.Equal(0, c.Animator.RequiredPriority);
        c.Host.Step(10);
        Assert.Equal(1f, c.Body.EngineAnimator!.GetFloat("IdleState"));
        water.UnStacked(c.Root.GetComponent<Prop>()!);
        Assert.Equal(0f, c.Body.EngineAnimator!.GetFloat("IdleState"));
    }
}
