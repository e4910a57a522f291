using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The park's cricket pitch, mown in the grass in front of the row of toys: a wicket at each end, the batter's spot by
/// the left wicket, a fielder's spot in the row towards the right, and two more balls. A character put on the batter's spot takes the stance
/// and swings at a ball flicked at it, sending it high over the pitch to the right; a character on the fielder's spot
/// follows flying balls with its eyes and arms and catches one that passes in front of it. The pitch keeps the game;
/// nothing of it is kept between visits.
/// </summary>
public static class CricketPitch
{
    public const string Room = "Park";
    public const string PitchName = "cricket_pitch";
    public const string SpotName = "batter_spot";
    public const string FielderSpotName = "catcher_spot";
    public const string LeftWicketName = "cricket_wicket_left";
    public const string RightWicketName = "cricket_wicket_right";
    public const string HitTargetTag = "CricketHitTarget";
    public const string BallTag = "Ball";
    public const string BatterTag = "Prop_CricketBatterLeft";
    public const string CatcherSlotTag = "Prop_CricketAnchoredCatcher";
    public const string WicketTag = "Prop_CricketWicket";

    /// <summary>
    /// Where the pitch lies and its parts stand: the pitch, its wickets and the batter's spot on the grass in front of the
    /// row of toys, the fielder's spot in a gap of the row behind the balls' flight, so a ball passes in front of its
    /// fielder as the camera sees it (smaller z is nearer).
    /// </summary>
    public const double PitchX = 640, PitchY = 120, PitchZ = -80, FrontZ = -90, SpotX = 250, FielderSpotX = 1021, FielderSpotZ = 40, LeftWicketX = 160, RightWicketX = 1120;

    /// <summary>The extra balls on the grass, besides the row's own.</summary>
    public static readonly IReadOnlyList<(string Id, double X)> ExtraBalls = new[] { ("ball_2", 1185.0), ("ball_3", 520.0) };

    public static readonly IReadOnlyList<LibraryProp> Props = new[]
    {
        Prop(PitchName, "cricket_pitch"), Prop(SpotName, "batter_crease"), Prop(FielderSpotName, "catcher_mat"),
        Prop(LeftWicketName, "cricket_wicket"), Prop(RightWicketName, "cricket_wicket"),
    };

    private static LibraryProp Prop(string name, string sprite) => new(name, ChalkBoard.Atlas, sprite, new[] { Room }, Array.Empty<string>(), Array.Empty<(string, string)>());

    public static IEnumerable<PlacedProp> Place(string location, PropLibrary library)
    {
        if (location != Room) yield break;
        var places = new[] { (PitchX, PitchY, PitchZ), (SpotX, PitchY, FrontZ), (FielderSpotX, RoomLayout.FloorTop, FielderSpotZ), (LeftWicketX, PitchY, FrontZ), (RightWicketX, PitchY, FrontZ) };
        for (var i = 0; i < Props.Count; i++)
            yield return new PlacedProp(Props[i], places[i].Item1, places[i].Item2, places[i].Item3, RoomLayout.StableId(location, Props[i].Name));
        foreach (var (id, x) in ExtraBalls)
            yield return new PlacedProp(library.ByName["ball"], x, RoomLayout.FloorTop, RoomLayout.StandingZ, RoomLayout.StableId(location, id));
    }

    public static IEnumerable<FurnishedFile> Files(IReadOnlyDictionary<string, SpriteBounds> atlas, PropLibrary library, SpriteBounds shadow)
    {
        foreach (var prop in Props)
        {
            var template = PropTemplates.Template(prop, library, atlas[prop.Sprite], shadow);
            var root = (JsonObject)template["root"]!;
            ChalkBoard.Fixed(root);
            switch (prop.Name)
            {
                case PitchName: Pitch(root); break;
                case SpotName: BatterSpot(root); break;
                case FielderSpotName: FielderSpot(root); break;
                default: Tags(root).Add(Value(WicketTag)); break;
            }
            yield return new FurnishedFile(PropTemplates.PathOf(prop.Name), DumpedJson.Write(template));
        }
    }

    private static JsonArray Tags(JsonObject root) => (JsonArray)Playthings.Fields(root, "tags")["tags"]!;

    private static JsonObject Marker(string id, double x, double y, double z, params JsonObject[] components) =>
        Obj(("name", id), ("id", id), ("position", Vec(x, y, z)), ("components", Arr(components)));

    private static JsonObject Box(string id, double width, double height, double depth) =>
        Component("BoxCollider", id, Obj(("size", Vec(width, height, depth)), ("isTrigger", true), ("enabled", false)));

    /// <summary>
    /// The referee: the field spans the park from wicket to wicket, each half of it faces the wicket at the other end,
    /// and a point high over the right of the pitch is where batted balls are sent.
    /// </summary>
    private static void Pitch(JsonObject root)
    {
        var children = (JsonArray)root["children"]!;
        var left = LeftWicketX - PitchX;
        var right = RightWicketX - PitchX;
        var width = right - left + 100;
        children.Add(Marker("field", (left + right) / 2, 0, 0, Box("fieldBox", width, 100, 100)));
        children.Add(Marker("leftHalf", (left + right) / 2 - width / 4, 0, 0, Box("leftHalfBox", width / 2, 100, 100)));
        children.Add(Marker("rightHalf", (left + right) / 2 + width / 4, 0, 0, Box("rightHalfBox", width / 2, 100, 100)));
        children.Add(Marker("leftEnd", left, 0, 0));
        children.Add(Marker("rightEnd", right, 0, 0));
        children.Add(Marker("hitTarget", right + 60, 440, RoomLayout.StandingZ - PitchZ, Component("SceneObjectTags", null, Obj(("tags", Arr(Value(HitTargetTag)))))));
        children.Add(PitchSurface());
        Playthings.AddComponent(root, Component("CricketGameplay", "referee", Obj(
            ("cricketAreaBounds", Ref("fieldBox")),
            ("ballTag", Value(BallTag)), ("batterTag", Value(BatterTag)), ("anchoredCatcherTag", Value(CatcherSlotTag)),
            ("wicketRegions", Arr(
                Obj(("oppositeWicketPosition", Ref("rightEnd")), ("wicketTag", Value(WicketTag)), ("wicketBounds", Ref("leftHalfBox"))),
                Obj(("oppositeWicketPosition", Ref("leftEnd")), ("wicketTag", Value(WicketTag)), ("wicketBounds", Ref("rightHalfBox"))))))), listed: true);
    }

    private const double SurfaceThickness = 10;

    /// <summary>How far the field reaches back: from the balls' flight to the floor's back edge.</summary>
    private const double FieldFrontZ = RoomLayout.StandingZ, FieldBackZ = RoomDepth.BackEdgeZ;

    /// <summary>
    /// The field characters stand on: a thin slab on the grass behind the balls' flight, from wicket to wicket, its top a
    /// hair above the ground. A character standing there is told to the referee as a fielder, and a ball flying past in
    /// front of one, as the camera sees it, can be caught. It takes characters only; props land on it as on the grass.
    /// </summary>
    private static JsonObject PitchSurface()
    {
        var width = RightWicketX - LeftWicketX + 40;
        var depth = FieldBackZ - FieldFrontZ;
        return Obj(("name", "Pitch Surface"), ("id", "pitchSurface"), ("layer", RoomSurfaces.TableLayer),
            ("position", Vec((LeftWicketX + RightWicketX) / 2 - PitchX, RoomLayout.FloorTop + 0.5 - SurfaceThickness / 2 - PitchY, (FieldFrontZ + FieldBackZ) / 2 - PitchZ)),
            ("components", Arr(
                Component("BoxCollider", "pitchSurface.box", Obj(("size", Vec(width, SurfaceThickness, depth)))),
                Component("StackableSurface", "pitchSurface.surface", Obj(
                    ("acceptableCollisions", Value(BathWater.StandsInIt)),
                    ("acceptedTags", Arr(Seats.Sitters.Select(t => (JsonNode?)Value(t)))),
                    ("prop", Ref("prop")))))));
    }

    /// <summary>A slot taking any character standing, and the batting that goes with it.</summary>
    private static JsonObject StandingSlot(string id) => Component("ParentAnchorComponent", id, Obj(
        ("acceptedTags", Arr(Seats.Sitters.Select(t => (JsonNode?)Value(t)))),
        ("anchorTransform", Ref("stand")),
        ("canReplaceChildAnchor", false),
        ("showHint", true)));

    /// <summary>
    /// A character put on the spot bats: thrown balls aim at its middle, a ball reaching it is swung at with a knock,
    /// and leaving the spot ends its turn. With nobody on it, balls aim past it at the wicket.
    /// </summary>
    private static void BatterSpot(JsonObject root)
    {
        var children = (JsonArray)root["children"]!;
        children.Add(Marker("stand", 0, 10, -3));
        children.Add(Marker("aim", 0, 110, RoomLayout.StandingZ - FrontZ));
        children.Add(Marker("emptyAim", LeftWicketX - SpotX, 60, RoomLayout.StandingZ - FrontZ));
        children.Add(Marker("swingZone", 0, 110, RoomLayout.StandingZ - FrontZ, Box("swingBox", 130, 240, 160)));
        Tags(root).Add(Value(BatterTag));
        Playthings.AddComponent(root, StandingSlot("stand.slot"), listed: true);
        Playthings.AddComponent(root, Component("BallTargetComponent", "ballTarget", Obj(("target", Ref("aim")))), listed: true);
        Playthings.AddComponent(root, Component("BatterComponent", "batter", Obj(
            ("targetTag", Value(HitTargetTag)), ("ballTargetTag", Value(PlayBehaviours.BallTargetTag)),
            ("noBatterTarget", Ref("emptyAim")), ("ballTarget", Ref("aim")), ("ballCollider", Ref("swingBox")),
            ("launchAngle", 45.0), ("ballSpeed", 0.25), ("battingAnimation", "CricketBatter_Stance_In"), ("flipBody", false),
            ("swingSFX", Obj(("clips", Arr(Obj(("asset", "Audio/SFX/Games/Swing")))))))), listed: true);
        CricketBats.GiveOnAnchor(root);
    }

    /// <summary>A character put on the fielder's spot stands ready to catch, facing the far wicket.</summary>
    private static void FielderSpot(JsonObject root)
    {
        ((JsonArray)root["children"]!).Add(Marker("stand", 0, 10, -3));
        Tags(root).Add(Value(CatcherSlotTag));
        Playthings.AddComponent(root, StandingSlot("stand.slot"), listed: true);
    }
}
