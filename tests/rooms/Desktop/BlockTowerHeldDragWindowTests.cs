using System.Numerics;
using Tovel.Engine.Desktop;
using Tovel.Props;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;
using Tovel.Testing;
using static Tovel.Testing.WindowTools;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The playroom's three-block tower in a real window, dragged by its bottom block with the mouse slowly for a long while
/// and let go a little above the floor: the upper blocks are seen resting on the lower ones, none left in the air. A block
/// put on another rocks on it as it lands.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class BlockTowerHeldDragWindowTests
{
    private static readonly (int R, int G, int B) Red = (0xE5, 0x39, 0x35), Yellow = (0xFF, 0xC9, 0x3C), Blue = (0x4A, 0x90, 0xE2);

    [WindowFact]
    public void ATowerDraggedSlowlyAndLongByItsBottomBlockIsSeenStandingBlockOnBlock()
    {
        using var window = new RoomWindow(frames: 9000);
        Prop? red = null, yellow = null, blue = null;
        bool built = false, landed = false, rocked = false;
        var to = Vector3.Zero;
        var where = "";
        var middles = new Vector2[3];
        Vector2 Grip(Prop block) => window.ScreenOf(block.Transform.Position + new Vector3(0f, BlockTowerPlayTests.Grip, 0f));
        Vector2 Over(Prop below) => window.ScreenOf(BlockTowerPlayTests.Above(below));
        bool Rests(Prop block) => block.GetCachedComponent<TouchInputComponent>() is not { IsDragged: true };
        bool StandsOn(Prop block, Prop below) =>
            BlockTowerPlayTests.Top(below).StackedObjects.Contains(block.Owner)
            && MathF.Abs(block.Transform.Position.X - below.Transform.Position.X) < 2f
            && MathF.Abs(BlockTowerPlayTests.Top(below).SurfaceCollider!.Bounds.Max.Y - block.Transform.Position.Y) < 2f;

        window.Enter("GO_TO_PLAYROOM_STAGE");
        window.Then(() =>
        {
            red = BlockTowerPlayTests.Block(window.Stage!, "block_red");
            yellow = BlockTowerPlayTests.Block(window.Stage!, "block_yellow");
            blue = BlockTowerPlayTests.Block(window.Stage!, "block_blue");
            // Where the yellow one stands, a little above the floor: the tower is let go there and comes down.
            to = yellow.Transform.Position + new Vector3(0f, BlockTowerPlayTests.Grip + 25f, 0f);
        });
        window.Pause(0.3);
        window.SlowDrag(() => (Grip(yellow!), Over(red!)), hold: 0.3);
        // Put on the red one, the yellow block rocks on its top with its own animator.
        window.Watch(() => yellow!.Owner.GetComponent<Tovel.Engine.Animator>()!.GetCurrentAnimatorStateInfo(0).IsName(BlockTower.WobbleState), 3, seen => rocked = seen);
        window.Watch(() => BlockTowerPlayTests.Top(red!).StackedObjects.Contains(yellow!.Owner) && Rests(yellow!), 3, _ => { });
        window.SlowDrag(() => (Grip(blue!), Over(yellow!)), hold: 0.3);
        window.Watch(() => StandsOn(yellow!, red!) && StandsOn(blue!, yellow!) && Rests(blue!), 3, seen => built = seen);

        // The slow, long drag: many small moves far apart, then held still a while before the button lifts.
        window.SlowDrag(() => (Grip(red!), window.ScreenOf(to)), steps: 90, pause: 0.08, hold: 2.5);
        window.Watch(() => Rests(red!) && red!.GetCachedComponent<GroundCheckComponent>() is { IsGrounded: true } && MathF.Abs(red!.Transform.Position.X - to.X) < 5f && StandsOn(yellow!, red!) && StandsOn(blue!, yellow!), 5, seen => landed = seen);
        window.Then(() => where = $"red at {red!.Transform.Position}, yellow at {yellow!.Transform.Position}, blue at {blue!.Transform.Position}, let go at {to}");
        window.Pause(0.3);
        window.Then(() =>
        {
            // Where each block's face is when it rests on the one below: the bottom block's height, one block up each.
            var height = BlockTowerPlayTests.Top(red!).SurfaceCollider!.Bounds.Max.Y - red!.Transform.Position.Y;
            for (var i = 0; i < 3; i++) middles[i] = window.ScreenOf(red.Transform.Position + new Vector3(0f, BlockTowerPlayTests.Grip + i * height, 0f));
        });
        window.Keep("playroom-tower-held-long.png");
        window.Leave();
        Assert.True(window.Run(), "the playroom was not played before the frames ran out");

        Assert.True(rocked, "the yellow block put on the red one did not rock on it");
        Assert.True(built, $"the tower was not built: red at {red?.Transform.Position}, yellow at {yellow?.Transform.Position}, blue at {blue?.Transform.Position}");
        Assert.True(landed, $"after the long drag the tower does not stand block on block: {where}");
        var shot = window.Shot("playroom-tower-held-long.png");
        foreach (var (colour, at, name) in new[] { (Red, middles[0], "red"), (Yellow, middles[1], "yellow"), (Blue, middles[2], "blue") })
        {
            // Beside the white shape on the block's face, within its colour.
            var seen = Region(shot, window.Height, (int)at.X - 20, (int)at.Y, 2);
            Assert.True(Distance(seen, colour) < 70, $"the {name} block is not seen resting at {at} ({where}): {seen}");
        }
    }
}
