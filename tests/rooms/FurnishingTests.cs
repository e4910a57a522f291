/*
 * Checks the furnishing tool from two sides: that the committed content equals what the tools
 * generate, and that rooms and scenes keep their layout rules. Some tests read the committed scene
 * JSON, others run the layout, rewrite or JSON code in memory on the library and sprite atlas.
 * They share just the content folder's path, so they can run in any order. The rewrite test adds
 * foreign objects to a parsed scene, rewrites its text twice and compares the results.
 */
using System.Text.Json.Nodes;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;

namespace Tovel.Rooms.Tests;

/// <summary>The furnishing tool's outputs: committed as it makes them, each room furnished as a child needs, and other tools' objects left alone.</summary>
public sealed class FurnishingTests
{
    /// <summary>
    /// Looked up once for the class; the paths read by the tests are built on it.
    /// </summary>
    private static readonly string Content = RepositoryContent.Find();

    [Fact]
    public void TheCommittedTemplatesAndRoomScenesAreWhatTheToolMakes()
    {
        // The outputs are built afresh from the content folder and compared with the committed
        // ones. The result lists what differs, so an empty list is a pass and anything else is
        // named in the failure.
        var stale = Furnishing.Stale(Content, Furnishing.BuildAll(Content));
        Assert.True(stale.Count == 0, "Stale (run `dotnet run --project tools/room-furnisher`): " + string.Join(", ", stale));
    }

    [Fact]
    public void TheCommittedRoomModeContentIsWhatItsScriptMakes()
    {
        // The script decides for itself: exit code zero is a pass, and its output becomes the
        // failure message.
        var (exitCode, output) = ContentScripts.Check("tools/make_room_modes.py");
        Assert.True(exitCode == 0, output);
    }

    [Fact]
    public void NoLookOfARoomStandsTwoOfAKindOverEachOther()
    {
        foreach (var room in new[] { "Lounge", "CentralRoom", "Playroom" })
        {
            var scene = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(Content, "Scenes", room + ".scene.json")))!;
            // One flat list per room, filled by Visit with each object's name and its own written
            // X. Offsets of parent objects are not added.
            var standing = new List<(string Name, float X)>();
            void Visit(System.Text.Json.Nodes.JsonNode? node)
            {
                if (node is System.Text.Json.Nodes.JsonArray list)
                {
                    foreach (var item in list) Visit(item);
                    return;
                }
                if (node is not System.Text.Json.Nodes.JsonObject o) return;
                // A name needs a space to count, because the kind is read later as the word after
                // the last one. An object without a three-number position is skipped, but its
                // children are still visited.
                if (o["name"]?.GetValue<string>() is { } name && o["position"] is System.Text.Json.Nodes.JsonArray { Count: 3 } at && name.Contains(' ', StringComparison.Ordinal))
                    standing.Add((name, at[0]!.GetValue<float>()));
                // Follows the value of every property, not just the children, so an object is
                // found however deep it is nested. Plain values and nulls end the walk at the
                // check above.
                foreach (var (_, child) in o) Visit(child);
            }
            Visit(scene);
            // A look's own prop ("Restaurant teapot") and the room's ("Library teapot") of the same kind stand apart.
            foreach (var own in standing.Where(s => !s.Name.StartsWith("Library ", StringComparison.Ordinal)))
            {
                // The text after the last space is the kind: "Restaurant teapot" gives "teapot",
                // which is then matched with "Library teapot". With one at 100, the other passes
                // at 300 and fails at 299.
                var kind = own.Name[(own.Name.LastIndexOf(' ') + 1)..];
                foreach (var library in standing.Where(s => s.Name == "Library " + kind))
                    Assert.True(Math.Abs(library.X - own.X) >= 200, $"{room}: {own.Name} at {own.X} stands over {library.Name} at {library.X}");
            }
        }
    }

    [Fact]
    public void EveryRoomButTheKitchenHasSixPropsInARowWithASlotAndItsContentAndAPairThatMakesSomething()
    {
        var library = PropLibrary.Read(File.ReadAllText(Path.Combine(Content, PropLibrary.Path)));
        var sprites = SpriteBounds.ReadAtlas(File.ReadAllText(Path.Combine(Content, Furnishing.PropsAtlas)));
        // Declared outside the loop, so an id has to be unique across all these rooms and not just
        // within one. Add returns false for a repeat, which fails the assertion.
        var ids = new HashSet<string>();
        foreach (var room in library.Rooms.Where(r => r.Location != Furnishing.HandMadeRoom))
        {
            var placed = RoomLayout.Furnish(room.Location, library, sprites);
            // Holding and combining count only when the partner stands in the same room, so both
            // checks below look names up in this set.
            var names = placed.Select(p => p.Prop.Name).ToHashSet();
            Assert.True(placed.Count >= RoomLayout.MinimumProps, room.Location);
            Assert.Contains(placed, p => p.Prop.Holds.Any(names.Contains));
            Assert.Contains(placed, p => p.Prop.Combines.Any(c => names.Contains(c.With)));
            Assert.All(placed, p => Assert.True(ids.Add(p.Id), $"{room.Location}: the id of {p.Prop.Name} is not its own"));
            Assert.All(placed, p => Assert.Equal(RoomLayout.FloorTop, p.Y));
            // Side by side, inside the walls: the left edge of each picture is right of the one before it ends.
            var edges = placed.Select(p => (Left: p.X + sprites[p.Prop.Sprite].MinX, Right: p.X + sprites[p.Prop.Sprite].MaxX)).ToList();
            // A sprite's bounds are relative to its prop, so its edges are X plus MinX and X plus
            // MaxX. A prop at 100 with bounds from -40 to 40 covers 60 to 140, and the next must
            // begin beyond 140.
            Assert.True(edges[0].Left >= RoomLayout.Left && edges[^1].Right <= RoomLayout.Right, room.Location);
            // The comparison is strict, so pictures that just touch fail too. It goes by
            // neighbours in the list, so the layout has to return its props from left to right.
            for (var i = 1; i < edges.Count; i++) Assert.True(edges[i].Left > edges[i - 1].Right, $"{room.Location}: props {i - 1} and {i} overlap");
        }
    }

    /// <summary>
    /// Every room, the kitchen too, offers the child only its own buttons (no way to drawings, settings or legal, no bar
    /// of buttons across the floor) and has one stage camera, on the rig that pans it along a track tagged as the
    /// room's bounds.
    /// </summary>
    [Fact]
    public void EveryRoomHasOnlyTheChildsButtonsAndOneCameraRigThatPansIt()
    {
        var library = PropLibrary.Read(File.ReadAllText(Path.Combine(Content, PropLibrary.Path)));
        // The loop below covers whatever rooms the library lists; without this check the hand-made
        // room could drop out of it unnoticed.
        Assert.Contains(library.Rooms, r => r.Location == Furnishing.HandMadeRoom);
        foreach (var room in library.Rooms)
        {
            // The object tree is flattened first, so a forbidden button is found at any depth.
            var objects = All(JsonNode.Parse(File.ReadAllText(Path.Combine(Content, RoomScenes.ScenePath(room.Location))))!["objects"]!.AsArray()).ToList();
            Assert.DoesNotContain(objects, RoomControls.IsGrownUpButton);
            Assert.DoesNotContain(objects, o => Name(o) == RoomControls.ButtonBarName);
            Assert.Single(objects, o => Name(o) == RoomControls.HomeButtonName);
            // An object that also carries a ScreenshotCamera is left out, so the count is of stage
            // cameras alone.
            var cameras = objects.Where(o => Types(o).Contains("Camera") && !Types(o).Contains("ScreenshotCamera")).ToList();
            Assert.True(cameras.Count == 1 && Name(cameras[0]) == RoomCameras.CameraName, $"{room.Location}: {cameras.Count} stage cameras");
            var rig = objects.Single(o => Name(o) == RoomCameras.RigName);
            // Gathered from everything beneath the rig but not from the rig object itself.
            // Superset asks that each listed type is present and allows others beside them.
            var parts = All(rig["children"]!.AsArray()).SelectMany(Types).ToHashSet();
            Assert.Superset(new HashSet<string> { "CameraBrain", "CameraTagSubscriber", "VirtualCamera", "TrackedDolly", "VirtualCameraDollySync", "SmoothPath", "DollyTrackLimitCalculator", "CameraTouchHandler", "InsideFrustumController", "ScreenshotCamera" }, parts);
            // The stage raises the follow camera it finds among its children while a prop is dragged.
            var stage = objects.Single(o => o["components"] is JsonArray c && c.Any(x => x?["id"]?.GetValue<string>() == "stage"));
            // The search is confined to the stage's descendants, and Single fails if the follow
            // camera is missing there or appears twice.
            var follow = All(stage["children"]!.AsArray()).Single(o => Name(o) == Cameras.FollowCameraName);
            Assert.Superset(new HashSet<string> { "VirtualCamera", "TrackedDolly", "ObjectCameraFollower", "DollyCameraFollowHandler", "VirtualCameraDollySync" }, Types(follow).ToHashSet());
            // The tag is sought in the object's JSON text, children included. The quotes are part
            // of the search, so a longer word that merely begins the same way does not match.
            Assert.Contains(objects, o => Types(o).Contains("DollyTrackLimitCalculator") && o.ToJsonString().Contains("\"CameraBounds\"", StringComparison.Ordinal));
        }

        // Yields each node before its descendants. Null entries are dropped, and a node without
        // children ends its branch.
        static IEnumerable<JsonNode> All(JsonArray nodes) =>
            nodes.OfType<JsonNode>().SelectMany(n => new[] { n }.Concat(n["children"] is JsonArray c ? All(c) : []));
        static string? Name(JsonNode o) => o["name"]?.GetValue<string>();
        // An object without components gives no types, and a component without a type gives an
        // empty string, so neither throws.
        static IEnumerable<string> Types(JsonNode o) => o["components"] is JsonArray c ? c.Select(x => x?["type"]?.GetValue<string>() ?? "") : [];
    }

    [Fact]
    public void RewritingARoomKeepsEveryObjectOfOtherToolsAsFoundAndMakesTheSameFileTwice()
    {
        var library = PropLibrary.Read(File.ReadAllText(Path.Combine(Content, PropLibrary.Path)));
        var sprites = SpriteBounds.ReadAtlas(File.ReadAllText(Path.Combine(Content, Furnishing.PropsAtlas)));
        var room = library.Rooms.Single(r => r.Location == "Lounge");
        var scene = DumpedJson.Parse(File.ReadAllText(Path.Combine(Content, RoomScenes.ScenePath("Lounge"))));
        // This is the scene's own array and not a copy, so what is added to it shows up when the
        // scene is written out below.
        var objects = (JsonArray)scene["objects"]!;
        // What another tool adds: a mode object at the end, a prop of its own in the props group, and its entry in the group's list.
        objects.Add(JsonNode.Parse("""{"name": "Lounge Modes", "position": [1.0, 2.5, -0.0], "components": [{"type": "RoomModes", "fields": {"label": "Caf\u00e9 \"Red\""}}]}"""));
        // The foreign prop and its reference go in at the front, ahead of the room's own, so a
        // rewrite that rebuilt the group or moved foreign entries to the end would be caught.
        var group = FindNamed(objects, "Props")!;
        ((JsonArray)group["children"]!).Insert(0, JsonNode.Parse("""{"name": "Red Sofa", "components": [{"type": "RoomModePropProxy", "id": "redSofa"}]}"""));
        ((JsonArray)group["components"]![0]!["fields"]!["proxies"]!).Insert(0, JsonNode.Parse("""{"ref": "redSofa"}"""));
        var before = DumpedJson.Write(scene);

        var placed = RoomLayout.Furnish("Lounge", library, sprites);
        var once = RoomScenes.Rewrite(before, room, placed);
        // The second pass is fed the first one's output, so equal texts show that a repeated run
        // changes nothing.
        var twice = RoomScenes.Rewrite(once, room, placed);

        Assert.Equal(once, twice);
        // The accented letter has to stay an escape; written as a plain character it would be the
        // same JSON value but different text.
        Assert.Contains("""
                "label": "Caf\u00e9 \"Red\""
        """.Trim(), once);
        // The numbers keep their text as well: 1.0 must not shorten to 1, nor -0.0 lose its sign.
        Assert.Contains("\"position\": [\n        1.0,\n        2.5,\n        -0.0\n      ]", once);
        var again = (JsonArray)DumpedJson.Parse(once)["objects"]!;
        // The mode object was added last and must still be last, with the same content.
        Assert.Equal(DumpedJson.Write(objects[^1]), DumpedJson.Write(again[^1]));
        var propsAgain = FindNamed(again, "Props")!;
        Assert.Equal("Red Sofa", propsAgain["children"]![0]!["name"]!.GetValue<string>());
        // Order matters here: the foreign reference comes first, then the furnished props in
        // layout order.
        var refs = ((JsonArray)propsAgain["components"]![0]!["fields"]!["proxies"]!).Select(r => r!["ref"]!.GetValue<string>()).ToList();
        // The room's spill props and characters, which the furnisher adds after this rewrite, are other tools' entries here.
        Assert.Equal(new[] { "redSofa" }.Concat(placed.Select(p => RoomScenes.ProxyIdPrefix + p.Prop.Name)),
            refs.Where(r => !r.StartsWith(Puddles.ProxyIdPrefix, StringComparison.Ordinal) && !r.StartsWith(Tovel.RoomFurnisher.Characters.ProxyIdPrefix, StringComparison.Ordinal)));
    }

    /// <summary>
    /// The cases cover escaped characters, number text, empty containers and string escapes. A
    /// filled container takes one line per entry, indented by two spaces, while an empty one stays
    /// on its line as {} or []. 1e-05 comes back as 1e-05 and not as 0.00001, and the text ends
    /// with a newline.
    /// </summary>
    [Theory]
    [InlineData("{\"a\": \"caf\\u00e9\"}", "{\n  \"a\": \"caf\\u00e9\"\n}\n")]
    [InlineData("{\"a\": [1.0, 0.5, -0.0, 100, 1e-05]}", "{\n  \"a\": [\n    1.0,\n    0.5,\n    -0.0,\n    100,\n    1e-05\n  ]\n}\n")]
    [InlineData("{\"a\": {}, \"b\": [], \"c\": null, \"d\": true}", "{\n  \"a\": {},\n  \"b\": [],\n  \"c\": null,\n  \"d\": true\n}\n")]
    [InlineData("{\"a\": \"tab\\t quote\\\" slash\\\\ \\u007f\"}", "{\n  \"a\": \"tab\\t quote\\\" slash\\\\ \\u007f\"\n}\n")]
    public void JsonIsWrittenAsTheScenesAlwaysWereAndNumbersKeepTheirText(string json, string written) =>
        Assert.Equal(written, DumpedJson.Write(DumpedJson.Parse(json)));

    /// <summary>
    /// The cup is the only prop listed, so the "unicorn" it holds cannot be resolved. Reading must
    /// throw and not drop the entry, and the message must carry the missing name so the bad line
    /// can be found.
    /// </summary>
    [Fact]
    public void APropThatNamesAPropTheLibraryLacksIsRefusedWithItsName()
    {
        const string library = """{"rooms": [], "props": [{"name": "cup", "atlas": "Props", "sprite": "cup", "rooms": [], "holds": ["unicorn"], "combines": []}]}""";
        var error = Assert.Throws<InvalidDataException>(() => PropLibrary.Read(library));
        Assert.Contains("unicorn", error.Message);
    }

    /// <summary>
    /// Searches depth first and returns the first match, testing an object's own name before its
    /// children. The result is the live node, so the rewrite test can edit the scene through it;
    /// null means no object has the name.
    /// </summary>
    private static JsonNode? FindNamed(JsonArray objects, string name)
    {
        foreach (var obj in objects)
        {
            if (obj?["name"]?.GetValue<string>() == name) return obj;
            if (obj?["children"] is JsonArray children && FindNamed(children, name) is { } found) return found;
        }
        return null;
    }
}
