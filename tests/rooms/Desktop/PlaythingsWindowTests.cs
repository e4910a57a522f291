using System.Numerics;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Media;
using Tovel.Props;
using static Tovel.Props.Tests.Support.WindowTools;
using static Tovel.Rooms.Tests.Desktop.SlowDragWindowTests;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The rooms' playthings played with the mouse in a real window, slowly as a small child plays: the playground's
/// trampoline and swing, the kindy's paints and easel, the playroom's star puzzle. Frames are kept under "Shots/".
/// Without a display or xdotool they check nothing.
/// </summary>
public sealed class PlaythingsWindowTests
{
    /// <summary>Where the prop's main picture is drawn on screen now: the middle of its quad.</summary>
    private static Vector2 Drawn(RoomWindow window, Prop prop)
    {
        var sprite = prop.Owner.GetComponent<VisualComponent>()!.MainSprite!;
        var corners = sprite.CurrentSpriteData!.Vertices!.Select(v => window.ScreenOf(Vector3.Transform(v, sprite.Transform.LocalToWorldMatrix))).ToList();
        return new Vector2(corners.Average(c => c.X), corners.Average(c => c.Y));
    }

    private static Vector2 SlotOf(RoomWindow window, Prop holder, float up) =>
        window.ScreenOf(holder.GetCachedComponent<ParentAnchorComponent>()!.AnchorTransform!.Position + new Vector3(0f, up, 0f));

    /// <summary>Watches a prop's drawn height for that many frames: how far it went up and down, and whether it came down again after rising.</summary>
    private static void Watch(RoomWindow window, Func<Prop> prop, int frames, List<float> heights)
    {
        for (var i = 0; i < frames; i++)
        {
            window.Then(() => heights.Add(Drawn(window, prop()).Y));
            window.Wait(1);
        }
    }

    private static bool RoseAndFell(List<float> heights, float by)
    {
        var top = heights.IndexOf(heights.Max());
        return heights.Max() - heights[0] > by && heights.Skip(top).Min() < heights.Max() - by;
    }

    [Fact]
    public void ABallPutOnTheSwingSwingsWhenTheSwingIsTappedAndPutOnTheTrampolineJumps()
    {
        if (!X11DisplayProbe.CanOpenDisplay() || !HasXdotool()) return;
        using var window = new RoomWindow(frames: 6000);
        Prop? ball = null, trampoline = null, swing = null;
        var resting = new List<float>();
        var swinging = new List<float>();
        var bouncing = new List<float>();
        IAnchorReceiver? onSwing = null;
        window.Enter("GO_TO_BACKYARD_STAGE");
        window.Then(() =>
        {
            ball = Named(window, "Library ball").Single();
            trampoline = Named(window, "Library trampoline").Single();
            swing = Named(window, "Library rope_swing").Single();
        });
        window.Keep("backyard-before.png");
        window.SlowDrag(() => (DrawnAbove(window, ball!.Owner, 0.7f), SlotOf(window, swing!, 40f)));
        window.Pause(0.5);
        window.Then(() => onSwing = ball!.GetCachedComponent<IAnchorAttacher>()!.Parent);
        Watch(window, () => ball!, 10, resting);
        window.Keep("backyard-on-swing.png");
        // The swing is tapped on its top bar.
        window.Click(() => OnPicture(window, swing!.Owner, 0.5f, 0.96f));
        Watch(window, () => ball!, 60, swinging);
        window.Keep("backyard-swung.png");
        window.Pause(1.0);

        window.SlowDrag(() => (OnPicture(window, ball!.Owner, 0.5f, 0.6f), SlotOf(window, trampoline!, 50f)));
        Watch(window, () => ball!, 90, bouncing);
        window.Keep("backyard-bouncing.png");
        Assert.True(window.Run(), "the script did not finish before the frames ran out");

        Assert.Same(swing!.GetCachedComponent<ParentAnchorComponent>(), onSwing);
        Assert.True(resting.Max() - resting.Min() < 2f, "the ball on the swing moved before the swing was tapped: " + string.Join(", ", resting));
        Assert.True(swinging.Max() - swinging.Min() > 15f, "the ball on the swing did not swing: " + string.Join(", ", swinging));
        Assert.Same(trampoline!.GetCachedComponent<ParentAnchorComponent>(), ball!.GetCachedComponent<IAnchorAttacher>()!.Parent);
        Assert.True(RoseAndFell(bouncing, 30f), "the ball on the trampoline did not jump: " + string.Join(", ", bouncing));
    }
}
