/*
 * Checks the hop, squish and shake that a tap sets off, and how the slot a prop sits in changes
 * them. Toy builds one prop with all three and a Counter behind them, Hop supplies the hop's data,
 * and Tap passes a tap along the tappables as far as it gets. The tests then step the stage and
 * compare the picture with Rest, or compare Sequence and Tweener by reference to tell a replayed
 * animation from a rebuilt one.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours.Tests.Tappables;

public sealed class BounceAndSquishTests : TappableStage
{
    /// <summary>
    /// Away from zero, so a picture that came back to the origin instead of its own rest position
    /// would fail the comparisons.
    /// </summary>
    private static readonly Vector3 Rest = new(0f, 40f, -1f);

    /// <summary>
    /// Added last in Toy, so it counts a tap only if the tappables before it returned false. It
    /// returns false itself and so never ends the walk in Tap.
    /// </summary>
    private sealed class Counter : Component, ITappable
    {
        public int Taps { get; private set; }

        public bool OnTapped(TouchEvent evt)
        {
            Taps++;
            return false;
        }
    }

    /// <summary>
    /// Each tag picks one behaviour: Upside inverts the hop, Still suppresses it and Mirror swaps
    /// in AltOffset. The tune callback runs last, so it can override what is set here.
    /// </summary>
    private static BounceTappableDataAsset Hop(Action<BounceTappableDataAsset>? tune = null)
    {
        var data = DataAsset.CreateInstance<BounceTappableDataAsset>();
        data.Offset = new Vector3(4f, 20f, 0f);
        data.AltOffset = new Vector3(-4f, -20f, 0f);
        data.Duration = 0.4f;
        data.InverseForTheseParentAnchorTags.Add(new Tag("Upside"));
        data.SkipForTheseParentAnchorTags.Add(new Tag("Still"));
        data.AltOffsetForTheseParentAnchorTags.Add(new Tag("Mirror"));
        tune?.Invoke(data);
        return data;
    }

    /// <summary>A prop with a picture at rest that hops, squishes and shakes, and counts the taps that reach past them.</summary>
    private (Prop Prop, BounceTappable Bounce, SquishyTappable Squish, PunchTappable Punch, Counter After, Transform Picture) Toy(BounceTappableDataAsset data)
    {
        Transform? picture = null;
        var squishData = DataAsset.CreateInstance<SquishyTappableDataAsset>();
        squishData.InverseForTheseParentAnchorTags.Add(new Tag("Upside"));
        squishData.SkipForTheseParentAnchorTags.Add(new Tag("Still"));
        var prop = MakeProp("Toy",
            r => r.AddComponent<ChildAnchorComponent>(),
            r =>
            {
                picture = Picture(r);
                picture.LocalPosition = Rest;
                var b = r.AddComponent<BounceTappable>();
                b.Data = data;
                b.VisualAnchor = picture;
                return b;
            },
            r =>
            {
                var s = r.AddComponent<SquishyTappable>();
                s.Data = squishData;
                // The hop's step assigned this variable, so that step must run first. Both can
                // share the transform because the hop is seen in its position and the squish in
                // its scale.
                s.VisualAnchor = picture;
                return s;
            },
            r =>
            {
                // The shake moves a part of its own: a hop and a shake of one transform would each start from where the other left it.
                var p = r.AddComponent<PunchTappable>();
                p.VisualAnchor = Picture(r);
                return p;
            },
            r => r.AddComponent<Counter>());
        return (prop, prop.GetCachedComponent<BounceTappable>()!, prop.GetCachedComponent<SquishyTappable>()!, prop.GetCachedComponent<PunchTappable>()!,
            prop.GetCachedComponent<Counter>()!, picture!);
    }

    private static void Tap(Prop prop)
    {
        // Stops at the first tappable that returns true, so one that claims the tap hides it from
        // those after it.
        foreach (var tappable in prop.GetCachedComponents<ITappable>())
        {
            if (tappable.OnTapped(default)) break;
        }
    }

    [Fact]
    public void EveryTapReachesTheTappablesAfterTheHopTheSquishAndTheShakeAndThePictureComesBackToRest()
    {
        var (prop, bounce, squish, punch, after, picture) = Toy(Hop());
        Tap(prop);
        Step(3);
        Assert.NotEqual(Rest, picture.LocalPosition);
        Assert.NotEqual(Vector3.One, picture.LocalScale);
        Assert.True(punch.IsShaking);
        // Comes while the first animations are still running, so the return to rest is checked for
        // an interrupted start as well.
        Tap(prop);
        Step(60);
        Assert.Equal(2, after.Taps);
        Assert.Equal(Rest, picture.LocalPosition);
        Assert.Equal(Vector3.One, picture.LocalScale);
        Assert.False(squish.IsSquishing);
        Assert.False(punch.IsShaking);
        Assert.Equal(Vector3.Zero, punch.VisualAnchor!.LocalPosition);
    }

    [Fact]
    public void AQuickSecondTapReplaysTheSameHopFromTheRestPositionSoThePictureNeverDrifts()
    {
        var (prop, bounce, squish, _, _, picture) = Toy(Hop());
        Tap(prop);
        // Kept to compare by reference: the same instance after more taps means a replay, not a
        // rebuild.
        var first = bounce.Sequence;
        var firstSquish = squish.Tweener;
        for (var i = 0; i < 5; i++)
        {
            // Four steps leave the picture in mid-hop. If a tap took the current position as rest,
            // each repeat would start higher than the one before.
            Step(4);
            Tap(prop);
        }
        Assert.Same(first, bounce.Sequence);
        Assert.Same(firstSquish, squish.Tweener);
        Assert.Equal(Rest, bounce.RestPosition);
        Step(60);
        Assert.Equal(Rest, picture.LocalPosition);
    }

    /// <summary>
    /// The empty tag means no holder at all, while Plain is a holder whose tag matches no rule;
    /// both must give the usual hop of 20.
    /// </summary>
    public static TheoryData<string, bool, bool, float> Parents => new()
    {
        // The holder's tag, whether it hops, whether upside down, and the highest the picture goes above rest.
        { "", true, false, 20f },
        { "Plain", true, false, 20f },
        { "Upside", true, true, 0f },
        { "Still", false, false, 0f },
        // The alternative offset is the mirror of the usual one: the same size of hop.
        { "Mirror", true, false, 0f },
    };

    [Theory]
    [MemberData(nameof(Parents))]
    public void TheSlotAPropSitsInTurnsItsHopUpsideDownChangesItOrStillsIt(string tag, bool hops, bool inverted, float highest)
    {
        var (prop, bounce, squish, _, _, picture) = Toy(Hop());
        if (tag.Length > 0) prop.GetCachedComponent<ChildAnchorComponent>()!.Parent = Holder(tag);
        var top = float.MinValue;
        var bottom = float.MaxValue;
        bounce.OnGrounded();
        for (var i = 0; i < 30; i++)
        {
            Step();
            // Measured from rest, so a picture at Y 60 counts as 20 above the rest height of 40.
            top = MathF.Max(top, picture.LocalPosition.Y - Rest.Y);
            bottom = MathF.Min(bottom, picture.LocalPosition.Y - Rest.Y);
        }
        Assert.Equal(hops, bounce.Sequence is not null);
        Assert.Equal(inverted, bounce.IsInversed);
        // Upside and Mirror both go down by up to 20, the first by inversion and the second
        // through AltOffset, which is why only Upside expects IsInversed. The bound of -15 leaves
        // room for the lowest point falling between two steps. For the usual hop, precision 0
        // compares whole numbers, so a top of 19.6 passes as 20.
        if (!hops) Assert.Equal(0f, top, 3);
        else if (tag is "Upside" or "Mirror") Assert.True(bottom < -15f, $"with a {tag} holder the picture went down only {bottom}");
        else Assert.Equal(highest, top, 0);
        squish.Squish();
        // The squish data has no rule for Mirror, so of the tags tried only Still keeps it from
        // starting.
        Assert.Equal(tag != "Still", squish.Tweener is not null);
        Assert.Equal(inverted, squish.IsInversed);
    }

    [Fact]
    public void MovedIntoAnUpsideDownSlotTheHopIsRebuiltDownwardFromTheRestItHadOnceTheRunningHopIsCompleted()
    {
        var (prop, bounce, _, _, _, picture) = Toy(Hop());
        bounce.Bounce();
        var first = bounce.Sequence!;
        // Moves the picture off rest before the slot changes, so a rebuild that read the current
        // position would give the wrong RestPosition.
        Step(6);
        prop.GetCachedComponent<ChildAnchorComponent>()!.Parent = Holder("Upside");
        bounce.Bounce();
        Assert.NotSame(first, bounce.Sequence);
        Assert.False(first.IsActive);
        Assert.Equal(Rest, bounce.RestPosition);
        Step(12);
        // A full inverted hop reaches 20 below rest, Y 20; after 12 steps the picture must be
        // under Y 25.
        Assert.True(picture.LocalPosition.Y < Rest.Y - 15f, $"the upside-down hop is at {picture.LocalPosition.Y}");
    }

    [Fact]
    public void WorldSpaceHopsAreRebuiltEveryTimeAndLooseOnlyWhenAnchoredPropsDoNotHop()
    {
        var (_, bounce, _, _, _, _) = Toy(Hop(d => d.IsWorldSpace = true));
        bounce.Bounce();
        var first = bounce.Sequence;
        bounce.Bounce();
        // Nothing about the slot changed between the two hops, yet a new sequence is expected,
        // unlike the replay of a local-space hop.
        Assert.NotSame(first, bounce.Sequence);

        // This prop is never given a parent, so OnlyUseWhenAnchored must keep the sequence from
        // being made at all.
        var (loose, stay, _, _, _, picture) = Toy(Hop(d => d.OnlyUseWhenAnchored = true));
        Tap(loose);
        Step(10);
        Assert.Null(stay.Sequence);
        Assert.Equal(Rest, picture.LocalPosition);
    }

    [Fact]
    public void ADisabledHopIgnoresLandingWhileADisabledSquishStillSquishesOnLandingAndSpawnButNotOnATap()
    {
        var (prop, bounce, squish, _, _, _) = Toy(Hop());
        bounce.Enabled = false;
        squish.Enabled = false;
        // Neither may start from this tap, so the tweener found after OnGrounded below can only
        // come from the landing.
        Tap(prop);
        bounce.OnGrounded();
        Assert.Null(bounce.Sequence);
        Assert.Null(squish.Tweener);
        squish.OnGrounded();
        Assert.NotNull(squish.Tweener);
        var landed = squish.Tweener;
        squish.OnSpawn(null);
        Assert.Same(landed, squish.Tweener);
    }
}
