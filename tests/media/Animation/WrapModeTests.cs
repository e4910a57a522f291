/*
 * Plays clips in each tested wrap mode and checks the frames shown, the step that completes and
 * the state left behind. AddClip's default of 4 frames a second matches the quarter-second step,
 * so one step is one frame. The tests after the table cover the player object behind the sprite:
 * when it is reused, replaced or overridden, and what happens with a missing clip, a set position
 * or a stop.
 */
namespace Tovel.Media.Tests;

public sealed class WrapModeTests : AnimationTest
{
    /// <summary>
    /// Forward Once shows frame 3 after step 3 but completes on step 4, when the clip's full second
    /// is over. In reverse, frame 0 shows at the start, the first step lands on 2, and the clip
    /// completes on reaching 0 at step 3.
    /// </summary>
    public static TheoryData<TovelSpriteAnimationWrapMode, bool, int[], int> Sequences => new()
    {
        // Mode, reversed, the frame shown at the start and after each quarter second, and the step that completes (-1: never).
        { TovelSpriteAnimationWrapMode.Once, false, new[] { 0, 1, 2, 3, 3 }, 4 },
        { TovelSpriteAnimationWrapMode.Once, true, new[] { 0, 2, 1, 0 }, 3 },
        { TovelSpriteAnimationWrapMode.Loop, false, new[] { 0, 1, 2, 3, 0, 1, 2, 3, 0 }, -1 },
        { TovelSpriteAnimationWrapMode.Loop, true, new[] { 0, 2, 1, 0, 3, 2, 1, 0, 3 }, -1 },
        { TovelSpriteAnimationWrapMode.PingPong, false, new[] { 0, 1, 2, 3, 2, 1, 0, 1, 2, 3, 2, 1, 0 }, -1 },
        { TovelSpriteAnimationWrapMode.PingPongOnce, false, new[] { 0, 1, 2, 3, 2, 1, 0, 0 }, 7 },
        { TovelSpriteAnimationWrapMode.PingPongOnce, true, new[] { 0, 2, 1, 0, 1, 2, 3, 3 }, 7 },
        { TovelSpriteAnimationWrapMode.Single, false, new[] { 0, 0 }, 1 },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void EachWrapModeShowsItsFramesInOrder(TovelSpriteAnimationWrapMode mode, bool reversed, int[] expected, int completingStep)
    {
        var clip = AddClip(mode);
        var completedAt = -1;
        // Keeps the first completion, so a later one can't overwrite the step being checked.
        Sprite.AnimationComplete += (_, _) => completedAt = completedAt < 0 ? StepsTaken : completedAt;

        Sprite.Play(clip, reversed);
        var shown = new List<int> { Sprite.SpriteId };
        // Starts at 1 because expected[0] is the frame shown straight after Play. The counter is a
        // property so that the completion handler can read the current step.
        for (StepsTaken = 1; StepsTaken < expected.Length; StepsTaken++)
        {
            Host.Step(1, Quarter);
            shown.Add(Sprite.SpriteId);
        }

        Assert.Equal(expected, shown);
        Assert.Equal(completingStep, completedAt);
        Assert.Equal(completingStep < 0, Sprite.IsPlaying);
    }

    /// <summary>
    /// Still 0 while Play runs, so a clip that completed inside Play would be recorded as step 0
    /// and not mistaken for step 1.
    /// </summary>
    private int StepsTaken { get; set; }

    [Fact]
    public void AOnceClipCompletesAfterItsLengthAndStaysOnItsLastFrame()
    {
        var clip = AddClip(TovelSpriteAnimationWrapMode.Once);
        Sprite.Play(clip);

        // Two seconds for a one-second clip: the extra steps must not complete it again or move it
        // off frame 3.
        StepAndWatch(8);

        Assert.Equal(new[] { clip }, Completions);
        Assert.Null(Sprite.CurrentClip);
        Assert.Equal(3, Sprite.SpriteId);
    }

    [Fact]
    public void PlayingAClipOfTheSameWrapModeKeepsThePlayerAndAnotherModeReplacesIt()
    {
        var first = AddClip(TovelSpriteAnimationWrapMode.Loop);
        var second = AddClip(TovelSpriteAnimationWrapMode.Loop, sprites: new[] { 3, 2 });
        var third = AddClip(TovelSpriteAnimationWrapMode.Once);

        Sprite.Play(first);
        // Loop to Loop keeps this object, so a reference to the player stays valid across clips
        // until a clip with another mode is played.
        var player = Sprite.CurrentBehaviour;
        Sprite.Play(second);
        Assert.Same(player, Sprite.CurrentBehaviour);
        Sprite.Play(third);
        Assert.NotSame(player, Sprite.CurrentBehaviour);
        Assert.Equal("Once", Sprite.CurrentBehaviour!.BehaviourName);
    }

    [Fact]
    public void ACustomPlayerPlaysEveryClipUntilRemoved()
    {
        var clip = AddClip(TovelSpriteAnimationWrapMode.Once);
        var custom = new TovelSpriteAnimationBehaviourPlayLoop(Sprite);
        // The looping player overrides the clip's own Once mode, so six steps, half as long again
        // as the clip, complete nothing.
        Sprite.SetCustomBehaviourForAllAnimations(custom);

        Sprite.Play(clip);
        StepAndWatch(6);
        Assert.Same(custom, Sprite.CurrentBehaviour);
        Assert.Empty(Completions);

        Sprite.RemoveCustomBehaviour();
        Assert.Null(Sprite.CurrentBehaviour);
        // With no player left, Pause and SetRatio must still be callable, and the clip time reads
        // 0.
        Sprite.Pause();
        Sprite.SetRatio(0.5f);
        Assert.Equal(0f, Sprite.ClipTime);
    }

    [Fact]
    public void AnIdThatNamesNoClipStartsAndCompletesAtOnce()
    {
        var started = new List<int>();
        Sprite.AnimationStarted += (_, id) => started.Add(id);

        // No clip has been added, so 7 is out of range. It is reported under its own number, while
        // an unknown name is reported as -1; both start and complete, so code waiting for
        // completion isn't left hanging.
        Sprite.Play(7);
        Sprite.Play("nothing");

        Assert.Equal(new[] { 7, -1 }, started);
        Assert.Equal(new[] { 7, -1 }, Completions);
        Assert.False(Sprite.IsPlaying);
        Assert.Equal(TovelSpriteAnimationWrapMode.Once, Sprite.AnimationWrapMode);
    }

    [Fact]
    public void SetRatioShowsThatShareOfTheClip()
    {
        // Ten frames that reuse the atlas's four sprites, as i % 4 gives 0 to 3 again and again.
        var clip = AddClip(TovelSpriteAnimationWrapMode.Loop, sprites: Enumerable.Range(0, 10).Select(i => i % 4).ToArray());
        Sprite.Play(clip);

        Sprite.SetRatio(1f);

        // Clip time is counted in frames, not seconds: the full ratio gives 10, where ten frames
        // at 4 a second last 2.5 seconds. The frame index is held at the last one, 9, rather than
        // wrapping to 0.
        Assert.Equal(10f, Sprite.ClipTime);
        Assert.Equal(9, Sprite.CurrentBehaviour!.PreviousFrame);
    }

    [Fact]
    public void StopForgetsTheClipWithoutCompleting()
    {
        var clip = AddClip(TovelSpriteAnimationWrapMode.Once);
        Sprite.Play(clip);
        StepAndWatch(2);

        Sprite.Stop();
        StepAndWatch(6);

        Assert.Empty(Completions);
        Assert.Equal(2, Sprite.SpriteId);
        // Unlike a clip that completes, which sets CurrentClip to null, a stopped one keeps it,
        // along with the sprite it had reached.
        Assert.NotNull(Sprite.CurrentClip);
        Assert.False(Sprite.IsPlaying);
    }
}
