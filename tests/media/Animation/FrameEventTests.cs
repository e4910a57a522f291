/*
 * Checks which frame events an animated sprite raises, and when, as time moves it through a clip.
 * The first test calls the frame walk, FramesPassed, directly with index cases. The rest play
 * clips made by AddClip, step the host by quarter seconds and read the Events list that the base
 * class fills. The last test covers how the game-wide pause and a sprite's own pause combine.
 */
using Tovel.Pause;

namespace Tovel.Media.Tests;

public sealed class FrameEventTests : AnimationTest
{
    /// <summary>
    /// A previous frame of -1 means that none has been shown yet. The previous frame is left out
    /// and the next one included, wrapping at the ends: from 3 to 1 of 4 passes 0 and 1, and
    /// backward from 1 to 3 passes 0 and 3.
    /// </summary>
    public static TheoryData<int, int, int, bool, int[]> Walks => new()
    {
        // Last frame shown, next frame, frame count, walking backward: the frames passed, in order.
        { -1, 0, 4, false, new[] { 0 } },
        { -1, 2, 4, false, new[] { 0, 1, 2 } },
        { 0, 3, 4, false, new[] { 1, 2, 3 } },
        { 3, 1, 4, false, new[] { 0, 1 } },
        { 2, 2, 4, false, System.Array.Empty<int>() },
        { 3, 2, 4, true, new[] { 2 } },
        { 1, 3, 4, true, new[] { 0, 3 } },
        { -1, 2, 4, true, new[] { 3, 2 } },
        { 0, 0, 0, false, System.Array.Empty<int>() },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void TheWalkFromOneFrameToTheNextPassesEveryFrameBetween(int previous, int next, int count, bool backward, int[] expected)
    {
        Assert.Equal(expected, TovelSpriteAnimationBehaviour.FramesPassed(previous, next, count, backward));
    }

    [Fact]
    public void AFrameTimeThatJumpsOverFramesStillRaisesTheirEventsInOrder()
    {
        // At 12 frames a second a quarter second covers three frames, so a single step passes 1, 2
        // and 3. Frame 0 carries no event, which is why Play raises nothing.
        var clip = AddClip(TovelSpriteAnimationWrapMode.Loop, fps: 12f, eventFrames: new[] { 1, 2, 3 });
        Sprite.Play(clip);
        Assert.Empty(Events);

        Host.Step(1, Quarter);

        Assert.Equal(new[] { (1, "e1"), (2, "e2"), (3, "e3") }, Events);
        Assert.Equal(3, Sprite.SpriteId);
    }

    [Fact]
    public void TheStartFrameRaisesOnlyItsOwnEventInEitherDirection()
    {
        var clip = AddClip(TovelSpriteAnimationWrapMode.Loop, eventFrames: new[] { 0, 1, 2, 3 });

        Sprite.Play(clip, playInReverse: true);
        Assert.Equal(new[] { (0, "e0") }, Events);

        Events.Clear();
        Host.Step(1, Quarter);
        // The first reverse step lands on frame 2 and passes 3 on its way, so both events come, in
        // walking order.
        Assert.Equal(new[] { (3, "e3"), (2, "e2") }, Events);
    }

    [Fact]
    public void ALoopingClipRaisesItsEventOnEveryPass()
    {
        var clip = AddClip(TovelSpriteAnimationWrapMode.Loop, eventFrames: new[] { 2 });
        Sprite.Play(clip);

        // Eight steps at one frame each make two passes over four frames; frame 2 is reached on
        // steps 2 and 6.
        StepAndWatch(8);

        Assert.Equal(2, Events.Count);
        Assert.Empty(Completions);
    }

    [Fact]
    public void TheGameWidePauseHoldsTheClipAndResumesOnlyWhatItPaused()
    {
        var clip = AddClip(TovelSpriteAnimationWrapMode.Loop);
        Sprite.Play(clip);
        StepAndWatch(1);

        PauseManager.Instance.Pause();
        // The host still steps while paused, but the clip holds at frame 1 and goes on to 2 after
        // the resume.
        Assert.Equal(new[] { 1, 1 }, StepAndWatch(2));
        PauseManager.Instance.Resume();
        Assert.Equal(new[] { 2 }, StepAndWatch(1));

        // The sprite is paused on its own before the game-wide pause, so the game-wide resume must
        // leave it paused.
        Sprite.Pause();
        PauseManager.Instance.Pause();
        PauseManager.Instance.Resume();
        Assert.Equal(new[] { 2, 2 }, StepAndWatch(2));
        Assert.False(Sprite.IsPlaying);
    }
}
