/*
 * Checks that playthings changed by a tap keep that change through the menu and a restart. Each
 * test hands PlayThenFindAsLeft a play step and a check; the check runs once after the menu and
 * once in a new host on the same data folder. Both steps share one assertion helper, so the state
 * is proved before leaving and then on each return. Further taps are made on the last return
 * alone, because they alter the state being checked.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;
using Tovel.Theatre;

namespace Tovel.Rooms.Tests.KeptStates;

/// <summary>
/// Playthings a tap leaves in a state of their own (the toy chest opened, whose puff sets the pinwheel turning, the
/// fishing rod baited), then the room left for the menu and the game ended and started again on the same data folder: each is found
/// as it was left, and the next tap goes on from there.
/// </summary>
public sealed class PlaythingsKeptTests : KeptDataFolder
{
    [Fact]
    public void TheOpenedToyChestAndTheTurningPinwheelAreFoundSoAndTheNextTapsShutAndStopThem()
    {
        // Set while the chest is still closed and read by both later checks, which measure the
        // open and the closed collider against it.
        var shut = 0f;
        PlayThenFindAsLeft("GO_TO_KIDSBEDROOM_STAGE", (rooms, stage) =>
        {
            var chest = RoomModules.Prop(stage, ToyChest.Name);
            shut = chest.Owner.GetComponent<BoxCollider>()!.Size.Y;
            rooms.Host.Step(60);
            // The lid's puff sets the pinwheel turning.
            TapProp(rooms, chest);
            AssertOpenAndTurning(rooms, stage, shut, "as left");
        }, (rooms, stage, when) =>
        {
            // A check starts right after the room is entered, so it gets some frames before its
            // state is read.
            rooms.Host.Step(30);
            AssertOpenAndTurning(rooms, stage, shut, when);
            // The visit after the menu ends here untouched: a tap now would shut the chest or stop
            // the pinwheel, and the restart would then find a different state from the one played.
            if (when != "after a restart") return;
            var chest = RoomModules.Prop(stage, ToyChest.Name);
            var pinwheel = RoomModules.Prop(stage, Pinwheel.Name);
            // The pinwheel is stopped before the chest is tapped; were it still turning, the last
            // assertion could not tell whether the lid's puff had started it.
            TapProp(rooms, pinwheel);
            Assert.False(Blades(pinwheel).GetBool(Animator.StringToHash(Pinwheel.SpinningBool)), $"{when}: a tap did not stop the pinwheel");
            TapProp(rooms, chest);
            Assert.True(chest.Transform.Find(ToyChest.LidName)!.Owner.ActiveSelf, $"{when}: a tap did not put the lid back on");
            // Compared to one decimal place, as is the open height in AssertOpenAndTurning.
            Assert.Equal(shut, chest.Owner.GetComponent<BoxCollider>()!.Size.Y, 1);
            // Stopped by a child, the pinwheel turns again at the lid's puff.
            Assert.True(Blades(pinwheel).GetBool(Animator.StringToHash(Pinwheel.SpinningBool)), $"{when}: the lid's puff did not turn the still pinwheel");
            Assert.DoesNotContain(rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
        });
    }

    [Fact]
    public void ABaitedRodLeftWithItsFishOnTheLineStillHasItAndGivesItToATap()
    {
        PlayThenFindAsLeft("GO_TO_CAMPGROUNDS_STAGE", (rooms, stage) =>
        {
            var tin = FishingPlayTests.Tin(stage);
            rooms.Tap(tin.Transform.TransformPoint(tin.Owner.GetComponent<BoxCollider>()!.Center));
            rooms.Host.Step(30);
            AssertBaited(stage, "as left");
        }, (rooms, stage, when) =>
        {
            rooms.Host.Step(30);
            AssertBaited(stage, when);
            if (when != "after a restart") return;
            var rod = FishingPlayTests.Rod(stage);
            // Counted before the tap, so fish already in the room do not matter: with 2 there, the
            // wait ends at exactly 3.
            var fish = Fish(rooms).Count;
            rooms.Tap(rod.Transform.Position + new Vector3((float)Fishing.FloatX, 50f, 0f));
            Assert.True(rooms.Host.StepUntil(() => Fish(rooms).Count == fish + 1, 120), $"{when}: a tap on the baited rod landed no fish");
            Assert.False(rod.GetCachedComponent<FishingRodSpawnTrigger>()!.IsSpawnEnabled, $"{when}: the rod is still baited after giving its fish");
            Assert.DoesNotContain(rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
        });
    }

    private static void AssertOpenAndTurning(RoomHost rooms, PimsaStage stage, float shut, string when)
    {
        var chest = RoomModules.Prop(stage, ToyChest.Name);
        Assert.False(chest.Transform.Find(ToyChest.LidName)!.Owner.ActiveSelf, $"{when}: the chest's lid is back on");
        // The collider loses the lid's height when the lid is off, so this shows that the chest's
        // touchable area came back along with its look.
        Assert.Equal(shut - (float)ToyChest.LidHeight, chest.Owner.GetComponent<BoxCollider>()!.Size.Y, 1);
        var pinwheel = RoomModules.Prop(stage, Pinwheel.Name);
        Assert.True(Blades(pinwheel).GetBool(Animator.StringToHash(Pinwheel.SpinningBool)), $"{when}: the pinwheel is not set turning");
        var blades = pinwheel.Transform.Find(Pinwheel.BladesName)!;
        // The animator's flag alone would not show movement, so the blades must also leave this
        // angle by more than 10 degrees within 60 steps. The difference is not wrapped: a turn
        // from 350 to 5 reads as 345 and passes too.
        var before = blades.LocalEulerAngles.Z;
        Assert.True(rooms.Host.StepUntil(() => MathF.Abs(blades.LocalEulerAngles.Z - before) > 10f, 60), $"{when}: the pinwheel's blades stand still");
    }

    private static void AssertBaited(PimsaStage stage, string when)
    {
        var rod = FishingPlayTests.Rod(stage).GetCachedComponent<FishingRodSpawnTrigger>()!;
        Assert.True(rod.IsSpawnEnabled, $"{when}: the rod is not baited");
        Assert.True(rod.FishVisuals!.ActiveInHierarchy, $"{when}: no fish is seen on the line");
    }

    private static Animator Blades(Prop pinwheel) => pinwheel.Transform.Find(Pinwheel.BladesName)!.Owner.GetComponent<Animator>()!;

    /// <summary>
    /// Inactive objects and tagged ones without a prop component are left out, so the count covers
    /// just the fish in play.
    /// </summary>
    private static List<SceneObject> Fish(RoomHost rooms) =>
        RoomModules.Tagged(rooms.Host.Engine, Fishing.FishTag).Where(o => o.GetComponent<IProp>() is not null && o.ActiveInHierarchy).ToList();

    private static void TapProp(RoomHost rooms, Prop prop)
    {
        // The centre is read at each tap and carried from the prop's own space into the room's,
        // since the chest's collider changes size with its lid.
        rooms.Tap(prop.Transform.TransformPoint(prop.Owner.GetComponent<BoxCollider>()!.Center));
        rooms.Host.Step(10);
    }
}
