using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The central room's puzzles and mischief. A picture tray takes a sun, a cloud and a heart in any order, each into
/// its own outlined hole, and a toy rainbow appears beside it when the last is in; a shape board (in the Kindy too)
/// takes a circle, a square and a triangle strictly in that order, only the next hole showing, and brings a golden
/// star. Loose pieces glow round their edge; a piece put in clicks, sparkles and stays. Two pictures on the wall hang
/// crooked at every visit: a tap straightens one, and while the child looks at the other end of the room mischief knocks
/// a straightened one crooked again, sparkling until it has been seen. The room's mischief timing is its stage data.
/// </summary>
public static class Puzzles
{
    public const string Atlas = "Puzzles";
    public const string JigsawTag = "JigsawPiece";
    public const string ShapeTag = "ShapePiece";
    public const string MischiefSparkles = "MISCHIEF_SPARKLES_LOOP";
    public const string SparklesName = "MischiefSparkles";
    public const string FrameFolder = "MischiefFrame";
    public const string FrameControllerKey = "Animations/MischiefFrameController";
    public const string StageDataGuid = "a5b32edab18dc44eabfa4049fcf65501";
    public const string StageDataPath = "Addressables/Gameplay/Mischief/" + StageDataGuid + ".asset.json";

    /// <summary>How far a knocked picture leans, in degrees.</summary>
    public const double CrookedAngle = 12;

    /// <summary>Each board: its pieces in slot order, the tag they carry, whether they go in one after another, and what it brings.</summary>
    public static readonly IReadOnlyList<(string Board, string[] Pieces, string Tag, bool Sequential, string Result)> Boards = new[]
    {
        ("jigsaw_board", new[] { "jigsaw_sun", "jigsaw_cloud", "jigsaw_heart" }, JigsawTag, false, "rainbow"),
        ("shape_board", new[] { "shape_circle", "shape_square", "shape_triangle" }, ShapeTag, true, "trophy_star"),
    };

    /// <summary>The pictures that mischief knocks crooked.</summary>
    public static readonly string[] Frames = { "mischief_frame", "mischief_frame_boat" };

    public const double PieceZ = -200;
    public const double MatZ = -290;

    /// <summary>The central room's boards stand on the floor in front of its row, low enough that the props behind them show above.</summary>
    public const double BoardZ = -190;

    /// <summary>The play mat's cards, by the shape of their one hole; the left place gets a circle or a square, the right a triangle or a heart.</summary>
    public static readonly string[][] MatSpots = { new[] { "circle", "square" }, new[] { "triangle", "heart" } };

    public const string CardPieceTag = "CardPiece";

    private static string CardOf(string shape) => "card_" + shape;

    private static string CardPieceOf(string shape) => "card_shape_" + shape;

    private static readonly string[] CardShapes = MatSpots.SelectMany(s => s).ToArray();

    /// <summary>Where each thing stands: the boards at the front, their pieces loose in front of them, the pictures high on the wall at the room's two ends.</summary>
    public static readonly IReadOnlyList<(string Room, string Prop, double X, double Y, double Z)> Places = new[]
    {
        ("CentralRoom", "jigsaw_board", 380.0, Spawners.SlopeY(BoardZ), BoardZ),
        ("CentralRoom", "jigsaw_sun", 130.0, Spawners.SlopeY(PieceZ), PieceZ),
        ("CentralRoom", "jigsaw_cloud", 250.0, Spawners.SlopeY(PieceZ), PieceZ),
        ("CentralRoom", "jigsaw_heart", 455.0, Spawners.SlopeY(PieceZ), PieceZ),
        ("CentralRoom", "shape_board", 900.0, Spawners.SlopeY(BoardZ), BoardZ),
        ("CentralRoom", "shape_circle", 800.0, Spawners.SlopeY(PieceZ), PieceZ),
        ("CentralRoom", "shape_square", 1060.0, Spawners.SlopeY(PieceZ), PieceZ),
        ("CentralRoom", "shape_triangle", 1170.0, Spawners.SlopeY(PieceZ), PieceZ),
        ("CentralRoom", "puzzle_mat", 640.0, Spawners.SlopeY(MatZ), MatZ),
        ("CentralRoom", "mischief_frame", 110.0, 500.0, 60.0),
        ("CentralRoom", "mischief_frame_boat", 1170.0, 400.0, 60.0),
        ("Kindy", "shape_board", 960.0, Spawners.SlopeY(PieceZ), PieceZ),
        ("Kindy", "shape_circle", 780.0, Spawners.SlopeY(PieceZ), PieceZ),
        ("Kindy", "shape_square", 1120.0, Spawners.SlopeY(PieceZ), PieceZ),
        ("Kindy", "shape_triangle", 1200.0, Spawners.SlopeY(PieceZ), PieceZ),
    };

    /// <summary>Props placed here, and the rewards the boards bring, which the rooms' rows leave out.</summary>
    public static bool Owns(string name) => Places.Any(p => p.Prop == name) || Boards.Any(b => b.Result == name)
        || CardShapes.Any(c => CardOf(c) == name || CardPieceOf(c) == name);

    public static IEnumerable<PlacedProp> Place(string location, PropLibrary library) =>
        Places.Where(p => p.Room == location)
            .Select(p => new PlacedProp(library.ByName[p.Prop], p.X, p.Y, p.Z, RoomLayout.StableId(location, p.Prop)));

    public static void Shape(LibraryProp prop, JsonObject template, IReadOnlyDictionary<string, SpriteBounds> sprites)
    {
        var root = (JsonObject)template["root"]!;
        foreach (var board in Boards)
        {
            if (prop.Name == board.Board) Board(root, board, sprites[prop.Sprite]);
            var index = Array.IndexOf(board.Pieces, prop.Name);
            if (index >= 0) Piece(root, board.Tag, board.Pieces[index]);
        }
        if (Frames.Contains(prop.Name)) Frame(root);
        if (prop.Name == "puzzle_mat") Mat(root);
        foreach (var shape in CardShapes)
        {
            if (prop.Name == CardOf(shape)) Card(root, shape, sprites[prop.Sprite]);
            if (prop.Name == CardPieceOf(shape)) CardPiece(root, shape);
        }
    }

    /// <summary>
    /// The play mat: a card at each of its two places, one place after another, each drawn from the place's two; its piece
    /// comes out beside the mat. A finished card cracks at a tap and fades, and another card comes to its place.
    /// </summary>
    private static void Mat(JsonObject root)
    {
        GardenBeds.Fix(root);
        var children = (JsonArray)root["children"]!;
        children.Add(Obj(("id", "place0"), ("name", "Place left"), ("position", Vec(-76, 6, -2))));
        children.Add(Obj(("id", "place1"), ("name", "Place right"), ("position", Vec(76, 6, -2))));
        children.Add(Obj(("id", "pieceOut"), ("name", "Piece out"), ("position", Vec(230, 0, -6))));
        Playthings.AddComponent(root, Component("PuzzleGroupInventory", "cardPieces"), listed: true);
        Playthings.AddComponent(root, Component("PropSpawner", "pieceSpawner", Obj(
            ("spawnPoints", Arr(Ref("pieceOut"))), ("obstacleLayers", 0), ("allowSpawnPointOveruse", true))), listed: true);
        var spots = new JsonArray();
        for (var i = 0; i < MatSpots.Length; i++)
        {
            spots.Add(Obj(("Anchor", Ref("place" + i)), ("PuzzleGroups", Arr(MatSpots[i].Select(shape => (JsonNode?)Obj(
                ("Puzzle", PropTemplates.KeyOf(CardOf(shape))), ("Pieces", Arr(JsonValue.Create(PropTemplates.KeyOf(CardPieceOf(shape)))))))))));
        }
        Playthings.AddComponent(root, Component("PuzzleGroupController", "cards", Obj(
            ("puzzleAnchors", spots), ("piecePlacedSFX", Sound("FitIn")), ("groupCompletedSFX", Sound("Done")))), listed: true);
        Playthings.AddComponent(root, Component("PlayVFXOnPuzzleCompleted", "doneVfx", Obj(("vfxId", RoomEffects.Sparkle), ("vfxPlayer", Ref("vfx")))), listed: true);
    }

    /// <summary>A card of the play mat: one keyed hole; done, a tap cracks it, its halves fade, and it leaves with its piece. The room does not keep it.</summary>
    private static void Card(JsonObject root, string shape, SpriteBounds bounds)
    {
        GardenBeds.Fix(root);
        Playthings.Components(root).Add(Component("VisitOnlyProp", "visitOnly"));
        var children = (JsonArray)root["children"]!;
        var hole = Playthings.At(bounds, 120, 110, 60, 55);
        var foot = Playthings.At(bounds, 120, 110, 60, 95);
        children.Add(Obj(("id", "hole"), ("name", "Hole " + shape), ("position", Vec(hole.X, hole.Y, -1.5)),
            ("components", Arr(Component("TovelSprite", null, Obj(("atlasData", Asset("Atlases/" + Atlas)), ("currentSprite", "hole_" + shape)))))));
        children.Add(Obj(("id", "spot"), ("name", "Spot"), ("position", Vec(foot.X, foot.Y, -2))));
        foreach (var (side, x) in new[] { ("left", -28.0), ("right", 28.0) })
        {
            children.Add(Obj(("id", "shard" + side), ("name", "Shard " + side), ("position", Vec(x, hole.Y, -1)),
                ("components", Arr(Component("MeshRenderer", null), Component("TovelSprite", "shard" + side + "Sprite", Obj(("atlasData", Asset("Atlases/" + Atlas)), ("currentSprite", "card_shard_" + side)))))));
        }
        Playthings.AddComponent(root, Component("PuzzleParentAnchorComponent", "slot", Obj(
            ("acceptedTags", Arr(Value(CardPieceTag))), ("anchorTransform", Ref("spot")), ("canReplaceChildAnchor", false),
            ("snapToAnchor", true), ("showHint", true), ("vfxPlayer", Ref("vfx")), ("volume", Ref("box")),
            ("puzzleKey", Key(CardPieceOf(shape))), ("puzzlePlaceholderVisual", Ref("hole")))), listed: true);
        Playthings.AddComponent(root, Component("PuzzleBehaviour", "puzzle", Obj(
            ("puzzleAnchors", Arr(Ref("slot"))), ("despawnPuzzleOnComplete", false))), listed: true);
        Playthings.AddComponent(root, Component("PuzzleGroupSpawnable", "groupCard"), listed: true);
        Playthings.Components(root).Add(Component("VisualEffectPlayer", "breakVfx", Obj(("id", RoomEffects.Sparkle), ("target", Ref("root")), ("offset", Vec(0, 55, -70)))));
        Playthings.AddComponent(root, Component("BreakablePuzzleGroup", "breakable", Obj(
            ("visualEffectPlayer", Ref("breakVfx")), ("desactivateOnDestroy", Ref("pictureObject")),
            ("brokenSprites", Arr(Ref("shardleftSprite"), Ref("shardrightSprite"))), ("breakingSFX", Sound("Crack")))), listed: true);
    }

    /// <summary>A play-mat card's piece: it fits only its card's hole and stays there; the room does not keep it.</summary>
    private static void CardPiece(JsonObject root, string shape)
    {
        Piece(root, CardPieceTag, CardPieceOf(shape));
        Playthings.Components(root).Add(Component("VisitOnlyProp", "visitOnly"));
    }

    /// <summary>The key a slot takes and its piece carries: the piece's own name.</summary>
    private static string Key(string piece) => piece;

    /// <summary>
    /// A board: one keyed slot per piece over its outlined hole, the puzzle that counts them, the click and sparkle of a
    /// piece going in, and the fanfare, sparkles and reward of the last. It stays where it stands; a drag on it pans.
    /// </summary>
    internal static void Board(JsonObject root, (string Board, string[] Pieces, string Tag, bool Sequential, string Result) board, SpriteBounds bounds)
    {
        GardenBeds.Fix(root);
        Tags(root).Add(Value("PuzzleBoard"));
        var children = (JsonArray)root["children"]!;
        // The holes are drawn on the board's picture, well in front of it: the camera looks down, so a hole lower on the
        // board than the picture's middle would otherwise count as behind it.
        var picture = Playthings.Child(root, "pictureObject");
        var onPicture = picture["children"] as JsonArray ?? (JsonArray)(picture["children"] = new JsonArray());
        var pictureY = ((JsonArray)picture["position"]!)[1]!.GetValue<double>();
        var slots = new JsonArray();
        for (var i = 0; i < board.Pieces.Length; i++)
        {
            var piece = board.Pieces[i];
            var x = 80 + 80 * i;
            var hole = Playthings.At(bounds, 320, 150, x, 82);
            var foot = Playthings.At(bounds, 320, 150, x, 122);
            onPicture.Add(Obj(("id", "hole" + i), ("name", "Hole " + piece), ("position", Vec(hole.X, hole.Y - pictureY, -6)),
                ("components", Arr(Component("MeshRenderer", null), Component("TovelSprite", null, Obj(("atlasData", Asset("Atlases/" + Atlas)), ("currentSprite", "hole_" + piece[(piece.IndexOf('_') + 1)..])))))));
            children.Add(Obj(("id", "spot" + i), ("name", "Spot " + piece), ("position", Vec(foot.X, foot.Y, -2))));
            Playthings.AddComponent(root, Component("PuzzleParentAnchorComponent", "slot" + i, Obj(
                ("acceptedTags", Arr(Value(board.Tag))), ("anchorTransform", Ref("spot" + i)), ("canReplaceChildAnchor", false),
                ("snapToAnchor", true), ("showHint", true), ("vfxPlayer", Ref("vfx")), ("volume", Ref("box")),
                ("puzzleKey", Key(piece)), ("puzzlePlaceholderVisual", Ref("hole" + i)))), listed: true);
            slots.Add(Ref("slot" + i));
        }
        children.Add(Obj(("id", "resultSpot"), ("name", "Reward"), ("position", Vec(bounds.Width / 2 + 90, 0, -4))));
        Playthings.AddComponent(root, Component("PuzzleBehaviour", "puzzle", Obj(
            ("puzzleAnchors", slots.DeepClone()), ("puzzleType", board.Sequential ? "Sequential" : "Any"),
            ("puzzleResults", Arr(Obj(("AssetResult", PropTemplates.KeyOf(board.Result)), ("AssetAnchor", Ref("resultSpot")), ("AnchorToClosestAnchor", false)))),
            ("despawnPuzzleOnComplete", false), ("telemetryStepsCompleteName", board.Board + "_pieces"))), listed: true);
        Playthings.AddComponent(root, Component("PuzzleSFXOnAnchor", "pieceSfx", Obj(
            ("anchors", slots.DeepClone()), ("anchoredSFX", Arr(Asset(SoundKey("FitIn")))))), listed: true);
        Playthings.AddComponent(root, Component("PuzzleVFXOnAnchor", "pieceVfx", Obj(
            ("anchors", slots.DeepClone()), ("visualEffectPlayer", Ref("vfx")), ("anchoredVFXId", RoomEffects.Snap))), listed: true);
        Playthings.AddComponent(root, Component("SFXOnPuzzleCompleted", "doneSfx", Obj(("sfx", Sound("Done")))), listed: true);
        Playthings.AddComponent(root, Component("PlayVFXOnPuzzleCompleted", "doneVfx", Obj(("vfxId", RoomEffects.Sparkle), ("vfxPlayer", Ref("vfx")))), listed: true);
    }

    /// <summary>A loose piece: it glows round its edge until it is in its hole, where it stays; it goes only into the hole of its own key.</summary>
    private static void Piece(JsonObject root, string tag, string piece)
    {
        Tags(root).Add(Value(tag));
        if (!Playthings.Components(root).OfType<JsonObject>().Any(c => c["id"]?.GetValue<string>() == "anchorable"))
            Playthings.AddComponent(root, Component("ChildAnchorComponent", "anchorable"), listed: true);
        var children = (JsonArray)root["children"]!;
        var picture = Playthings.Child(root, "pictureObject");
        var at = (JsonArray)picture["position"]!;
        children.Insert(children.IndexOf(picture), Obj(("id", "outline"), ("name", "Outline"),
            ("position", Vec(at[0]!.GetValue<double>(), at[1]!.GetValue<double>(), at[2]!.GetValue<double>() + 0.5)),
            ("components", Arr(Component("TovelSprite", null, Obj(("atlasData", Asset("Atlases/" + Atlas)), ("currentSprite", "jigsaw_outline")))))));
        Playthings.AddComponent(root, Component("PuzzlePiece", "piece", Obj(
            ("pieceId", Key(piece)), ("lockTouchesOnAnchor", true), ("outline", Ref("outline")), ("pieceVisual", Ref("picture")))), listed: true);
    }

    /// <summary>
    /// A picture on the wall that mischief knocks crooked: it starts every visit crooked, a tap straightens it with a
    /// swish, and once it has been out of view long enough the room's mischief may knock it again, with sparkles.
    /// </summary>
    private static void Frame(JsonObject root)
    {
        GardenBeds.Fix(root);
        Playthings.Components(root).Add(Component("InsideFrustumComponent", "range"));
        Playthings.AddComponent(root, Component("Animator", "frameAnimator", Obj(("controller", Asset(FrameControllerKey)))));
        Playthings.AddComponent(root, Component("ParticleEffect", "sparkles", Obj(("vfxId", MischiefSparkles), ("vfxPlayer", Ref("vfx")))), listed: true);
        Playthings.AddComponent(root, Component("PlayAnimationOnMischiefAction", "knock", Obj(("animator", Ref("frameAnimator")), ("mischiefAnimationName", "Knocked"))));
        Playthings.AddComponent(root, Component("PlayAnimationOnMischiefFix", "straighten", Obj(("animator", Ref("frameAnimator")), ("fixAnimationName", "Straighten"))));
        Playthings.AddComponent(root, Component("MischiefComponent", "mischief", Obj(
            ("mischiefId", Value("PropMischief_Frames")), ("frustumComponent", Ref("range")), ("onMischiefEffect", Ref("sparkles")),
            ("mischiefActionObjects", Arr(Ref("knock"))), ("mischiefFixActionObjects", Arr(Ref("straighten"))))));
        Playthings.AddComponent(root, Component("MischiefFixOnTapped", "fixOnTap", Obj(("mischiefComponent", Ref("mischief")))), listed: true);
        // The swish of a picture put straight, in place of the prop's own tap sound.
        Playthings.Fields(root, "tapSfx")["tapSfx"] = Sound("Tidy");
    }

    public static IEnumerable<FurnishedFile> Files()
    {
        yield return new FurnishedFile(StageDataPath, DumpedJson.Write(StageData()));
        yield return new FurnishedFile("Resources/" + FrameControllerKey + ".asset.json", DumpedJson.Write(Tappables.Controller(FrameFolder, "Crooked", "Straighten", "Knocked")));
        yield return Tappables.Clip(FrameFolder, "Crooked", 0.1, Tappables.Swing("Picture", (0, CrookedAngle), (0.1, CrookedAngle)));
        yield return Tappables.Clip(FrameFolder, "Straighten", 0.45, Tappables.Swing("Picture", (0, CrookedAngle), (0.25, -3), (0.35, 1.5), (0.45, 0)));
        yield return Tappables.Clip(FrameFolder, "Knocked", 0.5, Tappables.Swing("Picture", (0, 0), (0.15, CrookedAngle + 6), (0.3, CrookedAngle - 3), (0.5, CrookedAngle)));
        foreach (var file in RoomEffects.Effect(MischiefSparkles, SparklesName, 3,
            RoomEffects.Particles(true, 1.0, 10, 0, (0.5, 1.0), (20, 60), (8, 14), ("#FFE066", "#FFFFFF"), 0, (70, 50)))) yield return file;
    }

    /// <summary>
    /// The room's mischief by id: the pictures come back crooked four seconds after a fix, then every three seconds while
    /// some are straight, once out of view for three seconds; ten straightenings end it for the visit. The other ids time the
    /// room's other messy things alike; one of the two biscuit plates starts each visit swept, drawn at each load.
    /// </summary>
    private static JsonObject StageData()
    {
        JsonObject Task(string id, double countdown, double interval, double lookAway, int required, bool fixOnLoad = false, int loadedFixed = 0, int total = 0) => Obj(
            ("MischiefId", Value(id)), ("CountdownTime", countdown), ("MischiefInterval", interval), ("LookAwayTime", lookAway),
            ("CanBeFixedPermanently", required > 0), ("RequiredFixedTasks", required), ("FixTasksOnLoaded", fixOnLoad),
            ("LoadedFixedTasksCount", loadedFixed), ("TotalItemCount", total));
        return Obj(("type", "MischiefStageData"), ("fields", Obj(("mischiefTasks", Arr(
            Task("PropMischief_Frames", 4, 3, 3, 10),
            Task("PropMischief_Train", 6, 5, 3, 6),
            Task("PropMischief_Train2", 6, 5, 3, 6),
            Task("PropMischief_Dominos", 5, 4, 3, 6),
            Task("PropMischief_Sweepables", 5, 4, 3, 8, true, 1, 2),
            Task("PropMischief_Plants", 8, 6, 4, 5),
            Task("PropMischief_Graffiti", 6, 5, 3, 6),
            Task("PropMischief_Thongs", 5, 4, 3, 6),
            Task("PropMischief_Koalas", 6, 5, 3, 4))))));
    }

    /// <summary>The central room's scene: the view's range follows the camera, and its effects include the mischief's sparkles.</summary>
    public static string Furnish(string location, string sceneText)
    {
        if (location != "CentralRoom") return sceneText;
        var scene = DumpedJson.Parse(sceneText);
        var objects = (JsonArray)scene["objects"]!;
        foreach (var obj in Walk(objects))
        {
            if (obj["components"] is not JsonArray components) continue;
            foreach (var component in components.OfType<JsonObject>())
            {
                var type = component["type"]?.GetValue<string>();
                var fields = component["fields"] as JsonObject;
                if (type == "InsideFrustumController" && fields is not null) fields["camera"] = Ref(RoomCameras.CameraId);
                if (type == "VisualEffectPoolManager" && fields?["pools"] is JsonArray pools) pools.Add(Asset(RoomEffects.PoolKey(SparklesName)));
            }
        }
        return DumpedJson.Write(scene);
    }

    private static IEnumerable<JsonObject> Walk(JsonArray objects)
    {
        foreach (var obj in objects.OfType<JsonObject>())
        {
            yield return obj;
            if (obj["children"] is JsonArray children) foreach (var child in Walk(children)) yield return child;
        }
    }

    private static JsonArray Tags(JsonObject root) => (JsonArray)Playthings.Fields(root, "tags")["tags"]!;

    private static string SoundKey(string name) => "Audio/SFX/Puzzles/" + name;

    private static JsonObject Sound(string name) => Obj(("clips", Arr(Obj(("asset", SoundKey(name))))));
}
