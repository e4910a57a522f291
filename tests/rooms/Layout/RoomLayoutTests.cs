using System.Numerics;
using System.Text.RegularExpressions;
using Tovel.Engine;
using Tovel.Inventory;
using Tovel.Menus;
using Tovel.Props;
using Tovel.Touch;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;
using Tovel.Services;
using Tovel.Theatre;

namespace Tovel.Rooms.Tests.Layout;

/// <summary>
/// Every room's authored layout as the child finds it on entering, each look of a room with looks too, in a 16:9 and
/// a 4:3 window: every prop is seen (not half or more of its picture behind another drawn in front of it, no
/// character's face covered), its touch area is on the screen and no prop lies under one of the room's buttons (home,
/// look, character tray), and whatever is a bed, chair, rug or shelf takes props or characters.
/// </summary>
public sealed class RoomLayoutTests : IDisposable
{
    /// <summary>Share of a prop's picture that, covered by another drawn in front, leaves it hidden.</summary>
    private const float Hidden = PlacementComponent.HiddenCoverage;

    /// <summary>Share of a face that, covered, leaves a character's face hidden.</summary>
    private const float FaceHidden = 0.25f;

    /// <summary>Share of a picture that may lie past the screen's edge before it counts as cut off.</summary>
    private const float CutOff = 0.1f;

    /// <summary>Screen pixels of a picture that may touch a button's edge before it counts as lying under it.</summary>
    private const float ButtonSlack = 2f;

    /// <summary>Names of things a child sits on, lies on or puts things on.</summary>
    private static readonly string[] Furniture = { "bed", "chair", "sofa", "couch", "rug", "shelf", "bench", "stool" };

    /// <summary>Rooms with looks open on the next look at each visit; so many visits show each look once.</summary>
    private static readonly Dictionary<string, int> Looks = new(StringComparer.Ordinal)
    {
        ["LOUNGE_STAGE"] = 3, ["CENTRALROOM_STAGE"] = 2, ["PLAYROOM_STAGE"] = 2,
    };

    /// <summary>
    /// Faults of rooms whose layout is made elsewhere, by room and the start of the prop's name (empty: the whole room),
    /// with why they are still there: each goes when its maker moves it.
    /// </summary>
    private static readonly (string View, string Prop, string Why)[] Known =
    {
    };

    private readonly RoomHost _rooms = new();

    public RoomLayoutTests()
    {
        // The rooms' character tray with its button in the bottom-left corner, as the app's start-up makes it.
        Assert.IsType<InventoryInitializer>(_rooms.Host.Engine.Assets.LoadResource("Initialization/Initializers/InventoryInitializer", typeof(InventoryInitializer))).Initialize();
        Assert.IsType<CharacterTrayInitializer>(_rooms.Host.Engine.Assets.LoadResource("Initialization/Initializers/CharacterTrayInitializer", typeof(CharacterTrayInitializer))).Initialize();
        // The app's start-up makes the UI's event system, which hears a finger on the room's buttons.
        if (EventSystem.Current is null)
        {
            Instantiation.Instantiate(Assert.IsType<Template>(_rooms.Host.Engine.Assets.LoadResource("UI/DefaultEventSystem", typeof(Template))));
            _rooms.Host.Step();
        }
    }

    public void Dispose()
    {
        CoreServices.Remove<ICharacterTrayService>(false);
        CoreServices.Remove<IActivityService>(false);
        CoreServices.Remove<IInventoryService>(false);
        _rooms.Dispose();
    }

    /// <summary>The first stage action of each room view of the flow.</summary>
    public static IEnumerable<object[]> Rooms() =>
        Regex.Matches(File.ReadAllText(Path.Combine(RepositoryContent.Find(), "Resources", "XML", "Flow.xml")), "<action key=\"(GO_TO_\\w+_STAGE)\" view=\"(\\w+)\"")
            .DistinctBy(m => m.Groups[2].Value).Select(m => new object[] { m.Groups[1].Value });

    [Theory]
    [MemberData(nameof(Rooms))]
    public void EveryPropOfTheRoomIsSeenAndWithinReachOfAFinger(string action)
    {
        var view = _rooms.Flow.FlowActions[action].View;
        var faults = new List<string>();
        // The room opens in the window's shape: a wide one, then a tablet's, where less of the room's width is seen.
        foreach (var (width, shape) in new[] { (1280, "16:9"), (960, "4:3") })
        for (var visit = 0; visit < Looks.GetValueOrDefault(view, 1); visit++)
        {
            _rooms.Host.Resize(width, 720);
            _rooms.Host.Step(2);
            var stage = _rooms.Enter(action);
            Rest();
            var look = $"{view} at {shape} (visit {visit + 1})";
            var props = Shown();
            // What flies about by itself (birds, butterflies, a plane across the sky) comes and goes off the screen.
            // A flyer may wait out of sight before it crosses, so it is known by its flight as well as by moving.
            var at = props.ToDictionary(p => p.Root, p => p.Root.Transform.Position);
            var moving = new HashSet<SceneObject>();
            for (var glance = 0; glance < 3; glance++)
            {
                _rooms.Host.Step(20);
                moving.UnionWith(props.Where(p => Vector3.Distance(at[p.Root], p.Root.Transform.Position) >= 1f).Select(p => p.Root));
            }
            props = props.Where(p => !moving.Contains(p.Root) && p.Root.GetComponent<Prop>()?.GetCachedComponent<Tovel.Props.Behaviours.FlyAcrossZone>() is null).ToList();
            faults.AddRange(Covered(look, props));
            faults.AddRange(Reach(look, props));
            faults.AddRange(FurnitureTakesThings(look, props));
            _rooms.Leave(stage, view);
        }
        faults.RemoveAll(f => Known.Any(k => f.StartsWith(k.View + " ", StringComparison.Ordinal) && f.Contains(": " + k.Prop, StringComparison.Ordinal)));
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [InlineData("GO_TO_LOUNGE_STAGE", "Puddle WateringCan", 0f)]
    [InlineData("GO_TO_GARDEN_STAGE", "Library spade", 0f)]
    [InlineData("GO_TO_LOUNGE_STAGE", "Library cup", 1f)]
    public void APropLetGoInACornerUnderAButtonComesToRestClearOfIt(string action, string name, float up)
    {
        var view = _rooms.Flow.FlowActions[action].View;
        var stage = _rooms.Enter(action);
        Rest();
        var (_, root, picture) = Shown().First(p => p.Name == name);
        var camera = _rooms.StageCamera;
        var buttons = new List<Rect>();
        InterfaceButtons.Collect(_rooms.Host.Engine, buttons);
        // The bottom-left corner (the tray's button), or the top-left one (the home button) for a prop put on a high shelf.
        var corner = buttons.OrderBy(b => b.X + (up > 0f ? -b.Y : b.Y)).First();
        var start = InterfaceButtons.OnScreen(camera, picture);
        var from = new Vector2(start.X + start.Width / 2f, start.Y + start.Height / 2f);
        var to = new Vector2(corner.X + corner.Width / 2f, corner.Y + corner.Height / 2f);
        _rooms.DragOnScreen(from, to);
        _rooms.Host.Step(120);

        var rest = InterfaceButtons.OnScreen(camera, PlacementComponent.PictureOf(root)!.Value);
        var under = InterfaceButtons.Overlap(rest, corner);
        Assert.False(under.X > ButtonSlack && under.Y > ButtonSlack, $"{name} came to rest at {rest}, under the button at {corner}");
        Assert.True(rest.X >= 0f && rest.X + rest.Width <= camera.PixelRect.Width, $"{name} came to rest at {rest}, off the screen");
        _rooms.Leave(stage, view);
    }

    [Fact]
    public void ASeedBagLetGoOverTheSproutItPlantedLandsBesideItAndTheSproutStaysInSight()
    {
        var stage = _rooms.Enter("GO_TO_GARDEN_STAGE");
        Rest();
        var camera = _rooms.StageCamera;
        var bag = RoomModules.Prop(stage, "seed_bag_carrot");
        var heap = RoomModules.Props(stage).First(p => p.Owner.Name == RoomScenes.PropPrefix + GardenBeds.PileName).Prop as Prop;
        Assert.NotNull(heap);
        Vector2 OnScreen(Vector3 world) => RoomModules.Screen(camera, world);
        var grab = OnScreen(PlacementComponent.PictureOf(bag.Owner)!.Value.Center);
        // Held above the heap until its seeds have poured and the sprout is up, then let go right over the sprout.
        var above = OnScreen(PlacementComponent.PictureOf(heap.Owner)!.Value.Center + new Vector3(0f, 110f, -40f));
        _rooms.Host.Touch.FingerDown(0, grab);
        _rooms.Host.Step();
        _rooms.MoveFinger(grab, above, 16);
        Assert.True(_rooms.Host.StepUntil(() => _rooms.Host.Engine.FindAll<Tovel.Gameplay.Growable>().Any(g => g.Owner.ActiveInHierarchy), 240), "no sprout came up");
        var sprout = _rooms.Host.Engine.FindAll<Tovel.Gameplay.Growable>().First(g => g.Owner.ActiveInHierarchy).Owner;
        var over = OnScreen(PlacementComponent.PictureOf(sprout)!.Value.Center);
        _rooms.MoveFinger(above, over, 8);
        _rooms.Host.Touch.FingerUp(0);
        _rooms.Host.Step(120);

        // Where both came to rest: the bag's picture does not cover half the sprout's while drawn in front of it.
        var (sproutPicture, bagPicture) = (PlacementComponent.PictureOf(sprout)!.Value, PlacementComponent.PictureOf(bag.Owner)!.Value);
        var view = camera.WorldToCameraMatrix;
        var bagInFront = PlacementComponent.DrawDistance(bag.Owner, bag.Transform.Position, view) < PlacementComponent.DrawDistance(sprout, sprout.Transform.Position, view);
        var covered = PlacementComponent.Coverage(sproutPicture, bagPicture);
        Assert.False(bagInFront && covered >= Hidden, $"the bag at {bag.Transform.Position} covers {covered:P0} of the sprout at {sprout.Transform.Position}");
        _rooms.Leave(stage, "GARDEN_STAGE");
    }

    /// <summary>The room's props and characters land, settle and the window's new size reaches the cameras and canvases.</summary>
    private void Rest() => _rooms.Host.Step(90);

    /// <summary>Every loaded prop and character of the room shown now, with its picture.</summary>
    private List<(string Name, SceneObject Root, Bounds Picture)> Shown() =>
        _rooms.Host.Engine.FindAll<PropProxy>()
            .Where(p => p.Prop is Component { IsDestroyed: false } c && c.Owner.ActiveInHierarchy)
            .Select(p => (p.Owner.Name, Root: ((Component)p.Prop!).Owner))
            .Select(p => (p.Name, p.Root, Picture: PlacementComponent.PictureOf(p.Root)))
            .Where(p => p.Picture is not null)
            .Select(p => (p.Name, p.Root, p.Picture!.Value))
            .ToList();

    /// <summary>Sample points across and up a picture's screen box where the finger is tried.</summary>
    private const int Samples = 12;

    /// <summary>
    /// Props hidden behind another, and characters whose face is covered: of the points where a prop's picture is drawn,
    /// half or more (a quarter of a face) go to another prop when a finger comes down there, as the touch manager picks
    /// what is drawn in front.
    /// </summary>
    private IEnumerable<string> Covered(string look, List<(string Name, SceneObject Root, Bounds Picture)> props)
    {
        var camera = _rooms.StageCamera;
        var roots = props.Select(p => p.Root).ToList();
        foreach (var (name, root, picture) in props)
        {
            if (!TakesTouches(root)) continue;
            if (Tried(camera, root, picture, roots) is ({ } winner, var share) && share >= Hidden && !LiesOn(Named(props, winner), name))
                yield return $"{look}: {name} is {share:P0} under {Named(props, winner)}";
            else if (Face(root) is { } face && Tried(camera, root, face, roots) is ({ } onFace, var faceShare) && faceShare >= FaceHidden)
                yield return $"{look}: {name}'s face is {faceShare:P0} under {Named(props, onFace)}";
        }
    }

    private static string Named(List<(string Name, SceneObject Root, Bounds Picture)> props, SceneObject root) =>
        props.FirstOrDefault(p => p.Root == root).Name ?? root.Name;

    /// <summary>
    /// A finger tried on a grid over the box: of the points where the prop is under the finger at all, the share that
    /// another prop (not one it holds or is held by) takes first, and the prop that takes most of them.
    /// </summary>
    private static (SceneObject? Winner, float Share) Tried(Camera camera, SceneObject root, Bounds box, List<SceneObject> roots)
    {
        var seen = InterfaceButtons.OnScreen(camera, box);
        var (under, lost) = (0, 0);
        var winners = new Dictionary<SceneObject, int>();
        for (var i = 0; i < Samples; i++)
        for (var j = 0; j < Samples; j++)
        {
            var point = new Vector2(seen.X + (i + 0.5f) * seen.Width / Samples, seen.Y + (j + 0.5f) * seen.Height / Samples);
            var hits = TouchManager.Instance.GetTouchHits(new TouchEvent(0, point, Vector2.Zero, 0f, 1, TouchPhase.Began))
                .Select(h => PropOf(h.ColliderTransform, roots)).Where(r => r is not null).Select(r => r!).ToList();
            if (!hits.Contains(root)) continue;
            under++;
            var first = hits[0];
            if (first == root || Holds(root, first) || Holds(first, root)) continue;
            lost++;
            winners[first] = winners.GetValueOrDefault(first) + 1;
        }
        if (under == 0 || lost == 0) return (null, 0f);
        return (winners.MaxBy(w => w.Value).Key, lost / (float)under);
    }

    /// <summary>A mess lies on its source as a prop of its own, to be tapped away first (thongs on the door mat, crumbs on a plate).</summary>
    private static bool LiesOn(string mess, string source) =>
        Tovel.RoomFurnisher.MessyThings.Proxied.Any(m => mess == Tovel.RoomFurnisher.RoomScenes.PropPrefix + m.Mess && source == Tovel.RoomFurnisher.RoomScenes.PropPrefix + m.Source);

    /// <summary>The room's prop a hit object belongs to; none for the room itself (its floor, walls, pan surface).</summary>
    private static SceneObject? PropOf(Transform? hit, List<SceneObject> roots)
    {
        SceneObject? found = null;
        for (var t = hit; t is not null; t = t.Parent)
            if (roots.Contains(t.Owner)) found = t.Owner;
        return found;
    }

    private static bool TakesTouches(SceneObject root) =>
        root.GetComponent<Prop>() is { } prop && prop.GetCachedComponent<TouchInputComponent>() is { } touch && (touch.IsDraggable || touch.IsTapEnabled);

    /// <summary>The box of what a character draws of its head; none for a prop.</summary>
    private static Bounds? Face(SceneObject root) =>
        root.Transform.Find("Pose/Head") is { } head ? PlacementComponent.PictureOf(head.Owner) : null;

    /// <summary>Whether the first holds the second: in one of its slots, or as a part of it.</summary>
    private static bool Holds(SceneObject holder, SceneObject held) =>
        held.Transform.IsChildOf(holder.Transform)
        || held.GetComponentsInChildren<ChildAnchorComponent>().Any(a => a.Parent is Component slot && slot.Owner.Transform.IsChildOf(holder.Transform));

    /// <summary>
    /// Props whose touch area is off the screen, and props lying under one of the room's buttons. In a window narrower
    /// than the room the camera pans across it and the buttons stay where they are on the screen: a prop counts as
    /// within reach when, somewhere along the pan, its touch area is on the screen and its picture under no button.
    /// </summary>
    private IEnumerable<string> Reach(string look, List<(string Name, SceneObject Root, Bounds Picture)> props)
    {
        var camera = _rooms.StageCamera;
        var screen = camera.PixelRect;
        // The room is drawn 16:9 at the window's height; what is left over on either side is the pan.
        var pan = MathF.Max(0f, (screen.Height * 16f / 9f - screen.Width) / 2f);
        var buttons = new List<Rect>();
        InterfaceButtons.Collect(_rooms.Host.Engine, buttons);
        Assert.True(buttons.Count >= 2, $"{look}: the room shows {buttons.Count} buttons; the home button and the tray's at least");
        foreach (var (name, root, picture) in props)
        {
            if (!root.ActiveInHierarchy || !TakesTouches(root)) continue;
            // Seen from where the room opens, and from where the pan would bring the prop most into the middle.
            var seen = InterfaceButtons.OnScreen(camera, picture);
            var touch = InterfaceButtons.OnScreen(camera, TouchArea(root) ?? picture);
            if (InterfaceButtons.Overlap(touch, screen).Y < touch.Height / 2f)
            {
                yield return $"{look}: {name}'s touch area {touch} is not on the screen {screen}";
                continue;
            }
            if (InterfaceButtons.Overlap(seen, screen).Y < seen.Height * (1f - CutOff))
            {
                yield return $"{look}: {name} at {seen} is cut off by the screen's top or bottom edge";
                continue;
            }
            string? fault = null;
            for (var shift = -pan; shift <= pan + 0.5f; shift += pan > 0f ? pan / 16f : 1f)
            {
                var (there, area) = (Shifted(seen, shift), Shifted(touch, shift));
                if (InterfaceButtons.Overlap(area, screen).X < area.Width / 2f)
                {
                    fault ??= $"{look}: {name}'s touch area {touch} is not on the screen {screen}";
                    continue;
                }
                if (InterfaceButtons.Overlap(there, screen).X < there.Width * (1f - CutOff))
                {
                    fault ??= $"{look}: {name} at {seen} is cut off by the screen's side";
                    continue;
                }
                var under = buttons.FirstOrDefault(b => InterfaceButtons.Overlap(there, b) is { X: > ButtonSlack, Y: > ButtonSlack });
                if (under.Width <= 0f)
                {
                    fault = null;
                    break;
                }
                fault = $"{look}: {name} at {seen} lies under the button at {under}";
            }
            if (fault is not null) yield return fault;
        }
    }

    private static Rect Shifted(Rect r, float x) => new(r.X + x, r.Y, r.Width, r.Height);

    /// <summary>The box round the prop's enabled colliders, where a finger takes it.</summary>
    private static Bounds? TouchArea(SceneObject root)
    {
        Bounds? all = null;
        foreach (var collider in root.GetComponentsInChildren<Collider>())
        {
            if (!collider.Enabled || !collider.Owner.ActiveInHierarchy || collider.Bounds.Size == Vector3.Zero) continue;
            var b = collider.Bounds;
            all = all is { } sum ? Bounds.FromMinMax(Vector3.Min(sum.Min, b.Min), Vector3.Max(sum.Max, b.Max)) : b;
        }
        return all;
    }

    /// <summary>A bed, chair, rug or shelf among the props that neither has a slot nor a surface to put things on.</summary>
    private static IEnumerable<string> FurnitureTakesThings(string look, List<(string Name, SceneObject Root, Bounds Picture)> props)
    {
        foreach (var (name, root, _) in props)
        {
            // A dispenser hands its goods out; it is not a place to put them.
            if (root.GetComponentsInChildren<PropSpawner>().Count > 0) continue;
            var words = name.ToLowerInvariant().Split(' ', '_');
            if (!words.Any(w => Furniture.Contains(w))) continue;
            if (root.GetComponentsInChildren<ParentAnchorComponent>().Count > 0 || root.GetComponentsInChildren<IStackable>().Any()) continue;
            yield return $"{look}: {name} looks like a place for things but takes none";
        }
    }
}
