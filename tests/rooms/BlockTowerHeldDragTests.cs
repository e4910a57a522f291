using System.Numerics;
using Tovel.Props;
using Tovel.Rooms.Tests.Support;

namespace Tovel.Rooms.Tests;

/// <summary>
/// The playroom's tower dragged slowly by its bottom block for a long while, held still, and let go a little above the
/// floor: its blocks come down on one another, and a block lifted off the tower afterwards is off it.
/// </summary>
public sealed class BlockTowerHeldDragTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    [Theory]
    // frames of dragging, how far above the floor it is let go, frames held still before
    [InlineData(300, 20f, 30)]
    [InlineData(600, 10f, 30)]
    [InlineData(900, 30f, 30)]
    [InlineData(1200, 20f, 30)]
    [InlineData(1500, 5f, 30)]
    [InlineData(1800, 25f, 30)]
    [InlineData(900, 25f, 150)]
    [InlineData(1500, 25f, 300)]
    public void ATowerHeldLongAndLetGoAboveTheFloorComesDownAsOne(int frames, float above, int still)
    {
        var (red, yellow, blue, where) = DragTheTowerLong(frames, above, still);

        Assert.True(BlockTowerPlayTests.Top(red).StackedObjects.Contains(yellow.Owner), "the yellow block is off the red one: " + where());
        Assert.True(BlockTowerPlayTests.Top(yellow).StackedObjects.Contains(blue.Owner), "the blue block is off the yellow one: " + where());
        BlockTowerPlayTests.AssertStandsOn(yellow, red);
        BlockTowerPlayTests.AssertStandsOn(blue, yellow);
    }

    [Fact]
    public void ABlockLiftedOffALongHeldTowerIsOffItAndStaysWhereItWasPut()
    {
        var (red, yellow, blue, where) = DragTheTowerLong(900, 25f, 150);
        Assert.True(BlockTowerPlayTests.Top(yellow).StackedObjects.Contains(blue.Owner), "the blue block is off the yellow one: " + where());

        // The blue one taken off to the floor beside the tower, then the tower moved on without it.
        var floor = red.Transform.Position + new Vector3(-200f, BlockTowerPlayTests.Grip, 0f);
        _rooms.Drag(blue.Transform.Position + new Vector3(0f, BlockTowerPlayTests.Grip, 0f), floor);
        _rooms.Host.Step(60);
        Assert.DoesNotContain(blue.Owner, BlockTowerPlayTests.Top(yellow).StackedObjects);
        var put = blue.Transform.Position;
        Assert.True(MathF.Abs(put.X - floor.X) < 5f, $"the blue block taken to {floor} is at {put}");
        _rooms.Drag(red.Transform.Position + new Vector3(0f, BlockTowerPlayTests.Grip, 0f), red.Transform.Position + new Vector3(150f, BlockTowerPlayTests.Grip, 0f));
        _rooms.Host.Step(60);
        Assert.True(Vector3.Distance(put, blue.Transform.Position) < 1f, $"the blue block put at {put} went with the tower to {blue.Transform.Position}");
        BlockTowerPlayTests.AssertStandsOn(yellow, red);
    }

    /// <summary>
    /// Builds the tower, drags it by its bottom block to where the yellow one stood, a little under a pixel a frame with
    /// the hand going up and down, holds it there still, and lets go a little above the floor.
    /// </summary>
    private (Prop Red, Prop Yellow, Prop Blue, Func<string> Where) DragTheTowerLong(int frames, float above, int still)
    {
        var stage = _rooms.Enter("GO_TO_PLAYROOM_STAGE");
        var red = BlockTowerPlayTests.Block(stage, "block_red");
        var yellow = BlockTowerPlayTests.Block(stage, "block_yellow");
        var blue = BlockTowerPlayTests.Block(stage, "block_blue");
        _rooms.Host.Step(10);
        var emptied = yellow.Transform.Position;
        _rooms.Drag(yellow.Transform.Position + new Vector3(0f, BlockTowerPlayTests.Grip, 0f), BlockTowerPlayTests.Above(red));
        Assert.True(_rooms.Host.StepUntil(() => BlockTowerPlayTests.Top(red).StackedObjects.Contains(yellow.Owner), 60), "the yellow block did not land on the red one");
        _rooms.Drag(blue.Transform.Position + new Vector3(0f, BlockTowerPlayTests.Grip, 0f), BlockTowerPlayTests.Above(yellow));
        Assert.True(_rooms.Host.StepUntil(() => BlockTowerPlayTests.Top(yellow).StackedObjects.Contains(blue.Owner), 60), "the blue block did not land on the yellow one");
        _rooms.Host.Step(60);

        var trace = new List<string>();
        void Note(string when) => trace.Add($"{when}: red {red.Transform.Position} yellow {yellow.Transform.Position} blue {blue.Transform.Position}, "
            + $"{BlockTowerPlayTests.Top(red).StackedObjects.Count} on red, {BlockTowerPlayTests.Top(yellow).StackedObjects.Count} on yellow");
        var camera = _rooms.StageCamera;
        var from = RoomModules.Screen(camera, red.Transform.Position + new Vector3(0f, BlockTowerPlayTests.Grip, 0f));
        var to = RoomModules.Screen(camera, emptied + new Vector3(0f, BlockTowerPlayTests.Grip + above, 0f));
        _rooms.Host.Touch.FingerDown(0, from);
        _rooms.Host.Step();
        for (var i = 1; i <= frames; i++)
        {
            var wobble = new Vector2(0f, 6f * MathF.Sin(i * 0.05f));
            _rooms.Host.Touch.FingerMove(0, Vector2.Lerp(from, to, i / (float)frames) + wobble);
            _rooms.Host.Step();
            if (i % 100 == 0) Note($"frame {i}");
        }
        _rooms.Host.Touch.FingerMove(0, to);
        _rooms.Host.Step(still);
        Note("held still");
        _rooms.Host.Touch.FingerUp(0);
        for (var i = 1; i <= 120; i++)
        {
            _rooms.Host.Step();
            if (i % 30 == 0) Note($"{i} frames after");
        }
        return (red, yellow, blue, () => string.Join("\n", trace));
    }
}
