/*
 * Taps and drags props in their real rooms and checks what the player would see: sprites, tags,
 * scale and whether a prop is active. Each test enters a room, finds its props by name, acts
 * through the finger and then steps the clock until the answer shows or a frame limit runs out.
 * Handed-out things are found by tag among active objects, so one that has gone back is no longer
 * counted. Each test ends by checking that nothing was logged as an error.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Media;
using Tovel.Props;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;
using Tovel.Tagging;

namespace Tovel.Rooms.Tests;

/// <summary>
/// The little things that answer a tap or a tuck-in, played with in their rooms: the toy cat tucked into its basket in
/// Ommie's Apartment, the knitting basket's balls of wool, the school's desk lamp and its wall switch, and the
/// supermarket's gumball machine.
/// </summary>
public sealed class TapBitsPlayTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    /// <summary>
    /// Looks through all the host's log entries, so called last it covers everything the test did.
    /// </summary>
    private void NoErrors() => Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);

    private static TovelSprite Picture(Prop prop) => prop.Transform.Find("Picture")!.Owner.GetComponent<TovelSprite>()!;

    /// <summary>
    /// The collider's centre is local to the prop, so it is turned into a world point. It is worked
    /// out anew at each call and follows a prop that has moved or whose box has changed.
    /// </summary>
    private static Vector3 Middle(Prop prop) => prop.Transform.TransformPoint(prop.Owner.GetComponent<BoxCollider>()!.Center);

    private static bool Has(Prop prop, string tag) => prop.Owner.GetComponent<SceneObjectTags>()!.Contains(new Tag(tag));

    /// <summary>
    /// Builds a fresh list at each call, which is why the waits call it again inside their
    /// conditions. Inactive objects are dropped, so a ball that was reeled in lowers the count
    /// although its object can still be read.
    /// </summary>
    private List<Prop> Tagged(string tag) =>
        RoomModules.Tagged(_rooms.Host.Engine, tag).Select(o => o.GetComponent<Prop>()).OfType<Prop>().Where(p => p.Owner.ActiveInHierarchy).ToList();

    [Fact]
    public void TheToyCatTuckedIntoItsBasketCurlsUpAsleepAndPurrsAndWakesAsItIsLiftedOut()
    {
        var stage = _rooms.Enter("GO_TO_OMMIESAPARTMENT_STAGE");
        var cat = RoomModules.Prop(stage, TapBits.CatName);
        var basket = RoomModules.Prop(stage, TapBits.BasketName);
        var seat = cat.GetCachedComponent<ChildAnchorComponent>()!;
        var box = cat.Owner.GetComponent<BoxCollider>()!;
        // The awake box is copied before the drag, because falling asleep changes the collider in
        // place and waking has to restore these very values.
        var (awakeCenter, awakeSize) = (box.Center, box.Size);
        var awakeLook = Picture(cat).CurrentSprite;
        var squash = cat.Transform.Find("Picture")!;
        Assert.True(Has(cat, TapBits.AwakeTag) && Has(basket, TapBits.BasketFreeTag), "the cat starts awake and the basket free");

        // The squash passes quickly and may be over by the time the cat is fully anchored, so it
        // is remembered once seen. A scale of 1.03 or 0.97 sets it; 1.01 does not.
        var purred = false;
        _rooms.Drag(Middle(cat), Middle(basket) + new Vector3(0, 20, 0), held: null);
        Assert.True(_rooms.Host.StepUntil(() =>
        {
            // tucked in, it is tapped once: its picture squashes as it purrs
            purred |= MathF.Abs(squash.LocalScale.X - 1f) > 0.02f;
            return seat.Parent is not null && seat.Anchoring == IAnchorAttacher.Status.FullyAnchored && purred;
        }, 120), $"the cat was not tucked in and purring: slot {seat.Parent}, squashed {purred}, at {cat.Transform.Position}, basket at {basket.Transform.Position}");

        Assert.Equal(TapBits.AsleepSprite, Picture(cat).CurrentSprite);
        // The sleeping cat has a smaller box of its own, and the later drag takes hold of the
        // middle of this one.
        Assert.Equal(new Vector3(92, 50, 60), box.Size);
        Assert.True(Has(cat, TapBits.AsleepTag) && !Has(cat, TapBits.AwakeTag), "the sleeping cat is marked asleep, not awake");
        Assert.True(Has(basket, TapBits.BasketTakenTag) && !Has(basket, TapBits.BasketFreeTag) && Has(basket, TapBits.CatNappingTag),
            "the basket is marked taken, with a cat napping in it");
        // Another behaviour taking the napping mark off the basket finds it back at once while the cat sleeps there.
        basket.Owner.GetComponent<SceneObjectTags>()!.Remove(new Tag(TapBits.CatNappingTag));
        // No frame is stepped between removing the tag and this check, so the mark has to come
        // back during the removal itself, not on a later update.
        Assert.True(Has(basket, TapBits.CatNappingTag), "the napping mark did not come back");

        _rooms.Host.Step(30);
        _rooms.Drag(Middle(cat), Middle(cat) + new Vector3(-250, -60, 0));
        Assert.True(_rooms.Host.StepUntil(() => seat.Parent is null, 60), "the cat stayed in its basket");
        _rooms.Host.Step(30);
        // Look, box and tags are all compared with the state before the tuck-in, so a waking that
        // restores only some of them fails.
        Assert.Equal(awakeLook, Picture(cat).CurrentSprite);
        Assert.Equal(awakeCenter, box.Center);
        Assert.Equal(awakeSize, box.Size);
        Assert.True(Has(cat, TapBits.AwakeTag) && !Has(cat, TapBits.AsleepTag), "the lifted cat is awake again");
        Assert.True(Has(basket, TapBits.BasketFreeTag) && !Has(basket, TapBits.BasketTakenTag) && !Has(basket, TapBits.CatNappingTag),
            "the empty basket is free again");
        NoErrors();
    }

    [Fact]
    public void TheKnittingBasketHandsOutOneBallOfWoolOfEachColourAndATapReelsEachBackOnce()
    {
        var stage = _rooms.Enter("GO_TO_OMMIESAPARTMENT_STAGE");
        var basket = RoomModules.Prop(stage, TapBits.YarnBasketName);
        for (var i = 0; i < TapBits.YarnAtOnce; i++)
        {
            _rooms.Tap(Middle(basket));
            _rooms.Host.Step(40);
        }
        var balls = Tagged(TapBits.YarnTag);
        Assert.True(balls.Count == TapBits.YarnAtOnce, $"{balls.Count} balls of wool came out for {TapBits.YarnAtOnce} taps");
        // Both lists are sorted, so the order of the colours does not matter, but a colour given
        // twice in place of another still fails.
        Assert.Equal(TapBits.YarnLooks.OrderBy(l => l), balls.Select(b => Picture(b).CurrentSprite).OrderBy(l => l));

        var ball = balls[0];
        _rooms.Tap(Middle(ball));
        // The ball goes inactive when it is reeled in, and the same reference is watched until
        // then.
        Assert.True(_rooms.Host.StepUntil(() => !ball.Owner.ActiveInHierarchy, 60), "the tapped ball of wool was not reeled in");
        Assert.Equal(TapBits.YarnAtOnce - 1, Tagged(TapBits.YarnTag).Count);
        // the basket hands it out again
        _rooms.Tap(Middle(basket));
        Assert.True(_rooms.Host.StepUntil(() => Tagged(TapBits.YarnTag).Count == TapBits.YarnAtOnce, 60), "the basket gave no ball after one went back");
        NoErrors();
    }

    [Fact]
    public void BallsOfWoolLeftOutAreStillReeledInByATapAfterTheChildComesBack()
    {
        var stage = _rooms.Enter("GO_TO_OMMIESAPARTMENT_STAGE");
        var basket = RoomModules.Prop(stage, TapBits.YarnBasketName);
        _rooms.Tap(Middle(basket));
        Assert.True(_rooms.Host.StepUntil(() => Tagged(TapBits.YarnTag).Count == 1, 60), "no ball of wool came out");
        _rooms.Host.Step(60);
        _rooms.Leave(stage, "OMMIESAPARTMENT");

        stage = _rooms.Enter("GO_TO_OMMIESAPARTMENT_STAGE");
        // The second visit looks up its stage and basket again instead of using those of the
        // first.
        basket = RoomModules.Prop(stage, TapBits.YarnBasketName);
        _rooms.Host.Step(30);
        var left = Tagged(TapBits.YarnTag);
        // Exactly one ball must be out: none would mean the visit lost it, two that it was
        // doubled.
        var ball = Assert.Single(left);
        _rooms.Tap(Middle(ball));
        Assert.True(_rooms.Host.StepUntil(() => !ball.Owner.ActiveInHierarchy, 60), "the ball left out last visit was not reeled in");
        // the basket has all three to give again
        for (var i = 0; i < TapBits.YarnAtOnce; i++)
        {
            _rooms.Tap(Middle(basket));
            _rooms.Host.Step(40);
        }
        // The full number comes out only if the ball from the last visit was counted back in;
        // otherwise the basket would stop one short.
        Assert.Equal(TapBits.YarnAtOnce, Tagged(TapBits.YarnTag).Count);
        NoErrors();
    }

    [Fact]
    public void TheDeskLampGoesOnAndOffByATapAndTheWallSwitchBringsItToMatch()
    {
        var stage = _rooms.Enter("GO_TO_SCHOOL_STAGE");
        var lamp = RoomModules.Prop(stage, TapBits.LampName);
        var look = Picture(lamp);
        // The switch is looked for by name across the engine, not among the stage's props, and
        // Single fails if there is none or more than one.
        var plate = _rooms.Host.Engine.FindAll<BoxCollider>().Single(b => b.Owner.Name == TapBits.SwitchName).Owner!;
        bool Lit() => look.CurrentSprite == TapBits.LampOnSprite;
        // Taps the switch and lets 20 frames pass, so a check after it sees the settled result.
        // The warm-up check below taps directly instead, because those 20 frames could hide the
        // delay.
        void FlipSwitch()
        {
            _rooms.Tap(plate!.Transform.Position);
            _rooms.Host.Step(20);
        }
        Assert.False(Lit(), "the lamp starts off");

        // the child's own tap lights it; the switch put on finds it lit and leaves it so
        _rooms.Tap(Middle(lamp));
        _rooms.Host.Step(10);
        Assert.True(Lit(), $"a tap did not light the lamp: {look.CurrentSprite}");
        FlipSwitch();
        // With the 20 frames in FlipSwitch, the lamp is watched for 50 in all, long enough for a
        // delayed change to show as well.
        _rooms.Host.Step(30);
        Assert.True(Lit(), "the switch put on turned the lit lamp off");
        // the switch put off puts it out at once
        FlipSwitch();
        Assert.False(Lit(), "the switch put off left the lamp lit");
        // and on again lights it, after its warm-up
        _rooms.Tap(plate!.Transform.Position);
        // Three frames after the tap the lamp must still be dark, and only then does the wait for
        // its light begin.
        _rooms.Host.Step(3);
        Assert.False(Lit(), "the lamp came on with no warm-up");
        Assert.True(_rooms.Host.StepUntil(Lit, 60), "the switch put on did not light the lamp");
        NoErrors();
    }

    [Fact]
    public void TheGumballMachineRollsOutGumballsOfItsColoursAndATapChewsOneAwayOnce()
    {
        var stage = _rooms.Enter("GO_TO_SUPERMARKET_STAGE");
        var machine = RoomModules.Prop(stage, TapBits.MachineName);
        _rooms.Tap(Middle(machine));
        Assert.True(_rooms.Host.StepUntil(() => Tagged(TapBits.GumballTag).Count == 1, 60), "no gumball rolled out");
        var gumball = Tagged(TapBits.GumballTag).Single();
        // Any of the machine's colours will do, so the look is checked against the whole set.
        Assert.Contains(Picture(gumball).CurrentSprite, TapBits.GumballLooks);
        // Chewing shrinks this child and not the prop itself, so its scale is the one to watch.
        var picture = gumball.Transform.Find("Picture")!;
        // let out at the chute's height, it drops to the floor
        Assert.True(_rooms.Host.StepUntil(() => MathF.Abs(gumball.Transform.Position.Y - (float)Spawners.SlopeY(gumball.Transform.Position.Z)) < 2f, 90),
            $"the gumball did not come down onto the floor: it is at {gumball.Transform.Position}, the floor there at {Spawners.SlopeY(gumball.Transform.Position.Z)}");

        // The point is taken once the gumball has landed and is used for both taps. The second
        // comes ten frames later, when the chewing may already be under way, and must not keep the
        // gumball from going back.
        var at = Middle(gumball);
        _rooms.Tap(at);
        _rooms.Host.Step(10);
        _rooms.Tap(at);
        // The shrinking is awaited before the disappearance, so a gumball that vanished at full
        // size would fail here.
        Assert.True(_rooms.Host.StepUntil(() => picture.LocalScale.X < 0.5f, 30), $"the tapped gumball did not shrink: scale {picture.LocalScale}");
        Assert.True(_rooms.Host.StepUntil(() => !gumball.Owner.ActiveInHierarchy, 60), "the chewed gumball did not go back into its machine");
        Assert.Empty(Tagged(TapBits.GumballTag));
        // handed out again it comes at its own size
        _rooms.Tap(Middle(machine));
        Assert.True(_rooms.Host.StepUntil(() => Tagged(TapBits.GumballTag).Count == 1, 60), "no gumball rolled out after one was chewed");
        // The last gumball was shrunk below half, so one handed out again at that scale would be
        // caught here.
        Assert.Equal(1f, Tagged(TapBits.GumballTag).Single().Transform.Find("Picture")!.LocalScale.X, 3);
        NoErrors();
    }
}
