using System.Numerics;
using Tovel.Props;
using Tovel.Rooms.Tests.Support;
using Tovel.Theatre;

namespace Tovel.Rooms.Tests;

/// <summary>The playroom's tower dragged slowly by its bottom block, held for a long while, and let go a little above the floor.</summary>
public sealed class BlockTowerHeldDragTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    [Theory]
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

        var camera = _rooms.StageCamera;
        var from = RoomModules.Screen(camera, red.Transform.Position + new Vector3(0f, BlockTowerPlayTests.Grip, 0f));
        var to = RoomModules.Screen(camera, emptied + new Vector3(0f, BlockTowerPlayTests.Grip + above, 0f));
        _rooms.Host.Touch.FingerDown(0, from);
        _rooms.Host.Step();
        var trace = new List<string>();
        for (var i = 1; i <= frames; i++)
        {
            // Slow, with a wobble of the hand up and down on the way.
            var t = i / (float)frames;
            var wobble = new Vector2(0f, 6f * MathF.Sin(i * 0.05f));
            _rooms.Host.Touch.FingerMove(0, Vector2.Lerp(from, to, t) + wobble);
            _rooms.Host.Step();
            if (i % 50 == 0) trace.Add($"{i}: red {red.Transform.Position} yellow {yellow.Transform.Position} blue {blue.Transform.Position} onRed {BlockTowerPlayTests.Top(red).StackedObjects.Count} onYellow {BlockTowerPlayTests.Top(yellow).StackedObjects.Count}");
        }
        _rooms.Host.Touch.FingerMove(0, to);
        _rooms.Host.Step(still);
        var heldAt = red.Transform.Position;
        _rooms.Host.Touch.FingerUp(0);
        for (var i = 0; i < 120; i++)
        {
            _rooms.Host.Step();
            if (i % 10 == 0) trace.Add($"after {i}: red {red.Transform.Position} yellow {yellow.Transform.Position} blue {blue.Transform.Position}");
        }
        trace.Add($"held at {heldAt}");
        var where = $"red at {red.Transform.Position}, yellow at {yellow.Transform.Position}, blue at {blue.Transform.Position}\n" + string.Join("\n", trace);
        Assert.True(BlockTowerPlayTests.Top(red).StackedObjects.Contains(yellow.Owner), "yellow off red: " + where);
        Assert.True(BlockTowerPlayTests.Top(yellow).StackedObjects.Contains(blue.Owner), "blue off yellow: " + where);
        BlockTowerPlayTests.AssertStandsOn(yellow, red);
        BlockTowerPlayTests.AssertStandsOn(blue, yellow);
    }
}
