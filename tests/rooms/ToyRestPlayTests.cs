/*
 * Plays the bedroom's toys and the bathroom's bubble through RoomHost, with TapProp and Drag for
 * the finger and frame steps for the time between. A tap on the toy box brings out a toy, so the
 * bedroom tests tap it before Toy can find one. Carrying is watched through the held callback of
 * Drag, which reads the state while the finger is down; rest is read after more frames have
 * passed. Two tests leave the bedroom and enter it again, then look their toys up anew to see what
 * the room kept.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;

namespace Tovel.Rooms.Tests;

/// <summary>
/// The kids' bedroom's toys at rest and greeting, and the bathroom's bubbles caught late, played with a finger on a
/// stepped clock: the teddy takes taps only at rest, in bed or on the toy box as on the floor; each toy greets the child
/// as the box gives it, and not again when the room brings it back; a bubble's touch box rises with its picture.
/// </summary>
public sealed class ToyRestPlayTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    private Engine.Engine Engine => _rooms.Host.Engine;

    [Theory]
    [InlineData("bed")]
    [InlineData("toy_box")]
    public void TheTeddyTakesNoTapsWhileCarriedAndTakesThemAgainAtRestInAHolder(string holderName)
    {
        var stage = _rooms.Enter("GO_TO_KIDSBEDROOM_STAGE");
        var holder = RoomModules.Prop(stage, holderName);
        // The box has to be tapped first, as Toy throws while no active teddy is in the room. In
        // the toy_box case the same prop both gives the teddy and later holds it.
        TapProp(RoomModules.Prop(stage, "toy_box"));
        var teddy = Toy("teddy");
        var touch = teddy.GetCachedComponent<TouchInputComponent>()!;
        Assert.True(touch.IsTapEnabled, "the teddy on the floor takes no taps");

        // Starts true so that the check for false also fails if the held callback does not run
        // during this first drag.
        var whileCarried = true;
        var slot = holder.GetCachedComponent<ParentAnchorComponent>()!;
        // The same 40 units are added at both ends: the finger takes the teddy above its foot, and
        // the teddy's own position, not the gripped point, is brought to the anchor.
        _rooms.Drag(teddy.Transform.Position + new Vector3(0f, 40f, 0f), slot.AnchorTransform!.Position + new Vector3(0f, 40f, 0f),
            held: () => whileCarried = touch.IsTapEnabled);
        _rooms.Host.Step(30);
        Assert.False(whileCarried, "the teddy took taps while it was carried");
        Assert.Same(teddy.GetCachedComponent<ChildAnchorComponent>(), slot.Child);
        Assert.True(touch.IsTapEnabled, $"the teddy resting in the {holderName} takes no taps");

        // Carried out and set down on the floor, it takes them again once it has landed.
        var front = (float)Spawners.SlopeY(-200);
        _rooms.Drag(teddy.Transform.Position + new Vector3(0f, 40f, 0f), new Vector3(teddy.Transform.Position.X + 200f, front + 40f, -200f),
            held: () => whileCarried = touch.IsTapEnabled);
        Assert.False(whileCarried, $"the teddy lifted out of the {holderName} still took taps");
        // Landing takes some frames after the finger is up, so taps are waited for, up to 60
        // frames, rather than expected at once.
        Assert.True(_rooms.Host.StepUntil(() => touch.IsTapEnabled, 60), "the teddy set down on the floor takes no taps");
        Assert.Null(slot.Child);
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void ATeddyAsleepInBedOnTheNextVisitStillHearsItsLullabyAtATap()
    {
        var stage = _rooms.Enter("GO_TO_KIDSBEDROOM_STAGE");
        TapProp(RoomModules.Prop(stage, "toy_box"));
        var bedSlot = RoomModules.Prop(stage, "bed").GetCachedComponent<ParentAnchorComponent>()!;
        _rooms.Drag(Toy("teddy").Transform.Position + new Vector3(0f, 40f, 0f), bedSlot.AnchorTransform!.Position + new Vector3(0f, 40f, 0f));
        _rooms.Host.Step(30);
        _rooms.Leave(stage, "KIDS_BEDROOM");

        stage = _rooms.Enter("GO_TO_KIDSBEDROOM_STAGE");
        _rooms.Host.Step(10);
        var teddy = Toy("teddy");
        Assert.Same(teddy.GetCachedComponent<ChildAnchorComponent>(), RoomModules.Prop(stage, "bed").GetCachedComponent<ParentAnchorComponent>()!.Child);
        var lullaby = teddy.GetCachedComponent<PlayJingleOnTapAnchorable>()!.Jingle!;
        // Silenced before the tap, so that a lullaby found playing afterwards was started by the
        // tap and not by the room's opening.
        lullaby.Stop(_rooms.Host.Engine);
        TapProp(teddy, 20f);
        Assert.True(teddy.GetCachedComponent<TouchInputComponent>()!.IsTapEnabled, "the teddy kept asleep in bed takes no taps");
        Assert.True(lullaby.IsPlaying, "a tap on the teddy kept asleep in bed does not play its lullaby");
    }

    [Fact]
    public void TheSleepyLettersOfTheTeddyAsleepInBedFloatUpAndDownAndAreStillOnceItIsUp()
    {
        var stage = _rooms.Enter("GO_TO_KIDSBEDROOM_STAGE");
        TapProp(RoomModules.Prop(stage, "toy_box"));
        var teddy = Toy("teddy");
        var letters = teddy.Transform.Find("Sleepy")!.Find("Letters")!;
        var bedSlot = RoomModules.Prop(stage, "bed").GetCachedComponent<ParentAnchorComponent>()!;
        _rooms.Drag(teddy.Transform.Position + new Vector3(0f, 40f, 0f), bedSlot.AnchorTransform!.Position + new Vector3(0f, 40f, 0f));

        var highest = 0f;
        // The condition also records the highest point so far, for the failure message. Reaching
        // 0.8 of DozeRise is enough, since frames may fall to either side of the very top: a rise
        // of 10 would ask for more than 8.
        var floated = _rooms.Host.StepUntil(() => (highest = MathF.Max(highest, letters.LocalPosition.Y)) > (float)AnchorToggles.DozeRise * 0.8f, 120);
        Assert.True(floated, $"the sleepy letters over the teddy in bed did not float: at most {highest} up");
        Assert.True(_rooms.Host.StepUntil(() => letters.LocalPosition.Y < 1f, 120), $"the sleepy letters never came back down: at {letters.LocalPosition.Y}");

        // Lifted out of bed, the letters are still while it is carried, and hidden once it is set down.
        var front = (float)Spawners.SlopeY(-200);
        // NaN is within no tolerance of 0, so the check below fails if the held callback never
        // sets a height.
        var carriedAt = float.NaN;
        _rooms.Drag(teddy.Transform.Position + new Vector3(0f, 40f, 0f), new Vector3(teddy.Transform.Position.X + 200f, front + 40f, -200f),
            held: () => carriedAt = letters.LocalPosition.Y);
        Assert.Equal(0f, carriedAt, 0.01f);
        _rooms.Host.Step(10);
        Assert.False(letters.Owner.ActiveInHierarchy, "the sleepy letters still show over the teddy out of bed");
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void EachToyGreetsTheChildAsTheBoxGivesItAndNotAgainWhenTheRoomBringsItBack()
    {
        var stage = _rooms.Enter("GO_TO_KIDSBEDROOM_STAGE");
        foreach (var name in Spawners.Toys)
        {
            // One tap for each name, in the order of Spawners.Toys: after the first tap the first
            // toy must be out, after the second the second, or Hello throws.
            TapProp(RoomModules.Prop(stage, "toy_box"));
            var hello = Hello(name);
            Assert.True(hello.IsPlaying, $"the {name} came out of the box without its greeting");
            // The part after the last slash is compared, so a path such as a/b/c is looked for as
            // c in the clip's name.
            Assert.Contains(Spawners.HelloClip(name).Split('/')[^1], hello.Clip!.Name);
            hello.Stop(_rooms.Host.Engine);
        }

        _rooms.Leave(stage, "KIDS_BEDROOM");
        _rooms.Enter("GO_TO_KIDSBEDROOM_STAGE");
        _rooms.Host.Step(5);
        // Counted before the greetings are read, so a toy that did not come back shows as a wrong
        // count rather than as an exception from Hello.
        Assert.Equal(Spawners.Toys.Count, Engine.FindAll<UniqueSpawnedItem>().Count(t => t.Owner.ActiveInHierarchy));
        var greeted = Spawners.Toys.Where(n => Hello(n).IsPlaying).ToList();
        Assert.True(greeted.Count == 0, "toys the room brought back greeted again: " + string.Join(", ", greeted));
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void ABubbleLateInItsLifeIsCaughtAtItsPictureForItsTouchBoxRoseWithIt()
    {
        var stage = _rooms.Enter("GO_TO_BATHROOM_STAGE");
        TapProp(RoomModules.Prop(stage, "bubbly_bucket"));
        var bubble = RoomModules.Tagged(Engine, Spawners.BubbleTag).Single();
        var picture = bubble.Transform.Find("Picture")!;
        var box = bubble.GetComponent<BoxCollider>()!;
        var bornAt = picture.Position.Y;

        // Seconds become frames at 60 a second, and 0.7 stops well before the bubble's life is
        // over: a life of 10 s would give about 420 frames.
        _rooms.Host.Step((int)(Spawners.BubbleLife * 60 * 0.7));
        Assert.True(picture.Position.Y > bornAt + (float)Spawners.BubbleRise * 0.5f, $"the bubble did not rise: from {bornAt} to {picture.Position.Y}");
        Assert.True(MathF.Abs(box.Bounds.Center.Y - picture.Position.Y) < 5f,
            $"the bubble's touch box (centre {box.Bounds.Center}) stayed behind its picture at {picture.Position}");

        // Caught at the top of its picture, it stays while held and pops as it is let go.
        var caught = false;
        // The grip is 28 above the picture's present middle, so a touch box left behind at the
        // bubble's birthplace would not be under the finger.
        var top = picture.Position + new Vector3(0f, 28f, 0f);
        _rooms.Drag(top, top + new Vector3(60f, 20f, 0f), held: () => caught = bubble.ActiveInHierarchy);
        Assert.True(caught, "the bubble popped before it was let go");
        Assert.True(_rooms.Host.StepUntil(() => !bubble.ActiveInHierarchy, 10), "the bubble caught at the top of its picture did not pop when let go: the finger missed it");
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    /// <summary>
    /// Single makes this strict: it throws when no active item has the toy's key and also when two
    /// have it, so a toy spawned twice fails the test that asks for it.
    /// </summary>
    private Prop Toy(string name) =>
        Engine.FindAll<UniqueSpawnedItem>().Single(t => t.Owner.ActiveInHierarchy && t.SelfReference == Spawners.ToyKey(name)).Owner.GetComponent<Prop>()!;

    private Tovel.Audio.Jingle Hello(string name) => Toy(name).GetCachedComponent<JingleOnSpawn>()!.SpawnJingle!;

    /// <summary>A tap on the prop's picture, some way up from its foot, and a few frames for what it starts.</summary>
    private void TapProp(Prop prop, float up = 50f)
    {
        _rooms.Tap(prop.Transform.Position + new Vector3(0f, up, 0f));
        _rooms.Host.Step(4);
    }
}
