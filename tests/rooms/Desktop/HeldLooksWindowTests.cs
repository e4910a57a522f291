using System.Numerics;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Media;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using static Tovel.Testing.WindowTools;
using static Tovel.Rooms.Tests.Desktop.SlowDragWindowTests;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The Kids' Bedroom's cuddly frog dragged with the mouse in a real window: held, its laughing red mouth is seen, and
/// let go it is seen asleep again with no mouth showing; its pick-up is heard in the mixer's tap. Frames are kept under
/// "Shots/".
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class HeldLooksWindowTests
{
    /// <summary>The held frog's open mouth (#E0486A), nowhere else near the frog.</summary>
    private static bool MouthRed(Color32 c) => c.R > 180 && c.G < 110 && c.B is > 70 and < 150;

    [WindowFact]
    public void TheFrogIsSeenLaughingWhileDraggedAndAsleepAgainAfterRelease()
    {
        using var window = new RoomWindow(frames: 5000, frameStep: 1.0 / 60);
        Prop? frog = null;
        TovelSprite? picture = null;
        var middle = Vector2.Zero;
        var heldAt = Vector2.Zero;
        var restAt = Vector2.Zero;
        MixerEar? ear = null;
        double quiet = 0, picked = 0;
        var heldFrames = 0;
        var awake = false;
        var asleep = false;

        window.Enter("GO_TO_KIDSBEDROOM_STAGE");
        window.Then(() =>
        {
            frog = (Prop)window.Props().Single(p => p.Owner.Name == RoomScenes.PropPrefix + DragReactions.FrogName).Prop!;
            picture = frog.GetCachedComponent<SwitchSpriteOnDrag>()!.Visual!;
            middle = OnPicture(window, frog.Owner, 0.5f, 0.5f);
        });
        window.ListenQuietly(e => ear = e, q => quiet = q);
        window.DragAndHold(() => (middle, middle + new Vector2(-160f, 60f)), () =>
        {
            // a few frames after the switch, so the held picture is on the screen
            if (picture!.CurrentSprite != DragReactions.HeldFrogSprite || ++heldFrames < 4) return false;
            awake = true;
            picked = ear!.Loudest();
            heldAt = OnPicture(window, frog!.Owner, 0.5f, 0.5f);
            Grab(window.Window, window.Shot("bedroom-frog-held.png"));
            return true;
        });
        window.Watch(() => picture!.CurrentSprite == DragReactions.FrogName, 10, seen => asleep = seen);
        window.Wait(30);
        window.Then(() => restAt = OnPicture(window, frog!.Owner, 0.5f, 0.5f));
        window.Keep("bedroom-frog-asleep.png");
        window.Then(() => window.Mixer.Tap = null);
        window.Leave();
        Assert.True(window.Run(), "the bedroom did not finish before the frames ran out");

        Assert.True(awake, "the held frog did not wake");
        Assert.True(asleep, "the frog let go did not fall asleep");
        var laughing = CountWhere(window.Shot("bedroom-frog-held.png"), heldAt, 40, MouthRed);
        var sleeping = CountWhere(window.Shot("bedroom-frog-asleep.png"), restAt, 40, MouthRed);
        Console.WriteLine($"The frog's red mouth: {laughing} pixels held, {sleeping} asleep; picked {picked:0.00000}, quiet {quiet:0.00000}.");
        Assert.True(laughing > 40, $"the held frog's mouth is not seen: {laughing} red pixels");
        Assert.True(sleeping < laughing / 5, $"the frog let go still shows its mouth: {sleeping} red pixels");
        Assert.True(picked > 2 * quiet + 1e-4, $"the frog's pick-up is not heard in the mixer: {picked:0.00000} while carried, {quiet:0.00000} before");
    }
}
