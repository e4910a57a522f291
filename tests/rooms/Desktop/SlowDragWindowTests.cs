using System.Numerics;
using Tovel.Engine;
using Tovel.Touch;
using Tovel.Engine.Desktop;
using Tovel.Media;
using Tovel.Props;
using Tovel.Rooms.Tests.Support;
using Tovel.Theatre;
using static Tovel.Testing.WindowTools;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The rooms played slowly and clumsily in a real window, as a small child plays: drags in small steps with a pause after
/// each and a rest over the target before letting go, props taken by any drawn part of their picture. Frames are kept
/// under "Shots/".
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SlowDragWindowTests
{
    /// <summary>The room's props in play, authored ones by name and spawned ones by template.</summary>
    internal static List<Prop> Named(RoomWindow window, string name) =>
        window.Stage!.Compositions.SelectMany(c => c.ProxyGroup?.Members.OfType<PropProxy>() ?? Enumerable.Empty<PropProxy>())
            .Where(p => p.Owner.Name == name || p.Owner.Name == name + " Proxy")
            .Select(p => p.Prop as Prop)
            .Where(p => p is { IsDestroyed: false } && p.Owner.ActiveInHierarchy)
            .Select(p => p!)
            .ToList();

    /// <summary>A point of the object's main picture on screen, as fractions of its drawn width and height from its bottom-left.</summary>
    internal static Vector2 OnPicture(RoomWindow window, SceneObject owner, float across, float up)
    {
        var sprite = owner.GetComponent<VisualComponent>()?.MainSprite ?? owner.GetComponentInChildren<TovelSprite>()!;
        var corners = sprite.CurrentSpriteData!.Vertices!.Select(v => window.ScreenOf(Vector3.Transform(v, sprite.Transform.LocalToWorldMatrix))).ToList();
        float minX = corners.Min(c => c.X), maxX = corners.Max(c => c.X), minY = corners.Min(c => c.Y), maxY = corners.Max(c => c.Y);
        return new Vector2(minX + (maxX - minX) * across, minY + (maxY - minY) * up);
    }

    /// <summary>
    /// A drawn point of the object's main picture at least <paramref name="up"/> of its height from its bottom, on screen:
    /// of the points of its quad whose pixel on the atlas page is well opaque, the one nearest the picture's middle column.
    /// </summary>
    internal static Vector2 DrawnAbove(RoomWindow window, SceneObject owner, float up)
    {
        var drawn = DrawnPoints(window, owner, up);
        Assert.True(drawn.Count > 0, $"{owner.Name}: nothing of its picture is drawn that high");
        return drawn.MinBy(p => MathF.Abs(p.Across - 0.5f)).Screen;
    }

    /// <summary>
    /// The points of the object's main picture, four design pixels apart and at least <paramref name="up"/> of its height
    /// from its bottom, whose pixel on the atlas page is well opaque: where they are on screen, and how far across the
    /// picture (0 at its left edge, 1 at its right).
    /// </summary>
    internal static List<(Vector2 Screen, float Across)> DrawnPoints(RoomWindow window, SceneObject owner, float up = 0f)
    {
        var sprite = owner.GetComponent<VisualComponent>()?.MainSprite ?? owner.GetComponentInChildren<TovelSprite>()!;
        var data = sprite.CurrentSpriteData!;
        var page = Path.Combine(RepositoryContent.Find(), "Resources", data.Material + ".png");
        var pixels = PngDecoder.Decode(File.ReadAllBytes(page), out var width, out var height, out _)!;
        var v = data.Vertices!;
        var uv = data.Uvs!;
        float minX = v.Min(p => p.X), maxX = v.Max(p => p.X), minY = v.Min(p => p.Y), maxY = v.Max(p => p.Y);
        float u0 = uv.Min(p => p.X), u1 = uv.Max(p => p.X), v0 = uv.Min(p => p.Y), v1 = uv.Max(p => p.Y);
        var drawn = new List<(Vector2, float)>();
        for (var y = maxY - 2f; y >= minY + (maxY - minY) * up; y -= 4f)
        {
            for (var x = minX + 2f; x < maxX; x += 4f)
            {
                var px = (int)((u0 + (x - minX) / (maxX - minX) * (u1 - u0)) * width);
                var py = (int)((v0 + (y - minY) / (maxY - minY) * (v1 - v0)) * height);
                if (px < 0 || py < 0 || px >= width || py >= height || pixels[py * width + px].A < 200) continue;
                drawn.Add((window.ScreenOf(Vector3.Transform(new Vector3(x, y, 0f), sprite.Transform.LocalToWorldMatrix)), (x - minX) / (maxX - minX)));
            }
        }
        return drawn;
    }

    private static bool IsBinGreen((int R, int G, int B) pixel) => pixel.G > pixel.R + 40;

    [WindowFact]
    public void BreadRestedOnTheCheeseMakesASandwichAndTheSandwichHeldOverTheBinIsSeenInFrontOfIt()
    {
        using var window = new RoomWindow(frames: 6000);
        Vector2 breadStood = default, overBin = default;
        (int R, int G, int B) held = default;
        var sandwiches = 0;
        window.Enter("GO_TO_KITCHEN_STAGE");
        // The bread's top crust, brown on the cream wall.
        window.Then(() => breadStood = OnPicture(window, Named(window, "Bread").Single().Owner, 0.5f, 0.93f));
        window.Keep("kitchen-slow-before.png");
        // Taken by its crust, and let go lifted so it covers the cheese's top: the middle of the bread is above the cheese.
        window.SlowDrag(() =>
        {
            var bread = Named(window, "Bread").Single().Owner;
            var cheese = Named(window, "Cheese").Single().Owner;
            var grab = OnPicture(window, bread, 0.3f, 0.85f);
            var middle = OnPicture(window, bread, 0.5f, 0.5f);
            return (grab, grab + (OnPicture(window, cheese, 0.5f, 1.1f) - middle));
        });
        window.Pause(0.4);
        window.Then(() => sandwiches = Named(window, "Sandwich").Count);
        window.Keep("kitchen-slow-sandwich.png");
        window.SlowDrag(() =>
        {
            var sandwich = Named(window, "Sandwich").Single().Owner;
            var bin = Named(window, "Bin").Single().Owner;
            var grab = OnPicture(window, sandwich, 0.5f, 0.5f);
            overBin = OnPicture(window, bin, 0.5f, 0.55f);
            return (grab, overBin);
        }, held: () =>
        {
            Grab(window.Window, window.Shot("kitchen-sandwich-over-bin.png"));
            held = Pixel(window.Shot("kitchen-sandwich-over-bin.png"), window.Height, (int)overBin.X, (int)overBin.Y);
        });
        window.Pause(0.6);
        window.Keep("kitchen-sandwich-in-bin.png");
        Assert.True(window.Run(), "the script did not finish before the frames ran out");

        Assert.Equal(1, sandwiches);
        Assert.True(Distance(Region(window.Shot("kitchen-slow-before.png"), window.Height, (int)breadStood.X, (int)breadStood.Y, 3),
            Region(window.Shot("kitchen-slow-sandwich.png"), window.Height, (int)breadStood.X, (int)breadStood.Y, 3)) > 60, "the bread is still seen where it stood");
        Assert.False(IsBinGreen(held), $"the bin is seen where the sandwich is held: {held}");
        Assert.Empty(Named(window, "Sandwich"));
    }

    [WindowFact]
    public void PropsAnswerOnTheDrawnPartOfTheirPicturesAndTheOneInFrontWins()
    {
        using var window = new RoomWindow(frames: 9000);
        Prop? apple = null, plate = null, plane = null, cup = null;
        DispenserCombination? dispenser = null;
        Vector3 plateStood = default;
        var planeHeld = false;
        var filled = false;
        var onPlate = false;
        var plateEmpty = false;
        var plateMoved = float.NaN;

        // The kitchen: the apple put on the plate, then taken by its top, off the plate, and set on the floor.
        window.Enter("GO_TO_KITCHEN_STAGE");
        window.Then(() =>
        {
            apple = Named(window, "Apple").Single();
            plate = Named(window, "Plate").Single();
        });
        window.SlowDrag(() => (OnPicture(window, apple!.Owner, 0.5f, 0.5f), OnPicture(window, plate!.Owner, 0.5f, 0.6f)));
        window.Pause(0.5);
        window.Then(() =>
        {
            plateStood = plate!.Transform.Position;
            onPlate = ReferenceEquals(plate.GetCachedComponent<ParentAnchorComponent>()!.Child, apple!.GetCachedComponent<IAnchorAttacher>());
        });
        window.SlowDrag(() => (OnPicture(window, apple!.Owner, 0.5f, 0.8f), OnPicture(window, plate!.Owner, 0.5f, 0.5f) + new Vector2(-260f, 0f)));
        window.Pause(0.5);
        window.Keep("kitchen-apple-taken-off-the-plate.png");
        window.Then(() =>
        {
            plateEmpty = plate!.GetCachedComponent<ParentAnchorComponent>()!.Child is null;
            plateMoved = Vector3.Distance(plateStood, plate.Transform.Position);
        });
        window.Leave();

        // The office: the paper plane taken by its upper half.
        window.Enter("GO_TO_OFFICE_STAGE");
        window.Then(() =>
        {
            plane = window.FindAll<PaperPlaneComponent>().Single().GetComponentInParent<Prop>();
        });
        window.SlowDrag(() => (DrawnAbove(window, plane!.Owner, 0.6f), DrawnAbove(window, plane!.Owner, 0.6f) + new Vector2(-120f, 40f)),
            held: () => planeHeld = plane!.GetCachedComponent<TouchInputComponent>()!.IsDragged);
        window.Leave();

        // The market: the cup set under the dispenser, and the dispenser tapped high on its picture.
        window.Enter("GO_TO_MARKET_STAGE");
        window.Then(() =>
        {
            dispenser = window.FindAll<DispenserCombination>().Single();
            var group = window.Stage!.GetCompositionsWithTag(RoomBehavioursTags.RoomBehaviours_Props).Single().ProxyGroup!;
            cup = (Prop)group.Members.OfType<PropProxy>().Single(p => p.Owner.Name == "Cup").Prop!;
        });
        window.SlowDrag(() => (OnPicture(window, cup!.Owner, 0.5f, 0.5f), window.ScreenOf(dispenser!.Anchor!.AnchorTransform!.Position + new Vector3(0f, 40f, 0f))));
        window.Pause(0.5);
        window.Tap(() => DrawnAbove(window, dispenser!.Owner, 0.8f));
        // The dispenser fills the cup a second and a half after the last tap.
        window.Pause(2.5);
        window.Then(() => filled = Tovel.Tagging.Tag.All.TryGetValue("CupOfMilk", out var made)
            && made.OfType<SceneObject>().Any(o => !o.IsDestroyed && o.ActiveInHierarchy));
        window.Keep("market-dispenser-tapped-high.png");
        Assert.True(window.Run(), "the script did not finish before the frames ran out");

        Assert.True(onPlate, "the apple was not put on the plate");
        Assert.True(plateEmpty, "the apple taken by its top is still on the plate");
        Assert.True(plateMoved < 1f, $"the plate moved by {plateMoved}");
        Assert.True(planeHeld, "the plane taken by its upper half was not picked up ");
        Assert.True(filled, "the dispenser tapped high on its picture did not fill the cup");
    }
}
