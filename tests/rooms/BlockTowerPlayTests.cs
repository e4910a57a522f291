using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;
using Tovel.Theatre;

namespace Tovel.Rooms.Tests;

/// <summary>The playroom's blocks stacked into a tower with a finger on a stepped clock: the puffs they land in, the tower carried as one, and the tower found again on the next visit.</summary>
public sealed class BlockTowerPlayTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    internal static Prop Block(PimsaStage stage, string name) =>
        (Prop)stage.GetCompositionsWithTag(TheatreTags.Prop).First().ProxyGroup!.Members.OfType<PropProxy>().Single(p => p.Owner.Name == BlockTower.ProxyPrefix + name).Prop!;

    internal static StackableSurface Top(Prop block) => block.Owner.GetComponentInChildren<StackableSurface>()!;

    /// <summary>How far above a block's foot a finger takes hold of it: in the middle of its face.</summary>
    internal const float Grip = 30f;

    /// <summary>Where a finger holding a block lets it go to come down on <paramref name="below"/>'s top.</summary>
    internal static Vector3 Above(Prop below)
    {
        var top = Top(below).SurfaceCollider!.Bounds.Max.Y;
        return new Vector3(below.Transform.Position.X, top + Grip + 15f, below.Transform.Position.Z);
    }

    /// <summary>The block stands on the top of the one below it, over its middle, and is listed there.</summary>
    internal static void AssertStandsOn(Prop block, Prop below)
    {
        Assert.Contains(block.Owner, Top(below).StackedObjects);
        Assert.Equal(below.Transform.Position.X, block.Transform.Position.X, 2f);
        Assert.True(MathF.Abs(Top(below).SurfaceCollider!.Bounds.Max.Y - block.Transform.Position.Y) < 2f, $"{block.Owner.Name} at {block.Transform.Position} is not on the top of {below.Owner.Name}, at {Top(below).SurfaceCollider!.Bounds.Max.Y}");
    }

    /// <summary>
    /// A block let go over another lands on it (its edges stand out past the top it comes down on), and once it has come
    /// to rest it is carried from there: dragged away, the block under it still has it sitting right on its top.
    /// </summary>
    [Fact]
    public void ABlockPutOnAnotherLandsOnItAndIsCarriedFromWhereItCameToRest()
    {
        var stage = _rooms.Enter("GO_TO_PLAYROOM_STAGE");
        var red = Block(stage, "block_red");
        var yellow = Block(stage, "block_yellow");
        _rooms.Host.Step(10);
        var ground = yellow.GetCachedComponent<GroundCheckComponent>()!;

        _rooms.Drag(yellow.Transform.Position + new Vector3(0f, Grip, 0f), Above(red));
        Assert.True(_rooms.Host.StepUntil(() => ground.IsGrounded, 60), $"the yellow block let go over the red one never landed: it is at {yellow.Transform.Position}");
        _rooms.Host.Step(30);
        AssertStandsOn(yellow, red);

        _rooms.Drag(red.Transform.Position + new Vector3(0f, Grip, 0f), red.Transform.Position + new Vector3(150f, Grip, 0f));
        _rooms.Host.Step(60);
        AssertStandsOn(yellow, red);
        var top = Top(red).SurfaceCollider!.Bounds.Max.Y;
        Assert.True(MathF.Abs(yellow.Transform.Position.Y - top) < 0.5f, $"the carried yellow block is at {yellow.Transform.Position}, the red one's top at {top}");
        Assert.True(ground.IsGrounded);
    }

    [Fact]
    public void ThreeBlocksStackIntoATowerThatLandsInPuffsTravelsAsOneAndStandsOnTheNextVisit()
    {
        var stage = _rooms.Enter("GO_TO_PLAYROOM_STAGE");
        var red = Block(stage, "block_red");
        var yellow = Block(stage, "block_yellow");
        var blue = Block(stage, "block_blue");
        _rooms.Host.Step(10);

        var emptied = yellow.Transform.Position;
        // The yellow block put on the red one lands on its top in a puff played by the puff's animator.
        _rooms.Drag(yellow.Transform.Position + new Vector3(0f, Grip, 0f), Above(red));
        Assert.True(_rooms.Host.StepUntil(() => Top(red).StackedObjects.Contains(yellow.Owner), 60), $"the yellow block let go over the red one is at {yellow.Transform.Position}, the red at {red.Transform.Position}");
        var puffs = red.GetCachedComponent<AnimationStackReceiver>()!;
        var puff = Assert.IsType<AnimatorStackAnimationPoolItem>(Assert.Single(puffs.PlayingFor(yellow)));
        Assert.True(puff.VisualContainer!.Owner.ActiveInHierarchy, "the landing puff is not shown");
        Assert.Equal(Top(red).SurfaceCollider!.Bounds.Max.Y, puff.Transform.Position.Y, 0.5f);
        Assert.Equal(yellow.Transform.Position.X, puff.Transform.Position.X, 0.5f);
        // Its clip ended, the puff goes back to the pool by itself.
        Assert.True(_rooms.Host.StepUntil(() => puff.IsReleased, (int)(BlockTower.PuffSeconds * 60) + 60), "the landing puff never went back to its pool");
        Assert.False(puff.VisualContainer.Owner.ActiveInHierarchy);
        Assert.Empty(puffs.PlayingFor(yellow));

        // The blue one goes on top, and the tower, dragged by its bottom block to where the yellow one stood, travels as one.
        _rooms.Drag(blue.Transform.Position + new Vector3(0f, Grip, 0f), Above(yellow));
        Assert.True(_rooms.Host.StepUntil(() => Top(yellow).StackedObjects.Contains(blue.Owner), 60), $"the blue block let go over the yellow one is at {blue.Transform.Position}, the yellow at {yellow.Transform.Position}");
        var from = red.Transform.Position;
        _rooms.Drag(from + new Vector3(0f, Grip, 0f), emptied + new Vector3(0f, Grip, 0f));
        _rooms.Host.Step(60);
        Assert.True(MathF.Abs(red.Transform.Position.X - emptied.X) < 5f, $"the tower's bottom block dragged from {from} to {emptied} is at {red.Transform.Position}");
        AssertStandsOn(yellow, red);
        AssertStandsOn(blue, yellow);
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);

        // Back on the next visit, each block stands where it landed, still stacked.
        var at = new[] { red, yellow, blue }.Select(b => b.Transform.Position).ToArray();
        _rooms.Leave(stage, "PLAYROOM");
        stage = _rooms.Enter("GO_TO_PLAYROOM_STAGE");
        _rooms.Host.Step(30);
        var again = new[] { "block_red", "block_yellow", "block_blue" }.Select(n => Block(stage, n)).ToArray();
        for (var i = 0; i < 3; i++)
            Assert.True(Vector3.Distance(at[i], again[i].Transform.Position) < 1f, $"{again[i].Owner.Name} left at {at[i]} is back at {again[i].Transform.Position}");
        AssertStandsOn(again[1], again[0]);
        AssertStandsOn(again[2], again[1]);
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }
}
