/*
 * Follows one teddy through a full cycle on each holder: set down on the floor, carried to the
 * slot, settled, then lifted off again. Two things are watched throughout, whether its touch
 * component accepts taps and which state its animator is in. The carried state can only be seen
 * during a drag, so it is sampled in the held callback and asserted after the drag returns. The
 * resting state is reached by stepping the engine until anchoring and animation catch up.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;
using Tovel.Services;

namespace Tovel.Rooms.Tests;

/// <summary>
/// A teddy sat on the shelf, a swing or the trampoline, by a finger on a stepped clock: carried it takes no taps, at rest
/// there it takes them again and dozes, and lifted off it is awake and untappable until it is set down.
/// </summary>
public sealed class RestingPlacesPlayTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    [Theory]
    [InlineData("GO_TO_PLAYROOM_STAGE", "shelf")]
    [InlineData("GO_TO_BACKYARD_STAGE", "rope_swing")]
    [InlineData("GO_TO_BACKYARD_STAGE", "trampoline")]
    [InlineData("GO_TO_PLAYGROUND_STAGE", "sensory_swing")]
    public void ATeddySatOnAHolderIsAtRestThereAndUpAgainAsItIsLifted(string room, string holderName)
    {
        var stage = _rooms.Enter(room);
        var holder = RoomModules.Prop(stage, holderName);
        var slot = holder.GetCachedComponent<ParentAnchorComponent>()!;
        // The floor's height at depth -200, used both for spawning the teddy and for the spot it
        // is carried to at the end.
        var front = (float)Spawners.SlopeY(-200);
        // Starts 250 to the side of the slot, so that the teddy rests on the floor and not on the
        // holder before it is carried.
        var teddy = SpawnTeddy(new Vector3(slot.AnchorTransform!.Position.X + 250f, front, -200f));
        var touch = teddy.GetCachedComponent<TouchInputComponent>()!;
        var doze = teddy.GetCachedComponent<PlayAnimationOnGrounded>()!.Animator!;
        Assert.True(_rooms.Host.StepUntil(() => touch.IsTapEnabled, 120), "the teddy set down on the floor takes no taps");

        // Starts as true, the failing value, so the check below also fails if the callback is
        // never run.
        var whileCarried = true;
        _rooms.Drag(teddy.Transform.Position + new Vector3(0f, 40f, 0f), slot.AnchorTransform.Position + new Vector3(0f, 40f, 0f),
            held: () => whileCarried = touch.IsTapEnabled);
        Assert.False(whileCarried, "the teddy took taps while it was carried");
        var child = teddy.GetCachedComponent<ChildAnchorComponent>()!;
        Assert.True(_rooms.Host.StepUntil(() => child.Anchoring == IAnchorAttacher.Status.FullyAnchored, 60), $"the teddy did not settle on the {holderName}");
        // The teddy's own status says it is anchored; this checks the other side, that the
        // holder's slot has this same teddy as its child.
        Assert.Same(child, slot.Child);
        Assert.True(touch.IsTapEnabled, $"the teddy resting on the {holderName} takes no taps");
        // The doze may begin some steps after the teddy settles, so up to 30 are allowed for the
        // animator to enter that state.
        Assert.True(_rooms.Host.StepUntil(() => doze.GetCurrentAnimatorStateInfo(0).IsName(AnchorToggles.DozeState), 30),
            $"the teddy resting on the {holderName} does not doze");

        // Lifted off, it is up: awake, and untappable while carried.
        var awake = false;
        // The drag starts from where the teddy now sits and ends 250 to the side at floor height,
        // clear of the slot.
        _rooms.Drag(teddy.Transform.Position + new Vector3(0f, 40f, 0f), new Vector3(teddy.Transform.Position.X + 250f, front + 40f, -200f),
            held: () =>
            {
                whileCarried = touch.IsTapEnabled;
                // Read while the teddy is still held, so waking must come with the lifting and not
                // with being set down.
                awake = doze.GetCurrentAnimatorStateInfo(0).IsName(AnchorToggles.AwakeState);
            });
        Assert.Null(slot.Child);
        Assert.False(whileCarried, $"the teddy lifted off the {holderName} still took taps");
        Assert.True(awake, $"the teddy lifted off the {holderName} still dozed");
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    /// <summary>
    /// Taken from the prop library and not from the room, so the same teddy can be used in rooms
    /// that have none of their own.
    /// </summary>
    private Prop SpawnTeddy(Vector3 at) => _rooms.SpawnFromLibrary("teddy", at);
}
