using System.Numerics;
using Tovel.Engine.Desktop;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.Rooms.Tests.Support;
using Tovel.Testing;
using Tovel.Theatre;
using static Tovel.Testing.WindowTools;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The playroom's blocks in a real window, stacked with the mouse: a block put on another is heard knocking and seen landing in a white
/// puff beside its foot, which is gone once its clip has played, and the three-block tower dragged by its bottom block is
/// seen standing red, yellow and blue where it was taken, where the yellow one stood.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class BlockTowerWindowTests
{
    private static readonly (int R, int G, int B) Red = (0xE5, 0x39, 0x35), Yellow = (0xFF, 0xC9, 0x3C), Blue = (0x4A, 0x90, 0xE2), White = (0xFF, 0xFF, 0xFF);

    [WindowFact]
    public void BlocksStackedByMouseLandInAPuffAndTheTowerIsSeenStandingWhereItWasDragged()
    {
        using var window = new RoomWindow(frames: 6000);
        Prop? red = null, yellow = null, blue = null;
        AnimatorStackAnimationPoolItem? puff = null;
        bool landed = false, puffed = false, gone = false, topped = false, moved = false;
        Vector2 puffSide = default;
        var emptied = Vector3.Zero;
        var where = "";
        var middles = new Vector2[3];
        Vector2 Grip(Prop block) => window.ScreenOf(block.Transform.Position + new Vector3(0f, BlockTowerPlayTests.Grip, 0f));
        Vector2 Over(Prop below) => window.ScreenOf(BlockTowerPlayTests.Above(below));
        AnimationStackReceiver Puffs(Prop block) => block.GetCachedComponent<AnimationStackReceiver>()!;

        window.Enter("GO_TO_PLAYROOM_STAGE");
        window.Then(() =>
        {
            red = BlockTowerPlayTests.Block(window.Stage!, "block_red");
            yellow = BlockTowerPlayTests.Block(window.Stage!, "block_yellow");
            blue = BlockTowerPlayTests.Block(window.Stage!, "block_blue");
            emptied = yellow.Transform.Position + new Vector3(0f, BlockTowerPlayTests.Grip, 0f);
        });
        MixerEar? ear = null;
        double quiet = 0, knock = 0;
        window.ListenToProps(e => ear = e);
        window.Pause(0.3);

        // The yellow block on the red one, heard knocking on it: caught while its puff has grown, and again once it has gone.
        window.SlowDrag(() => (Grip(yellow!), Over(red!)), hold: 0.3, held: () => quiet = ear!.Loudest());
        window.Watch(() => Puffs(red!).PlayingFor(yellow!).Count > 0, 3, seen => landed = seen);
        window.Then(() => landed, () => puff = (AnimatorStackAnimationPoolItem)Puffs(red!).PlayingFor(yellow!)[0]);
        window.Watch(() => puff is { IsReleased: false } && puff.AnimatorDatas[0].Animator!.GetCurrentAnimatorStateInfo(0).NormalizedTime >= 0.35f, 3, seen => puffed = seen);
        window.Then(() =>
        {
            // Just beside the yellow block's foot, past its side, over the red one's top, where only the puff is white.
            var top = BlockTowerPlayTests.Top(red!).SurfaceCollider!.Bounds.Max.Y;
            var side = yellow!.Owner.GetComponent<Tovel.Engine.Collider>()!.Bounds.Max.X + 6f;
            puffSide = window.ScreenOf(new Vector3(side, top + 4f, yellow.Transform.Position.Z));
        });
        window.Keep("playroom-block-puff.png");
        window.Watch(() => puff?.IsReleased == true, 3, seen => gone = seen);
        window.Then(() => knock = ear!.Loudest());
        window.Wait(2);
        window.Keep("playroom-block-no-puff.png");

        // The blue one on top, then the tower dragged along the floor by its bottom block to where the yellow one stood.
        window.SlowDrag(() => (Grip(blue!), Over(yellow!)), hold: 0.3);
        window.Watch(() => BlockTowerPlayTests.Top(yellow!).StackedObjects.Contains(blue!.Owner), 3, seen => topped = seen);
        window.Watch(() => Puffs(yellow!).PlayingFor(blue!).Count == 0, 3, _ => { });
        window.Drag(() => (Grip(red!), window.ScreenOf(emptied)));
        window.Watch(() => BlockTowerPlayTests.Top(red!).StackedObjects.Contains(yellow!.Owner)
            && MathF.Abs(red!.Transform.Position.X - emptied.X) < 5f
            && MathF.Abs(yellow!.Transform.Position.X - red!.Transform.Position.X) < 1f
            && MathF.Abs(blue!.Transform.Position.X - red.Transform.Position.X) < 1f
            && red.GetCachedComponent<TouchInputComponent>() is not { IsDragged: true }, 5, seen => moved = seen);
        window.Then(() => where = $"red at {red!.Transform.Position}, yellow at {yellow!.Transform.Position}, blue at {blue!.Transform.Position}, the yellow one stood at {emptied}");
        window.Pause(0.3);
        window.Then(() =>
        {
            var blocks = new[] { red!, yellow!, blue! };
            for (var i = 0; i < 3; i++) middles[i] = window.ScreenOf(blocks[i].Transform.Position + new Vector3(0f, BlockTowerPlayTests.Grip, 0f));
        });
        window.Keep("playroom-block-tower.png");
        window.Leave();
        Assert.True(window.Run(), "the playroom was not played before the frames ran out");

        Assert.True(landed, $"the yellow block let go over the red one did not land there: it is at {yellow?.Transform.Position}");
        Assert.True(puffed, "the landing puff did not play");
        Assert.True(gone, "the landing puff never went back to its pool");
        Assert.True(knock > 0.002 && knock > quiet * 2, $"the landing block's knock is not heard: {knock} against {quiet} before it");
        var height = window.Height;
        var withPuff = Distance(Region(window.Shot("playroom-block-puff.png"), height, (int)puffSide.X, (int)puffSide.Y, 3), White);
        var without = Distance(Region(window.Shot("playroom-block-no-puff.png"), height, (int)puffSide.X, (int)puffSide.Y, 3), White);
        Assert.True(withPuff + 60 < without, $"no white puff is seen beside the landing block's foot at {puffSide}: {withPuff} from white with it, {without} once gone");

        Assert.True(topped, "the blue block let go over the yellow one did not land there");
        Assert.True(moved, $"the tower did not travel as one: {where}");
        var tower = window.Shot("playroom-block-tower.png");
        foreach (var (colour, at, name) in new[] { (Red, middles[0], "red"), (Yellow, middles[1], "yellow"), (Blue, middles[2], "blue") })
        {
            // Beside the white shape on the block's face, within its colour.
            var seen = Region(tower, height, (int)at.X - 20, (int)at.Y, 2);
            Assert.True(Distance(seen, colour) < 70, $"the tower's {name} block is not seen at {at}: {seen}");
        }
    }
}
