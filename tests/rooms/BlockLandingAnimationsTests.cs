using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;

namespace Tovel.Rooms.Tests;

/// <summary>
/// What plays as a playroom block lands on another, with the room's own clips: the landing block's rock on the top, and
/// the landing puff from the blocks' pool, which its clip's end event gives back to the pool.
/// </summary>
public sealed class BlockLandingAnimationsTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    private static float Tilt(Prop block) => block.Owner.Transform.Find("Picture")!.LocalEulerAngles.Z;

    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    [Fact]
    public void ABlockPutOnAnotherRocksOnItsTopAndThenStandsStill()
    {
        var stage = _rooms.Enter("GO_TO_PLAYROOM_STAGE");
        var red = BlockTowerPlayTests.Block(stage, "block_red");
        var yellow = BlockTowerPlayTests.Block(stage, "block_yellow");
        _rooms.Host.Step(10);
        var animator = yellow.Owner.GetComponent<Animator>()!;
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(BlockTower.WobbleRestState), "the block rocks before it is put anywhere");

        _rooms.Drag(yellow.Transform.Position + new Vector3(0f, BlockTowerPlayTests.Grip, 0f), BlockTowerPlayTests.Above(red));
        var tilts = new List<float>();
        var puffed = false;
        var puffs = red.GetCachedComponent<AnimationStackReceiver>()!;
        Assert.True(_rooms.Host.StepUntil(() =>
        {
            puffed |= puffs.PlayingFor(yellow).Count > 0;
            if (animator.GetCurrentAnimatorStateInfo(0).IsName(BlockTower.WobbleState)) tilts.Add(Signed(Tilt(yellow)));
            return tilts.Count > 0 && animator.GetCurrentAnimatorStateInfo(0).IsName(BlockTower.WobbleRestState);
        }, 120), $"the yellow block put on the red one did not rock and settle: {tilts.Count} frames of rocking, it stands at {yellow.Transform.Position}");
        Assert.Contains(yellow.Owner, BlockTowerPlayTests.Top(red).StackedObjects);
        // Both ways, a few degrees, and upright again once still.
        Assert.True(tilts.Min() < -3f && tilts.Max() > 2f, $"the rock leans {tilts.Min()} to {tilts.Max()} degrees");
        _rooms.Host.Step(5);
        Assert.Equal(0f, Signed(Tilt(yellow)), 0.01f);
        // The puff from the surface's pool plays as well: the block's own rock does not keep it out.
        Assert.True(puffed, "no landing puff played with the block's rock");
    }

    [Fact]
    public void ThePuffsClipEndEventGivesTheItemBackToItsPoolOnlyFromItsSpawnState()
    {
        var red = BlockTowerPlayTests.Block(_rooms.Enter("GO_TO_PLAYROOM_STAGE"), "block_red");
        var pool = Resources.Load<AnimationStackPoolData>(BlockTower.PuffsKey)!;
        var idle = pool.Count.Idle;
        var item = Assert.IsType<AnimatorStackAnimationPoolItem>(pool.Take(red));
        Assert.Equal(idle - 1, pool.Count.Idle);
        var animator = item.AnimatorDatas[0].Animator!;
        var ends = 0;
        item.AnimatorDatas[0].AnimationEventHandler!.AnimationClipEnded += _ => ends++;

        // An end heard while the animator rests is not the puff's: the item stays out.
        Assert.False(animator.GetCurrentAnimatorStateInfo(0).IsName(BlockTower.PuffState), "the idle puff is already playing");
        item.AnimatorDatas[0].AnimationEventHandler!.OnAnimationClipEnd();
        Assert.False(item.IsReleased, "an end from the resting state gave the puff back");

        item.TryPlayAnimation();
        Assert.True(item.VisualContainer!.Owner.ActiveInHierarchy, "the puff is not shown as it plays");
        Assert.True(_rooms.Host.StepUntil(() => item.IsReleased, (int)(BlockTower.PuffSeconds * 60) + 30), $"the puff's clip never gave it back: {ends} end events heard");
        Assert.Equal(2, ends);
        Assert.False(item.VisualContainer.Owner.ActiveInHierarchy, "the given-back puff is still shown");
        Assert.Equal(idle, pool.Count.Idle);
        // Given back last, it is the first the pool hands out again.
        Assert.Same(item, pool.Take(red));
    }
}
