using System.Numerics;
using Tovel.Characters;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Props;
using Tovel.Rooms.Tests.Support;
using static Tovel.Testing.WindowTools;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The kitchen's characters fed and dressed by mouse in a real window: a click on Pimsa changes what she wears, seen
/// round her; the apple held at her face opens her mouth and, let go there, is eaten and seen no more, munched loud
/// enough to be heard over the room in the mixer's tap; an apple carried beside her draws her arm to it, and let go in
/// her hand is held.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class KitchenCharactersPlayWindowTests
{
    /// <summary>A screen rectangle from the bottom-left corner.</summary>
    private readonly record struct Area(int Left, int Bottom, int Right, int Top);

    /// <summary>How many pixels of an area differ clearly between two kept frames; the decoder gives the bottom row first.</summary>
    private static int Changed(string before, string after, Area area)
    {
        var a = PngDecoder.Decode(File.ReadAllBytes(before), out var width, out var height, out var error) ?? throw new InvalidDataException(error);
        var b = PngDecoder.Decode(File.ReadAllBytes(after), out _, out _, out error) ?? throw new InvalidDataException(error);
        var count = 0;
        for (var y = Math.Max(0, area.Bottom); y < Math.Min(height, area.Top); y++)
        {
            for (var x = Math.Max(0, area.Left); x < Math.Min(width, area.Right); x++)
            {
                var (p, q) = (a[y * width + x], b[y * width + x]);
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 60) count++;
            }
        }
        return count;
    }

    [WindowFact]
    public void AClickChangesWhatPimsaWearsAndTheAppleHeldAtHerFaceOpensHerMouthAndIsEaten()
    {
        using var window = new RoomWindow(frames: 6000, frameStep: 1.0 / 60);
        CharacterBehaviour? pimsa = null;
        CharacterDressUpComponent? dressUp = null;
        CharacterConsumeComponent? mouth = null;
        Prop? apple = null;
        Area body = default, face = default;
        string? wore = null, wears = null;
        var opened = false;
        var tries = 0;
        // Every block the mixer plays, added up while the munch sounds and in the moment before the apple reaches her.
        var gate = new object();
        double level = 0, before = 0, munch = 0;
        int blocks = 0, beforeBlocks = 0, munchBlocks = 0;
        string? munched = null;
        window.Mixer.Tap = (block, _) =>
        {
            var sum = 0.0;
            foreach (var sample in block) sum += Math.Abs(sample);
            lock (gate)
            {
                level += sum / Math.Max(1, block.Length);
                blocks++;
            }
        };
        void Take(ref double into, ref int count)
        {
            lock (gate)
            {
                into += level;
                count += blocks;
                level = 0;
                blocks = 0;
            }
        }

        window.Enter("GO_TO_KITCHEN_STAGE");
        // The game makes its sound manager as it starts, and its loading screen lets the props' sounds go as it lifts;
        // this window's flow moves without either.
        window.Then(() =>
        {
            _ = Tovel.Audio.AudioManager.Instance;
            Tovel.Audio.PropAudio.In(window.Engine).ResumeAudio();
        });
        window.Then(() =>
        {
            pimsa = KitchenCharacters.Named(window.Props(), "Pimsa");
            dressUp = pimsa!.Owner.GetComponent<CharacterDressUpComponent>();
            mouth = pimsa.Owner.GetComponent<CharacterConsumeComponent>();
            apple = (Prop)window.Props().Single(p => p.Owner.Name == "Apple").Prop!;
            var box = pimsa.Owner.GetComponent<BoxCollider>()!.Bounds;
            var (low, high) = (window.ScreenOf(new Vector3(box.Min.X, box.Min.Y, box.Center.Z)), window.ScreenOf(new Vector3(box.Max.X, box.Max.Y, box.Center.Z)));
            // What she wears may stand out over her head and beside her.
            body = new Area((int)low.X - 30, (int)low.Y, (int)high.X + 30, (int)high.Y + 60);
            var at = window.ScreenOf(mouth!.MouthAnchor!.Position);
            face = new Area((int)at.X - 40, (int)at.Y - 40, (int)at.X + 40, (int)at.Y + 40);
        });
        // Her first outfit is put on with its show as the room opens; she is clicked once it is over.
        window.Then(() => dressUp!.HasItems(), () => wore = dressUp!.GetMainEquippedDressUpItem());
        window.Keep("kitchen-dress-before.png");
        window.Click(() => window.ScreenOf(pimsa!.Transform.Position + new Vector3(0, 90, 0)));
        window.Then(() => dressUp!.GetMainEquippedDressUpItem() != wore && dressUp.HasItems(), () => wears = dressUp!.GetMainEquippedDressUpItem());
        window.Pause(0.3);
        window.Keep("kitchen-dress-after.png");

        // The apple carried to her face and held there until her mouth opens, a frame kept; let go, it is eaten.
        // The room's music and ambience are hushed so that what the mixer plays while she waits is the room's quiet.
        window.Then(() =>
        {
            Tovel.Audio.AudioManager.Instance!.StopMusic(false);
            Tovel.Audio.PropAudio.In(window.Engine).PauseAmbientSFX();
        });
        window.Pause(0.3);
        window.Then(() => { lock (gate) level = blocks = 0; });
        window.DragAndHold(() => (window.ScreenOf(apple!.Transform.Position + new Vector3(0, 30, 0)), window.ScreenOf(mouth!.MouthAnchor!.Position + new Vector3(0, 30, 0))),
            () =>
            {
                if (!(opened = mouth!.HasOpenMouth) && ++tries < 120) return false;
                Grab(window.Window, window.Shot("kitchen-apple-held.png"));
                Take(ref before, ref beforeBlocks);
                return true;
            });
        // What the mixer plays while the munch sounds, against what it played while she was only waiting for the apple.
        window.Then(() => mouth!.EatSfx.IsPlaying, () =>
        {
            munched = mouth!.EatSfx.LastPlayedClip?.Name;
            lock (gate) level = blocks = 0;
        });
        window.Then(() => !mouth!.EatSfx.IsPlaying, () => Take(ref munch, ref munchBlocks));
        window.Then(() => apple!.IsDestroyed, () => { });
        window.Pause(1.8);
        window.Keep("kitchen-apple-eaten.png");
        window.Leave();
        Assert.True(window.Run(), "Pimsa was not dressed and fed before the frames ran out");

        Assert.NotEqual(wore, wears);
        Assert.True(Changed(window.Shot("kitchen-dress-before.png"), window.Shot("kitchen-dress-after.png"), body) > 150,
            $"Pimsa looks the same in {wears} as in {wore} ({body})");
        Assert.True(opened, "her mouth never opened with the apple at it");
        Assert.True(mouth!.EatenCount == 1, $"she ate {mouth.EatenCount} things");
        Assert.True(Changed(window.Shot("kitchen-apple-held.png"), window.Shot("kitchen-apple-eaten.png"), face) > 150,
            $"the apple is still seen at her face {face}");
        Assert.Equal("Munch", munched);
        Assert.True(beforeBlocks > 0 && munchBlocks > 0, $"the mixer played {beforeBlocks} blocks before and {munchBlocks} during the munch");
        var (quiet, loud) = (before / beforeBlocks, munch / munchBlocks);
        Assert.True(loud > 1.3 * quiet + 0.002, $"the munch is not heard over the room: {loud:0.0000} a sample while it sounds, {quiet:0.0000} before");
    }

    [WindowFact]
    public void PimsaReachesForTheAppleCarriedBesideHerAndHoldsItLetGoInHerHand()
    {
        using var window = new RoomWindow(frames: 4000, frameStep: 1.0 / 60);
        CharacterHands? hands = null;
        Prop? apple = null;
        Transform? arm = null;
        Vector3 near = default;
        var rest = Quaternion.Identity;
        var turned = 0f;
        var held = false;
        var waits = 0;

        window.Enter("GO_TO_KITCHEN_STAGE");
        window.Then(() =>
        {
            hands = KitchenCharacters.Named(window.Props(), "Pimsa").Owner.GetComponent<CharacterHands>();
            apple = (Prop)window.Props().Single(p => p.Owner.Name == "Apple").Prop!;
            (arm, near) = KitchenCharacters.Beside(hands!);
            rest = arm.Rotation;
        });
        window.Pause(0.5);
        // Carried beside her, out of her hand's reach, and held there while her arm turns to it.
        var grip = new Vector3(0, 30, 0);
        window.DragAndHold(() => (window.ScreenOf(apple!.Transform.Position + grip), window.ScreenOf(near + grip)), () =>
        {
            turned = Math.Max(turned, KitchenCharacters.Degrees(rest, arm!.Rotation));
            if (turned < 10f && ++waits < 240) return false;
            Grab(window.Window, window.Shot("kitchen-reach.png"));
            return true;
        });
        window.Pause(0.5);
        window.Drag(() => (window.ScreenOf(apple!.Transform.Position + grip),
            window.ScreenOf((arm == hands!.LeftArm ? hands.LeftHandAnchor : hands.RightHandAnchor)!.Transform.Position + grip)));
        window.Then(() => waits = 0);
        window.Then(() => KitchenCharacters.Holds(hands!, apple!) || ++waits > 120, () => held = KitchenCharacters.Holds(hands!, apple!));
        window.Pause(0.5);
        window.Keep("kitchen-apple-in-hand.png");
        window.Leave();
        Assert.True(window.Run(), "Pimsa did not reach for the apple and hold it before the frames ran out");

        Assert.True(turned >= 10f, $"her arm turned {turned} degrees to the apple beside her");
        Assert.True(held, $"the apple let go in her hand is at {apple!.Transform.Position}, not held");
    }
}
