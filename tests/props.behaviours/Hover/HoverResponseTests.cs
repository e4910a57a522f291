/*
 * Calls hover and spawn methods directly and steps the clock at 60 frames a second to check what
 * is heard or how large a prop is. The sound tests make clips with Tone and count them with Given
 * and Playing, so a repeated clip is noticed. Toy sets up a sound that answers 1 s after a hover
 * ends, and Sprout a prop that grows in from a chosen part of its size; both leave the first hover
 * or spawn to the test.
 */
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props.Behaviours.Tests.Sound;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours.Tests.Hover;

/// <summary>Sounds of hovering, a toy that answers a while after a hover, and a prop that grows in after it is spawned.</summary>
public sealed class HoverResponseTests : SoundStage
{
    private static Prop Towel(params Func<SceneObject, Component>[] more) => MakeProp("Towel", more);

    [Fact]
    public void AHoverLoopsItsClipsWhileItLastsAndEndsOnItsEndClipOnce()
    {
        var sfx = MakeProp("Flower", r => r.AddComponent<SFXOnHoveredByOther>()).GetCachedComponent<SFXOnHoveredByOther>()!;
        sfx.SfxOnHoverStarted = Tone("Begin", 0.05f);
        sfx.SfxOnHoverLooping = Tone("Rain");
        sfx.SfxOnHoverEnded = Tone("End", 0.05f);
        var can = MakeProp("Can");

        sfx.OnHoveredStarted(can);
        Step();
        Assert.True(AudioManager.Instance!.IsLoopingSFXPlaying(sfx.LoopTag));
        sfx.OnHoveredEnded(can);
        Assert.Equal(0, Given(sfx.SfxOnHoverEnded));
        // Ten frames are about 0.17 s, enough for the 0.05 s end clip to finish and the loop to be
        // over.
        Step(10);
        Assert.False(AudioManager.Instance.IsLoopingSFXPlaying(sfx.LoopTag));
    }

    [Fact]
    public void WithoutALoopAHoverSoundsItsStartAndEndClipsUnlessSwitchedOff()
    {
        var sfx = MakeProp("Flower", r => r.AddComponent<SFXOnHoveredByOther>()).GetCachedComponent<SFXOnHoveredByOther>()!;
        sfx.SfxOnHoverStarted = Tone("Begin");
        sfx.SfxOnHoverEnded = Tone("End");
        var can = MakeProp("Can");

        sfx.Enabled = false;
        sfx.OnHoveredStarted(can);
        sfx.OnHoveredEnded(can);
        Assert.Equal(0, Given(sfx.SfxOnHoverStarted) + Given(sfx.SfxOnHoverEnded));

        sfx.Enabled = true;
        sfx.OnHoveredStarted(can);
        sfx.OnHoveredEnded(can);
        // A second end, as a drop tells it, while the end clip still sounds.
        sfx.OnHoveredEnded(can);
        Assert.Equal(1, Playing(sfx.SfxOnHoverStarted));
        Assert.Equal(1, Playing(sfx.SfxOnHoverEnded));
    }

    /// <summary>
    /// An empty list of own tags asks nothing of the held prop; a filled one must match it, so
    /// Towel passes and Sponge fails. The prop reached needs RubberDuck in either case.
    /// </summary>
    public static TheoryData<string[]?, string[]?, bool> Reaches => new()
    {
        // own tags listed, tags of the prop reached -> valid
        { null, new[] { "RubberDuck" }, true },
        { null, new[] { "Plant" }, false },
        { null, null, false },
        { new[] { "Towel" }, new[] { "RubberDuck" }, true },
        { new[] { "Sponge" }, new[] { "RubberDuck" }, false },
    };

    [Theory]
    [MemberData(nameof(Reaches))]
    public void AHeldPropSoundsOnlyOverAPropWithTheReceiverTag(string[]? own, string[]? reached, bool valid)
    {
        var rub = Towel(Tagged("Towel"), r => r.AddComponent<SFXOnHoveringOnOther>()).GetCachedComponent<SFXOnHoveringOnOther>()!;
        rub.ReceiverTag = new Tag("RubberDuck");
        foreach (var tag in own ?? []) rub.Tags.Add(new Tag(tag));
        var prop = reached is null ? MakeProp("Bare") : MakeProp("Reached", Tagged(reached));
        Assert.Equal(valid, rub.IsValid(prop));
    }

    [Fact]
    public void AHeldPropSoundsOnceForEachPropItReachesHoweverManyReceiversItHas()
    {
        var rub = Towel(r => r.AddComponent<SFXOnHoveringOnOther>()).GetCachedComponent<SFXOnHoveringOnOther>()!;
        var clip = Tone("Rub");
        rub.SfxList.Add(clip);
        var duck = MakeProp("Duck");
        var boat = MakeProp("Boat");

        rub.OnHoveredStarted(duck);
        // A prop with several receivers can report several starts; the repeat for the same prop is
        // silent.
        rub.OnHoveredStarted(duck);
        Assert.Equal(1, Given(clip));
        // Straight on to another prop, with no end between.
        rub.OnHoveredStarted(boat);
        Assert.Equal(2, Given(clip));
        rub.OnHoveredEnded();
        // The end forgets the last prop, so the boat sounds again.
        rub.OnHoveredStarted(boat);
        Assert.Equal(3, Given(clip));
    }

    private (JabbixOnHoveredByOther Toy, AudioClip Clip) Toy()
    {
        var toy = MakeProp("Duck", r => r.AddComponent<JabbixOnHoveredByOther>()).GetCachedComponent<JabbixOnHoveredByOther>()!;
        var clip = Tone("Quack");
        toy.PoopSFX = new PunctualSoundEffect([clip]);
        toy.PoopDelayTime = 1f;
        return (toy, clip);
    }

    [Fact]
    public void AToyAnswersTheDelayAfterAHoverEndsAndANewHoverCallsItOff()
    {
        var (toy, clip) = Toy();
        var towel = Towel();
        // Below zero means that nothing is being counted.
        Assert.True(toy.TimeToPoop < 0f);

        toy.OnHoveredStarted(towel);
        toy.OnHoveredEnded(towel);
        Step(30);
        toy.OnHoveredStarted(towel);
        // 30 + 60 frames are past the 1 s delay, so silence shows that the new hover dropped the
        // first count.
        Step(60);
        Assert.Equal(0, Given(clip));

        toy.OnHoveredEnded(towel);
        // 59 frames stop just short of the delay and 3 more pass it. The 120 after that show that
        // it answers once and does not count again.
        Step(59);
        Assert.Equal(0, Given(clip));
        Step(3);
        Assert.Equal(1, Playing(clip));
        Assert.True(toy.TimeToPoop < 0f);
        Step(120);
        Assert.Equal(1, Given(clip));
    }

    [Fact]
    public void AToySwitchedOffWhileCountingDoesNotAnswer()
    {
        var (toy, clip) = Toy();
        var towel = Towel();
        toy.OnHoveredStarted(towel);
        toy.OnHoveredEnded(towel);
        Step(30);
        toy.Enabled = false;
        // Switching off throws the count away instead of pausing it: the 60 frames after would
        // cover even the half second left over.
        toy.Enabled = true;
        Step(60);
        Assert.Equal(0, Given(clip));
    }

    private static ExpandOnSpawned Sprout(float smallest)
    {
        var grow = MakeProp("Sprout", r => r.AddComponent<DistanceScalingComponent>(), r => r.AddComponent<ExpandOnSpawned>())
            .GetCachedComponent<ExpandOnSpawned>()!;
        grow.SpawnedMinimumScaleMultiplier = smallest;
        return grow;
    }

    [Fact]
    public void ASpawnedPropGrowsFromItsSmallestSizeToItsOwn()
    {
        var grow = Sprout(0.2f);
        // The smallest size is set by OnSpawn itself, so the prop does not show at full size for a
        // frame first.
        grow.OnSpawn(null);
        Assert.Equal(0.2f, grow.Transform.LocalScale.X, 3);
        Assert.True(grow.IsGrowing);

        Step(15);
        // Fifteen frames are about halfway: 0.2 + 0.8 × 0.5 = 0.6.
        Assert.InRange(grow.Transform.LocalScale.X, 0.5f, 0.7f);
        Step(20);
        Assert.False(grow.IsGrowing);
        Assert.Equal(1f, grow.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void SomethingHeldOverAGrowingPropStopsItWhereItIs()
    {
        var grow = Sprout(0f);
        grow.OnSpawn(null);
        Step(15);
        // Hovering ends the growth at its present size, near 0.5 from a start of 0, and the
        // release does not take it up again.
        grow.OnHoveredStarted(Towel());
        var partial = grow.Transform.LocalScale.X;
        Assert.InRange(partial, 0.4f, 0.6f);

        Step(30);
        grow.OnHoveredEnded(Towel());
        Step(30);
        Assert.Equal(partial, grow.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void AGrowthAlongItsCurveTakesItsSizeFromTheCurve()
    {
        var grow = Sprout(0f);
        grow.UseAnimationCurve = true;
        // The curve rises past 1 on the way, so a size of 1.3 at 0.5 has to come from the curve;
        // its last key at 1 brings the prop to its own size.
        grow.AnimationCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1.3f), new Keyframe(1f, 1f));
        grow.OnSpawn(null);
        Assert.Equal(1.3f, grow.ScaleAt(0.5f), 3);
        Step(40);
        Assert.Equal(1f, grow.Transform.LocalScale.X, 3);
    }
}
