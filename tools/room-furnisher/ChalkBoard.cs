using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The school yard's tic-tac-toe: nine squares chalked on the ground in front of the row of toys, and beside them a
/// little standing blackboard that keeps the game. A tap on an empty square chalks a cross or a nought in turn (crosses
/// start); a line of three wiggles, a full board shrugs, and a second later the squares are wiped for a new game.
/// Neither squares nor board move under a finger, and nothing of a game is kept between visits.
/// </summary>
public static class ChalkBoard
{
    public const string Room = "SchoolYard";
    public const string Atlas = "Games";
    public const string BoardName = "chalk_sign";
    public const string CellPrefix = "chalk_cell_";
    public const string ControllerKey = "Animations/TicTacToe/CellController";
    public const string ClipFolder = "Animations/TicTacToe/";

    /// <summary>Where the squares' columns stand and the bottoms of their rows, far row first.</summary>
    public static readonly double[] Columns = { 885, 960, 1035 };
    public static readonly double[] Rows = { 188, 140, 92 };
    public const double BoardX = 800, BoardY = 104;

    /// <summary>How long a mark takes to be chalked, turned or rubbed out.</summary>
    private const double MarkTime = 0.3;

    public static readonly IReadOnlyList<LibraryProp> Props = new[] { Prop(BoardName, "chalk_sign") }
        .Concat(Enumerable.Range(0, 9).Select(i => Prop(CellPrefix + i, "chalk_cell"))).ToArray();

    private static LibraryProp Prop(string name, string sprite) => new(name, Atlas, sprite, new[] { Room }, Array.Empty<string>(), Array.Empty<(string, string)>());

    public static IEnumerable<PlacedProp> Place(string location)
    {
        if (location != Room) yield break;
        yield return new PlacedProp(Props[0], BoardX, BoardY, Playthings.FrontZ, RoomLayout.StableId(location, BoardName));
        for (var i = 0; i < 9; i++)
        {
            yield return new PlacedProp(Props[i + 1], Columns[i % 3], Rows[i / 3], Playthings.FrontZ, RoomLayout.StableId(location, CellPrefix + i));
        }
    }

    public static IEnumerable<FurnishedFile> Files(IReadOnlyDictionary<string, SpriteBounds> atlas, PropLibrary library, SpriteBounds shadow)
    {
        foreach (var prop in Props)
        {
            var template = PropTemplates.Template(prop, library, atlas[prop.Sprite], shadow);
            var root = (JsonObject)template["root"]!;
            Fixed(root);
            if (prop.Name == BoardName) Board(root);
            else Cell(root, int.Parse(prop.Name[CellPrefix.Length..], System.Globalization.CultureInfo.InvariantCulture), atlas[prop.Sprite]);
            yield return new FurnishedFile(PropTemplates.PathOf(prop.Name), DumpedJson.Write(template));
        }
        yield return new FurnishedFile("Resources/" + ControllerKey + ".asset.json", DumpedJson.Write(Controller()));
        foreach (var clip in Clips()) yield return clip;
    }

    /// <summary>The board stays where it is drawn: a finger taps it but never drags it, and chalk casts no shadow.</summary>
    internal static void Fixed(JsonObject root)
    {
        Playthings.Fields(root, "touch")["handleDrag"] = false;
        Playthings.Fields(root, "touch")["handleCameraDrag"] = false;
        var children = (JsonArray)root["children"]!;
        children.Remove(Playthings.Child(root, "shadow"));
        Playthings.Fields(root, "look").Remove("shadowVisual");
    }

    /// <summary>The referee: it keeps the turn and the result, and the characters on screen cheer at a line of three.</summary>
    private static void Board(JsonObject root)
    {
        Playthings.AddComponent(root, Component("TicTacToe", "referee", Obj(
            ("finishedAnimationDuration", 1.0),
            ("victorySfx", Sound("Victory")), ("tiedSfx", Sound("Tie")), ("resetSfx", Sound("Reset")))), listed: true);
        Playthings.AddComponent(root, Component("CharacterFinderReactionSignalReceiver", "cheer", Obj(
            ("signalId", "TICTACTOE_REACT"), ("reaction", Obj(("animation", "HurrayCloseEyes"))))));
    }

    /// <summary>A square: its cross and nought lie hidden over its middle until its clips chalk them in.</summary>
    private static void Cell(JsonObject root, int id, SpriteBounds picture)
    {
        var children = (JsonArray)root["children"]!;
        var middle = Math.Round(-picture.MinY + (picture.MinY + picture.MaxY) / 2, 1);
        children.Add(Obj(("name", "Marks"), ("id", "marks"), ("position", Vec(0, middle, -1.5)), ("children", Arr(
            Mark("X", "chalk_x"), Mark("O", "chalk_o")))));
        Playthings.AddComponent(root, Component("Animator", "cellAnimator", Obj(("controller", Asset(ControllerKey)))));
        Playthings.AddComponent(root, Component("TovelAnimationEventHandler", "clipEvents"));
        Playthings.AddComponent(root, Component("TicTacToeBlock", "cell", Obj(
            ("id", id), ("loadedState", "Empty"), ("animator", Ref("cellAnimator")), ("animationHandler", Ref("clipEvents")),
            ("emptyState", States(("Empty", "Empty"), ("X", "RubX"), ("O", "RubO"))),
            ("xState", States(("Empty", "DrawX"), ("O", "OtoX"))),
            ("oState", States(("Empty", "DrawO"), ("X", "XtoO"))))), listed: true);
        // Chalk scratches as a mark goes down.
        Playthings.Fields(root, "tapSfx")["tapSfx"] = Sound("Chalk");
    }

    private static JsonObject Mark(string name, string sprite) => Obj(("name", name), ("components", Arr(
        Component("TovelSprite", null, Obj(("atlasData", Asset("Atlases/" + Atlas)), ("currentSprite", sprite), ("alpha", 0.0))))));

    private static JsonObject States(params (string From, string Play)[] entries) => Obj(("defaultAnimations", Arr(
        entries.Select(e => (JsonNode?)Obj(("previousState", e.From), ("stateAnimation", e.Play))))));

    private static JsonObject Sound(string name) => Obj(("clips", Arr(Obj(("asset", "Audio/SFX/Games/" + name)))));

    /// <summary>
    /// The marks' clips on the base layer, each telling its start and end so the referee hears the move; the result's on
    /// a layer of its own, by the "GameState" the referee gives: still, a winning wiggle, a tie's shrug.
    /// </summary>
    private static JsonObject Controller()
    {
        var marks = new[] { "Empty", "DrawX", "DrawO", "RubX", "RubO", "XtoO", "OtoX" };
        JsonObject When(string destination, int value) => Obj(("destination", destination), ("conditions", Arr(
            Obj(("mode", "Equals"), ("parameter", "GameState"), ("threshold", value)))));
        return Obj(("type", "AnimatorController"), ("fields", Obj(
            ("parameters", Arr(Obj(("name", "GameState"), ("type", "Int")))),
            ("layers", Arr(
                Obj(("name", "Base Layer"), ("defaultState", "Idle"), ("states", Arr(
                    new[] { (JsonNode?)Obj(("name", "Idle")) }.Concat(marks.Select(m => (JsonNode?)Obj(("name", m), ("clip", Asset(ClipFolder + m)))))))),
                Obj(("name", "Result"), ("defaultState", "Still"), ("states", Arr(
                    Obj(("name", "Still"), ("clip", Asset(ClipFolder + "Still")), ("transitions", Arr(When("Win", 1), When("Tie", 2)))),
                    Obj(("name", "Win"), ("clip", Asset(ClipFolder + "Win")), ("transitions", Arr(When("Still", 0), When("Tie", 2)))),
                    Obj(("name", "Tie"), ("clip", Asset(ClipFolder + "Tie")), ("transitions", Arr(When("Still", 0), When("Win", 1))))))))))));
    }

    private static IEnumerable<FurnishedFile> Clips()
    {
        var t = MarkTime;
        (double, double)[] Hide = { (0, 0), (t, 0) };
        yield return MarkClip("Empty", 0.1, Tappables.Fade("Marks/X", (0, 0)), Tappables.Fade("Marks/O", (0, 0)));
        yield return MarkClip("DrawX", t, Tappables.Fade("Marks/X", (0, 0), (t * 0.5, 1)), Tappables.Grow("Marks/X", (0, 0.3), (t * 0.7, 1.15), (t, 1)), Tappables.Fade("Marks/O", Hide));
        yield return MarkClip("DrawO", t, Tappables.Fade("Marks/O", (0, 0), (t * 0.5, 1)), Tappables.Grow("Marks/O", (0, 0.3), (t * 0.7, 1.15), (t, 1)), Tappables.Fade("Marks/X", Hide));
        yield return MarkClip("RubX", t, Tappables.Fade("Marks/X", (0, 1), (t, 0)), Tappables.Swing("Marks/X", (0, 0), (t * 0.33, 10), (t * 0.66, -10), (t, 0)), Tappables.Fade("Marks/O", Hide));
        yield return MarkClip("RubO", t, Tappables.Fade("Marks/O", (0, 1), (t, 0)), Tappables.Swing("Marks/O", (0, 0), (t * 0.33, 10), (t * 0.66, -10), (t, 0)), Tappables.Fade("Marks/X", Hide));
        yield return MarkClip("XtoO", t, Tappables.Fade("Marks/X", (0, 1), (t * 0.5, 0)), Tappables.Fade("Marks/O", (0, 0), (t, 1)), Tappables.Grow("Marks/O", (0, 0.5), (t, 1)));
        yield return MarkClip("OtoX", t, Tappables.Fade("Marks/O", (0, 1), (t * 0.5, 0)), Tappables.Fade("Marks/X", (0, 0), (t, 1)), Tappables.Grow("Marks/X", (0, 0.5), (t, 1)));
        yield return ResultClip("Still", 0.1, false, Tappables.Swing("Marks", (0, 0)), Tappables.Grow("Marks", (0, 1)));
        yield return ResultClip("Win", 0.5, true, Tappables.Swing("Marks", (0, 0), (0.125, 12), (0.375, -12), (0.5, 0)), Tappables.Grow("Marks", (0, 1), (0.25, 1.25), (0.5, 1)));
        yield return ResultClip("Tie", 0.6, false, Tappables.Grow("Marks", (0, 1), (0.2, 0.8), (0.45, 1.05), (0.6, 1)));
    }

    private static FurnishedFile MarkClip(string name, double length, params JsonObject[][] curves)
    {
        var clip = (JsonObject)JsonNode.Parse(Tappables.Clip("TicTacToe", name, length, curves).Text)!;
        clip["fields"]!["events"] = Arr(
            Obj(("time", 0), ("functionName", "OnAnimationClipStart")),
            Obj(("time", length), ("functionName", "OnAnimationClipEnd")));
        return new FurnishedFile("Resources/" + ClipFolder + name + ".asset.json", DumpedJson.Write(clip));
    }

    private static FurnishedFile ResultClip(string name, double length, bool loop, params JsonObject[][] curves)
    {
        var clip = (JsonObject)JsonNode.Parse(Tappables.Clip("TicTacToe", name, length, curves).Text)!;
        clip["fields"]!["loop"] = loop;
        return new FurnishedFile("Resources/" + ClipFolder + name + ".asset.json", DumpedJson.Write(clip));
    }
}
