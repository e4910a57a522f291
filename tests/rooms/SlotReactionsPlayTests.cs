/*
 * Tests how props react to being put into another prop's slot and taken out again: sounds, glows,
 * animations, spawned letters and fruit. Most tests enter a room, find the props and use Put and
 * TakeOut, which drag with a finger and check the link between item and slot themselves. Where a
 * reaction must be caught on the way in, the test drags directly and watches the frames. Sounds
 * and effects are read from the props' components as frames are stepped, and waits given in
 * seconds are turned into steps at 60 to the second.
 */
using System.Numerics;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;
using Tovel.Services;
using Tovel.Theatre;

namespace Tovel.Rooms.Tests;

/// <summary>
/// Props put into other props' slots and taken out again by a finger on a stepped clock, and what the child sees and
/// hears of it: the bucket's shell, spade, duck and candy, the trampoline's springs and the rope swing's tune, the
/// bed's doll and teddy, the beanbag's book, the cat basket's cat, the shopping basket's coin, the fruit crate's fruit
/// and the toolbox's hammer.
/// </summary>
public sealed class SlotReactionsPlayTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    /// <summary>
    /// Tests that check whether a sound plays call this after entering the room, and several drop
    /// the result, wanting only what the call does to the audio.
    /// </summary>
    private PropAudio Audio() => _rooms.ResumedAudio();

    [Fact]
    public void AShellSinksDeepIntoTheBeachBucketAndGlimmersThereAndASpadeClattersInAndThudsOnTheFloor()
    {
        var stage = _rooms.Enter("GO_TO_BEACH_STAGE");
        Audio();
        var bucket = RoomModules.Prop(stage, "bucket");
        var shell = RoomModules.Prop(stage, "shell");
        var spade = RoomModules.Prop(stage, "spade");
        var glimmer = shell.GetCachedComponent<ParticleEmitterAnchorable>()!;
        // The raft lies in front of the bucket: the child brings the bucket forward, clear of it.
        _rooms.Drag(Grab(bucket), new Vector3(560f, (float)Spawners.SlopeY(-60) + 60f, -60f));
        // Lets the bucket come to rest first, since Put reads the slot's position once, at the
        // start of its drag.
        _rooms.Host.Step(60);

        Put(shell, bucket);
        // The local position is measured from the shell's parent, so the depth holds wherever the
        // bucket was set down; it is compared to one decimal.
        Assert.Equal(-SlotReactions.ShellDepth, shell.Transform.LocalPosition.Y, 1);
        Assert.True(glimmer.IsPlaying, "the shell in the bucket does not glimmer");
        TakeOut(shell);
        Assert.False(glimmer.IsPlaying, "the shell taken out of the bucket still glimmers");

        var sounds = spade.GetCachedComponent<SFXOnDragAnchored>()!;
        Put(spade, bucket);
        Assert.True(sounds.AnchoredSFX.IsPlaying, "the spade made no sound going into the bucket");
        // Letting go over a slot also ends a drag, so the floor thud has to be held back when the
        // spade is caught by the bucket.
        Assert.False(sounds.DragEndSFX.IsPlaying, "the spade put in the bucket thudded as if dropped on the floor");
        _rooms.Host.Step(60);
        TakeOut(spade);
        // TakeOut returns as soon as the drag is over, so the thud gets up to five steps to start.
        Assert.True(_rooms.Host.StepUntil(() => sounds.DragEndSFX.IsPlaying, 5), "the spade set down on the floor did not thud");
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void TheRubberDuckBobsInTheBathroomBucketWithADripAtEachDipAndIsStillOnceTakenOut()
    {
        var stage = _rooms.Enter("GO_TO_BATHROOM_STAGE");
        var audio = Audio();
        var bucket = RoomModules.Prop(stage, "bucket");
        var duck = RoomModules.Prop(stage, "rubber_duck");
        var bob = duck.GetCachedComponent<PlayAnimationOnAnchored>()!.Animator!;
        // The same clip object is later handed to the audio, which tells whether this very drip is
        // sounding.
        var drip = duck.GetCachedComponent<SFXOnAnimationEvent>()!.SfxOnEvent[0]!;

        Put(duck, bucket);
        Assert.True(bob.GetCurrentAnimatorStateInfo(0).IsName(SlotReactions.BobState), "the duck in the bucket does not bob");
        // The wait covers one whole bob and five steps more, so the drip must fall within the
        // first round. A bob of 1.5 seconds would give 95 steps.
        Assert.True(_rooms.Host.StepUntil(() => audio.IsPlayingSFX(drip), (int)(60 * SlotReactions.BobLength) + 5), "the bobbing duck made no drip");
        TakeOut(duck);
        Assert.True(bob.GetCurrentAnimatorStateInfo(0).IsName(SlotReactions.StillState), "the duck taken out of the bucket still bobs");
        Assert.False(audio.IsPlayingSFX(drip), "the duck's drip went on after it left the bucket");
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void ACandyPutInTheHalloweenBucketSparkles()
    {
        var stage = _rooms.Enter("GO_TO_FRONTYARDHALLOWEEN_STAGE");
        var candy = RoomModules.Prop(stage, "candy");
        Put(candy, RoomModules.Prop(stage, "bucket"));
        // The handle is the sign that the effect was started; what it looks like is not checked.
        Assert.NotNull(candy.GetCachedComponent<PlayVFXOnAnchoredComponent>()!.VfxHandle);
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void TheTrampolinesSpringsCreakWhileATeddyBouncesAndTheRopeSwingPlaysItsTuneWhileTheTeddySitsOnIt()
    {
        var stage = _rooms.Enter("GO_TO_BACKYARD_STAGE");
        Audio();
        var trampoline = RoomModules.Prop(stage, "trampoline");
        var swing = RoomModules.Prop(stage, "rope_swing");
        var springs = trampoline.GetCachedComponent<SFX3DOnAnchor>()!.Loop;
        var tune = swing.GetCachedComponent<JingleOnAnchor>()!.Jingle!;
        var slot = trampoline.GetCachedComponent<ParentAnchorComponent>()!;
        // The teddy starts 250 to the right of the trampoline's slot, at the floor's height for
        // that depth, so it is not in the slot before it is dragged there.
        var teddy = SpawnTeddy(new Vector3(slot.AnchorTransform!.Position.X + 250f, (float)Spawners.SlopeY(-200), -200f));

        Put(teddy, trampoline);
        Assert.True(_rooms.Host.StepUntil(() => springs.IsPlaying, 60), "the trampoline's springs are silent under a bouncing teddy");
        // The teddy goes straight from one slot to the other, so a single drag has to end the
        // springs and start the tune.
        Put(teddy, swing);
        // Put returns once the teddy is settled on the swing, but the springs may take up to 120
        // steps more to fall silent.
        Assert.True(_rooms.Host.StepUntil(() => !springs.IsPlaying, 120), "the springs creak on with the teddy gone");
        Assert.True(tune.IsPlaying, "the rope swing played no tune for the teddy");
        TakeOut(teddy);
        Assert.False(tune.IsPlaying, "the rope swing's tune went on after the teddy got off");
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void ADollInBedShutsItsEyesAndPuffsSleepyLettersATeddyInBedKeepsTheBedPutAndABookOnTheBeanbagLightsIt()
    {
        var stage = _rooms.Enter("GO_TO_KIDSBEDROOM_STAGE");
        var bed = RoomModules.Prop(stage, "bed");
        var doll = FromToyBox(stage, "Doll");
        // The open eyes are objects of their own under the doll; shutting them means switching
        // both off.
        var eyes = new[] { doll.Owner.Transform.Find("EyeL")!.Owner, doll.Owner.Transform.Find("EyeR")!.Owner };

        Put(doll, bed);
        Assert.All(eyes, e => Assert.False(e.ActiveSelf, "the doll in bed kept its eyes open"));
        // The letters come after a wait of varying length, so the limit is the longest wait in
        // steps plus ten.
        Assert.True(_rooms.Host.StepUntil(() => RoomModules.Tagged(_rooms.Host.Engine, SlotReactions.SleepyLetterTag).Any(l => l.ActiveInHierarchy),
            (int)(60 * SlotReactions.SleepyMaximumWait) + 10), "the doll in bed puffed no sleepy letters");
        TakeOut(doll);
        Assert.All(eyes, e => Assert.True(e.ActiveSelf, "the doll out of bed kept its eyes shut"));

        var teddy = FromToyBox(stage, "Teddy");
        Put(teddy, bed);
        // Read only after the teddy has settled, so that nothing but the drag below could move the
        // bed.
        var before = bed.Transform.Position;
        _rooms.Drag(bed.Transform.Position + new Vector3(-60f, 30f, 0f), bed.Transform.Position + new Vector3(-260f, 30f, 0f));
        _rooms.Host.Step(30);
        // An exact comparison: with the teddy in it the bed may not shift at all.
        Assert.Equal(before, bed.Transform.Position);
        TakeOut(teddy);
        // The same pull as before, with the teddy gone, so its absence is the one thing that lets
        // the bed move. Without this half, a bed that never moves would pass the check above.
        _rooms.Drag(bed.Transform.Position + new Vector3(-60f, 30f, 0f), bed.Transform.Position + new Vector3(-260f, 30f, 0f));
        _rooms.Host.Step(30);
        Assert.NotEqual(before, bed.Transform.Position);

        var beanbag = RoomModules.Prop(stage, "beanbag");
        var glow = beanbag.Owner.Transform.Find("Reading Glow")!.Owner;
        var book = RoomModules.Prop(stage, "book");
        Put(book, beanbag);
        Assert.True(glow.ActiveSelf, "the book on the beanbag lit no reading glow");
        TakeOut(book);
        Assert.False(glow.ActiveSelf, "the reading glow stayed on with the book gone");
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void TheToyCatInItsBasketShowsSleepyLettersAndPurrsOnAndOnUntilItIsTakenOut()
    {
        var stage = _rooms.Enter("GO_TO_OMMIESAPARTMENT_STAGE");
        var audio = Audio();
        var basket = RoomModules.Prop(stage, "cat_basket");
        var cat = RoomModules.Prop(stage, "toy_cat");
        var sleepy = basket.Owner.Transform.Find("Sleepy")!.Owner;
        // Single insists on exactly one such component on the basket itself, so there is no doubt
        // which one purrs.
        var purr = basket.Owner.GetComponents<SFXOnAnimationEvent>().Single().SfxOnEvent[0]!;

        Put(cat, basket);
        Assert.True(sleepy.ActiveSelf, "the cat basket shows no sleepy letters with the cat in");
        // Each round waits for silence and then for sound, so two rounds show that the purr comes
        // back by itself and is not one long sound heard twice.
        for (var i = 0; i < 2; i++)
        {
            Assert.True(_rooms.Host.StepUntil(() => !audio.IsPlayingSFX(purr), 120), "the purr never ended");
            Assert.True(_rooms.Host.StepUntil(() => audio.IsPlayingSFX(purr), (int)(60 * SlotReactions.PurrEvery) + 10), "the cat stopped purring in its basket");
        }
        // The sleeping cat is taken by what shows of it over the basket's rim.
        TakeOut(cat, cat.Transform.Position + new Vector3(0f, 10f, 0f));
        Assert.False(sleepy.ActiveSelf, "the sleepy letters stayed over the empty basket");
        // Silence alone could be a pause between two purrs, so the timeline that drives them is
        // checked to have stopped.
        Assert.False(basket.Owner.GetComponent<TimelinePlayer>()!.IsPlaying, "the basket purrs on with the cat gone");
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void ACoinClinksJustBeforeItLandsInTheShoppingBasket()
    {
        var stage = _rooms.Enter("GO_TO_SUPERMARKET_STAGE");
        Audio();
        var coin = RoomModules.Prop(stage, "coin");
        var clink = coin.GetCachedComponent<SFXAdvancedOnAnchored>()!;
        var child = coin.GetCachedComponent<ChildAnchorComponent>()!;
        var basket = RoomModules.Prop(stage, "shopping_basket");
        var heardBeforeLanding = false;
        // Put is not used here because it returns only after the landing, too late to hear what
        // comes before it.
        _rooms.Drag(Grab(coin), Over(basket));
        for (var frame = 0; frame < 90 && child.Anchoring != IAnchorAttacher.Status.FullyAnchored; frame++)
        {
            // Listens before stepping, so the last sample is from the frame before the coin is
            // fully anchored. The |= keeps an early clink even if it is over by then.
            heardBeforeLanding |= clink.Sfx.IsPlaying;
            _rooms.Host.Step();
        }
        Assert.Equal(IAnchorAttacher.Status.FullyAnchored, child.Anchoring);
        Assert.True(heardBeforeLanding, "the coin's clink did not start before it landed in the basket");
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void AFruitTakenOutOfTheMarketsCrateBringsAFreshOneUpBesideIt()
    {
        var stage = _rooms.Enter("GO_TO_MARKET_STAGE");
        var crate = RoomModules.Prop(stage, "fruit_crate");
        var carrot = RoomModules.Prop(stage, "carrot");
        Put(carrot, crate);
        // Filling the crate brings up no fruit, so the one found further down can only follow from
        // taking the carrot out.
        Assert.Empty(RoomModules.Tagged(_rooms.Host.Engine, SlotReactions.CrateFruitTag));
        TakeOut(carrot);
        Assert.True(_rooms.Host.StepUntil(() => RoomModules.Tagged(_rooms.Host.Engine, SlotReactions.CrateFruitTag).Any(), 60),
            "no fresh fruit came up by the crate");
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void AHammerClanksIntoTheToolboxClicksAsItSettlesAndRattlesOut()
    {
        var stage = _rooms.Enter("GO_TO_TOOLBROOK_STAGE");
        Audio();
        var toolbox = RoomModules.Prop(stage, "toolbox");
        var sounds = toolbox.GetCachedComponent<PunctualSFXOnAnchor>()!;
        var hammer = RoomModules.Prop(stage, "hammer");
        var child = hammer.GetCachedComponent<ChildAnchorComponent>()!;
        _rooms.Drag(Grab(hammer), Over(toolbox));
        // Checked with no steps after the drag, because this sound belongs to the way in and not
        // to the settling.
        Assert.True(sounds.PreAnchoredSFX.IsPlaying, "the hammer made no clank going into the toolbox");
        Assert.True(_rooms.Host.StepUntil(() => child.Anchoring == IAnchorAttacher.Status.FullyAnchored, 60), "the hammer did not settle in the toolbox");
        Assert.True(sounds.AnchoredSFX.IsPlaying, "the hammer made no click settling in the toolbox");
        _rooms.Host.Step(60);
        // The last played clip stays null until the sound is first used, so this shows that it has
        // not played at all, where IsPlaying would only show that it is silent now.
        Assert.Null(sounds.DetachedSFX.LastPlayedClip);
        TakeOut(hammer);
        Assert.NotNull(sounds.DetachedSFX.LastPlayedClip);
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void ThePicnicBasketsLidShinesWhileAnythingSitsOnEitherHalfAndGoesDullOnceBothAreBare()
    {
        var stage = _rooms.Enter("GO_TO_PARK_STAGE");
        var basket = RoomModules.Prop(stage, PicnicLid.Basket);
        // Both slots sit on the basket itself, so the owner's name cannot tell them apart; the
        // name of each one's anchor object does. That is also why Put is called with a slot here,
        // not with the prop.
        var slots = basket.GetCachedComponents<ParentAnchorComponent>().ToList();
        var left = slots.Single(s => s.AnchorTransform!.Owner.Name == PicnicLid.LidLeftName);
        var right = slots.Single(s => s.AnchorTransform!.Owner.Name == PicnicLid.LidRightName);
        var shine = basket.Owner.Transform.Find("Lid Shine")!.Owner;
        var hat = RoomModules.Prop(stage, "sun_hat");
        var flower = RoomModules.Prop(stage, "flower");

        Assert.False(shine.ActiveSelf);
        Put(hat, left);
        Assert.True(shine.ActiveSelf, "the lid did not shine with the hat on it");
        Put(flower, right);
        // The half filled first is emptied first, so the shine has to depend on both halves and
        // not on the latest change alone.
        TakeOut(hat);
        Assert.True(shine.ActiveSelf, "the lid went dull with the flower still on it");
        TakeOut(flower);
        Assert.False(shine.ActiveSelf, "the bare lid still shines");
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void TheCrocodileChompsAtABallHeldToItsSnoutAndDropsItAtOnce()
    {
        // The stage is not kept, as the crocodile and the ball are spawned from the library and
        // not looked up in the room.
        _rooms.Enter("GO_TO_PLAYROOM_STAGE");
        Audio();
        var floor = (float)Spawners.SlopeY(-200);
        var croc = _rooms.SpawnFromLibrary(Playthings.CrocName, new Vector3(500f, floor, -200f));
        var ball = _rooms.SpawnFromLibrary("ball", new Vector3(800f, floor, -200f));
        var mouth = croc.GetCachedComponent<ParentAnchorComponent>()!;
        var chomp = croc.GetCachedComponent<PunctualSFXOnAnchor>()!.AnchoredSFX;
        var child = ball.GetCachedComponent<ChildAnchorComponent>()!;

        _rooms.Drag(Grab(ball), Over(mouth));
        // Asks whether the chomp has ever played, so a short one that ends between two polls still
        // counts.
        Assert.True(_rooms.Host.StepUntil(() => chomp.LastPlayedClip is not null, 90), "the crocodile did not chomp at the ball");
        // The link is held on both sides, so the ball's parent and the mouth's child must each be
        // empty.
        Assert.Null(child.Parent);
        Assert.Null(mouth.Child);
        // An empty slot could still leave the ball hanging at the snout, so it must also fall more
        // than 20 below the anchor.
        Assert.True(_rooms.Host.StepUntil(() => ball.Transform.Position.Y < mouth.AnchorTransform!.Position.Y - 20f, 120),
            $"the ball was not dropped from the crocodile's snout: it is at {ball.Transform.Position}");
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    /// <summary>Where a finger takes hold of a prop: its picture's middle.</summary>
    private static Vector3 Grab(Prop prop) => prop.Owner.Transform.Find("Picture")?.Position ?? prop.Transform.Position + new Vector3(0f, 30f, 0f);

    private static Vector3 Over(Prop holder) => Over(holder.GetCachedComponent<ParentAnchorComponent>()!);

    /// <summary>
    /// The release point is 40 above the slot's anchor, leaving the slot to draw the item in from
    /// there.
    /// </summary>
    private static Vector3 Over(ParentAnchorComponent slot) => slot.AnchorTransform!.Position + new Vector3(0f, 40f, 0f);

    /// <summary>Drags the prop over the holder's (first) slot, lets go and waits for it to settle there.</summary>
    private void Put(Prop item, Prop holder) => Put(item, holder.GetCachedComponent<ParentAnchorComponent>()!);

    /// <summary>
    /// Fully anchored says only that the item settled somewhere, so the last check makes sure it
    /// was in this slot and not in a neighbouring one. It waits at most 90 steps.
    /// </summary>
    private void Put(Prop item, ParentAnchorComponent slot)
    {
        _rooms.Drag(Grab(item), Over(slot));
        var child = item.GetCachedComponent<ChildAnchorComponent>()!;
        Assert.True(_rooms.Host.StepUntil(() => child.Anchoring == IAnchorAttacher.Status.FullyAnchored, 90), $"the {item.Owner.Name} did not settle in {slot.Owner.Name}");
        Assert.Same(slot, child.Parent);
    }

    /// <summary>Drags the prop out of its slot onto the floor in front, a little way off.</summary>
    private void TakeOut(Prop item, Vector3? grab = null)
    {
        // A caller gives its own grab point when the picture's middle is hidden by the holder. The
        // drop is always 260 to the right of the grab point: from an x of 300 the item ends at
        // 560, let go 40 above the floor at depth -220.
        var at = grab ?? Grab(item);
        var front = (float)Spawners.SlopeY(-220);
        _rooms.Drag(at, new Vector3(at.X + 260f, front + 40f, -220f));
        // Read with no further steps, so the slot must have let go by the time the drag ends.
        Assert.Null(item.GetCachedComponent<ChildAnchorComponent>()!.Parent);
    }

    /// <summary>Taps the room's toy box until it hands out the toy with the tag, and gives that toy.</summary>
    private Prop FromToyBox(PimsaStage stage, string tag)
    {
        var box = RoomModules.Prop(stage, "toy_box");
        // Looks before each tap and stops as soon as a toy with the tag is out, so none is tapped
        // for if one is there already. After four taps it gives up, and the check below fails with
        // the tag's name.
        for (var i = 0; i < 4 && !RoomModules.Tagged(_rooms.Host.Engine, tag).Any(); i++)
        {
            _rooms.Tap(box.Transform.Position + new Vector3(0f, 60f, 0f));
            _rooms.Host.Step(60);
        }
        // Tagged objects that carry no prop are passed over, so what comes back can be dragged and
        // put into slots.
        var toy = RoomModules.Tagged(_rooms.Host.Engine, tag).Select(o => o.GetComponent<Prop>()).FirstOrDefault(p => p is not null);
        Assert.True(toy is not null, $"the toy box handed out no {tag}");
        return toy!;
    }

    private Prop SpawnTeddy(Vector3 at) => _rooms.SpawnFromLibrary("teddy", at);
}
