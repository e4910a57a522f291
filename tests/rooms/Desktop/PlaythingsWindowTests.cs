using System.Numerics;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Media;
using Tovel.Props;
using static Tovel.Testing.WindowTools;
using static Tovel.Rooms.Tests.Desktop.SlowDragWindowTests;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The rooms' playthings played with the mouse in a real window, slowly as a small child plays: the playground's
/// trampoline and swing, the kindy's paints and easel, the playroom's star puzzle. Frames are kept under "Shots/".
/// </summary>
[Collection(WindowCollection.Name)]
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

    /// <summary>Some height stands more than <paramref name="by"/> above a height before it and one after it: a jump, whichever of several is highest.</summary>
    private static bool RoseAndFell(List<float> heights, float by) =>
        Enumerable.Range(1, Math.Max(0, heights.Count - 2)).Any(j =>
            heights[j] - heights.Take(j).Min() > by && heights[j] - heights.Skip(j + 1).Min() > by);

    [WindowFact]
    public void ABallPutOnTheSwingSwingsWhenTheSwingOrTheBallIsTappedAndPutOnTheTrampolineJumps()
    {
        using var window = new RoomWindow(frames: 6000);
        Prop? ball = null, trampoline = null, swing = null;
        var resting = new List<float>();
        var swinging = new List<float>();
        var bouncing = new List<float>();
        IAnchorReceiver? onSwing = null, swingSlot = null;
        window.Enter("GO_TO_BACKYARD_STAGE");
        window.Then(() =>
        {
            ball = Named(window, "Library ball").Single();
            trampoline = Named(window, "Library trampoline").Single();
            swing = Named(window, "Library rope_swing").Single();
            swingSlot = swing.GetCachedComponent<ParentAnchorComponent>();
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
        // A tap on the ball itself swings the swing too.
        var swingingAgain = new List<float>();
        window.Click(() => OnPicture(window, ball!.Owner, 0.5f, 0.7f));
        Watch(window, () => ball!, 40, swingingAgain);
        window.Pause(1.0);

        window.SlowDrag(() => (OnPicture(window, ball!.Owner, 0.5f, 0.6f), SlotOf(window, trampoline!, 50f)));
        Watch(window, () => ball!, 90, bouncing);
        window.Keep("backyard-bouncing.png");
        // Away and back: the ball is on the trampoline, jumping, as it was left.
        var again = new List<float>();
        window.Leave();
        window.Enter("GO_TO_BACKYARD_STAGE");
        window.Then(() =>
        {
            ball = Named(window, "Library ball").Single();
            trampoline = Named(window, "Library trampoline").Single();
        });
        Watch(window, () => ball!, 60, again);
        window.Keep("backyard-bouncing-again.png");
        Assert.True(window.Run(), "the script did not finish before the frames ran out");

        Assert.NotNull(swingSlot);
        Assert.Same(swingSlot, onSwing);
        Assert.True(resting.Max() - resting.Min() < 2f, "the ball on the swing moved before the swing was tapped: " + string.Join(", ", resting));
        Assert.True(swinging.Max() - swinging.Min() > 15f, "the ball on the swing did not swing: " + string.Join(", ", swinging));
        Assert.True(swingingAgain.Max() - swingingAgain.Min() > 15f, "the ball on the swing did not swing when tapped: " + string.Join(", ", swingingAgain));
        Assert.Same(trampoline!.GetCachedComponent<ParentAnchorComponent>(), ball!.GetCachedComponent<IAnchorAttacher>()!.Parent);
        Assert.True(RoseAndFell(bouncing, 30f), "the ball on the trampoline did not jump: " + string.Join(", ", bouncing));
        Assert.True(again.Max() - again.Min() > 30f, "the ball was not jumping on the trampoline after coming back: " + string.Join(", ", again));
    }

    private static Vector2 PieceAt(RoomWindow window, ColourableArea piece, float up) =>
        window.ScreenOf(piece.Picture!.Transform.Position + new Vector3(0f, up, 0f));

    [WindowFact]
    public void PaintBroughtSlowlyOntoTheEaselColoursItsPictureInThePaintsColour()
    {
        using var window = new RoomWindow(frames: 6000);
        Prop? easel = null, red = null, blue = null;
        Vector2 sun = default, flower = default;
        window.Enter("GO_TO_KINDY_STAGE");
        window.Then(() =>
        {
            easel = Named(window, "Library easel").Single();
            red = Named(window, "Library paint_pot_red").Single();
            blue = Named(window, "Library paint_pot_blue").Single();
            var pieces = easel.Owner.GetComponents<ColourableArea>().ToList();
            // The middle of the sun's face, and the flower's top petal.
            sun = PieceAt(window, pieces[0], 0f);
            flower = PieceAt(window, pieces[1], 31f);
        });
        window.Keep("kindy-before.png");
        // Each pot is let go over the bottom of the page, clear of the sun and the flower.
        // After each, the sparkles of the painting have melted away before the picture is looked at.
        window.SlowDrag(() => (OnPicture(window, red!.Owner, 0.5f, 0.5f), OnPicture(window, easel!.Owner, 0.3f, 0.3f)));
        window.Pause(1.5);
        window.Keep("kindy-red.png");
        window.SlowDrag(() => (OnPicture(window, blue!.Owner, 0.5f, 0.5f), OnPicture(window, easel!.Owner, 0.78f, 0.25f)));
        window.Pause(1.5);
        window.Keep("kindy-blue.png");
        // Away and back: the picture is as it was painted.
        window.Leave();
        window.Enter("GO_TO_KINDY_STAGE");
        window.Keep("kindy-again.png");
        Assert.True(window.Run(), "the script did not finish before the frames ran out");

        string before = window.Shot("kindy-before.png"), afterRed = window.Shot("kindy-red.png"), afterBlue = window.Shot("kindy-blue.png");
        var blank = Region(before, window.Height, (int)sun.X, (int)sun.Y, 3);
        Assert.True(blank.R > 220 && blank.G > 220 && blank.B > 220, $"the page was not blank where the sun is painted: {blank}");
        var painted = Region(afterRed, window.Height, (int)sun.X, (int)sun.Y, 3);
        Assert.True(painted.R > 180 && painted.G < 110 && painted.B < 110, $"the sun is not red after the red paint: {painted}");
        var unpainted = Region(afterRed, window.Height, (int)flower.X, (int)flower.Y, 3);
        Assert.True(unpainted.R > 220 && unpainted.G > 220 && unpainted.B > 220, $"the flower took colour before its paint came: {unpainted}");
        var bluePainted = Region(afterBlue, window.Height, (int)flower.X, (int)flower.Y, 3);
        Assert.True(bluePainted.B > 180 && bluePainted.R < 110, $"the flower is not blue after the blue paint: {bluePainted}");
        Assert.True(Distance(painted, Region(afterBlue, window.Height, (int)sun.X, (int)sun.Y, 3)) < 30, "the blue paint changed the red sun");
        string again = window.Shot("kindy-again.png");
        Assert.True(Distance(painted, Region(again, window.Height, (int)sun.X, (int)sun.Y, 3)) < 30, "the sun was not red after coming back");
        Assert.True(Distance(bluePainted, Region(again, window.Height, (int)flower.X, (int)flower.Y, 3)) < 30, "the flower was not blue after coming back");
    }

    private static bool IsGold((int R, int G, int B) pixel) => pixel.R > 200 && pixel.G > 170 && pixel.B < 130;

    [WindowFact]
    public void StarsBroughtSlowlyToThePuzzleFillItsHolesAndTheLastOneLetsTheCrocodilePopUp()
    {
        using var window = new RoomWindow(frames: 9000);
        Prop? board = null;
        var stars = new List<Prop>();
        var holes = new List<Vector2>();
        var lifted = new List<float>();
        var filled = new List<int>();
        var seen = new List<string>();
        var crocSeen = false;
        Vector2 croc = default;
        float rest = 0f;
        window.Enter("GO_TO_PLAYROOM_STAGE");
        window.Then(() =>
        {
            board = Named(window, "Library puzzle_board").Single();
            stars.AddRange(Enumerable.Range(1, 3).Select(i => Named(window, "Library puzzle_star_" + i).Single()));
            var picture = board.Owner.GetComponent<VisualComponent>()!.MainSprite!.Transform;
            rest = picture.LocalPosition.Y;
            // Above the middle of each hole: a star put in is gold there, round its red knob.
            holes.AddRange(Enumerable.Range(0, picture.ChildCount).Select(c => window.ScreenOf(picture.GetChild(c).Position + new Vector3(0f, 18f, 0f))));
        });
        window.Keep("playroom-puzzle-before.png");
        for (var i = 0; i < 3; i++)
        {
            var star = i;
            window.SlowDrag(() => (OnPicture(window, stars[star].Owner, 0.5f, 0.6f), OnPicture(window, board!.Owner, 0.5f, 0.7f)),
                held: () => lifted.Add(board!.Owner.GetComponent<VisualComponent>()!.MainSprite!.Transform.LocalPosition.Y - rest));
            window.Pause(0.6);
            // The board's hint puffs, let go of as the star went in, live on for up to their lifetime and may drift over a hole.
            window.Then(() => window.FindAll<Tovel.Theatre.EmphasisVFXModifier>().All(e => e.ParticleSystem is not { ParticleCount: > 0 }), () => { });
            window.Keep($"playroom-puzzle-{star + 1}.png");
            window.Then(() =>
            {
                filled.Add(holes.Count(h => IsGold(Pixel(window.Shot($"playroom-puzzle-{star + 1}.png"), window.Height, (int)h.X, (int)h.Y))));
                var s = stars[star];
                seen.Add($"star {star + 1}: {(s.Owner.ActiveInHierarchy ? "in the room at " + window.ScreenOf(s.Transform.Position) : "taken")}, board lift {lifted.LastOrDefault()}");
            });
        }
        // The crocodile pops up above the board and drops to the floor.
        window.Then(() => Tovel.Tagging.Tag.All.TryGetValue("Croc", out var made)
            && made.OfType<SceneObject>().Any(o => !o.IsDestroyed && o.ActiveInHierarchy), () => crocSeen = true);
        window.Pause(1.5);
        window.Then(() =>
        {
            var made = Tovel.Tagging.Tag.All["Croc"].OfType<SceneObject>().Single(o => !o.IsDestroyed && o.ActiveInHierarchy);
            croc = window.ScreenOf(made.GetComponent<VisualComponent>()!.MainSprite!.Transform.Position);
        });
        window.Keep("playroom-puzzle-croc.png");
        // Away and back: the stars are in, the crocodile is out.
        var crocBack = false;
        window.Leave();
        window.Enter("GO_TO_PLAYROOM_STAGE");
        window.Then(() => crocBack = Tovel.Tagging.Tag.All.TryGetValue("Croc", out var made) && made.OfType<SceneObject>().Count(o => !o.IsDestroyed && o.ActiveInHierarchy) == 1);
        window.Keep("playroom-puzzle-again.png");
        Assert.True(window.Run(), "the script did not finish before the frames ran out");

        Assert.All(lifted, lift => Assert.True(lift > 5f, $"the board did not lift while a star was held over it: {string.Join(", ", lifted)}"));
        Assert.Equal(3, lifted.Count);
        Assert.All(holes, h => Assert.False(IsGold(Pixel(window.Shot("playroom-puzzle-before.png"), window.Height, (int)h.X, (int)h.Y)), "a hole was filled before any star came"));
        Assert.True(filled.SequenceEqual(new[] { 1, 2, 3 }), $"holes gold after each star: {string.Join(", ", filled)} ({string.Join("; ", seen)})");
        Assert.All(stars, s => Assert.False(s.Owner.ActiveInHierarchy, s.Owner.Name + " is still in the room"));
        Assert.True(crocSeen, "no crocodile popped up");
        var green = Pixel(window.Shot("playroom-puzzle-croc.png"), window.Height, (int)croc.X, (int)croc.Y - 20);
        Assert.True(green.G > green.R + 40 && green.G > green.B + 40, $"the crocodile is not seen where it stands: {green}");
        Assert.True(crocBack, "the crocodile was not there, once, after coming back");
        Assert.All(holes, h => Assert.True(IsGold(Pixel(window.Shot("playroom-puzzle-again.png"), window.Height, (int)h.X, (int)h.Y)), "a hole was empty again after coming back"));
    }
}
