using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// Makes the template of a library prop. Its pivot is the bottom middle of its picture, so it stands on what it is
/// dropped on; its box fits the picture. It is dragged, placed and grounded as the kitchen's props are, fits the slots of
/// the props that hold it, holds what the library says, and merges with its partners into the prop their recipe makes.
/// </summary>
public static class PropTemplates
{
    public const string Folder = "Addressables/Props/Library";
    public const string RecipesKey = "Props/Library/LibraryRecipes";

    public const int PropLayer = 30;
    public const int FloorMask = 1 << 8;
    public const int WallMask = 1 << 9;
    public const int TableMask = 1 << 10;
    public const int PropMask = (1 << PropLayer) | 1;

    /// <summary>How deep a prop's box is, front to back: enough to be found by a finger, thin enough to stand in a row.</summary>
    public const double Depth = 60;

    public static string KeyOf(string name) => "Props/Library/" + name;

    public static string PathOf(string name) => Folder + "/" + name + ".template.json";

    public static JsonObject Template(LibraryProp prop, PropLibrary library, SpriteBounds picture, SpriteBounds shadow)
    {
        var heldBy = library.Props.Where(p => p.Holds.Contains(prop.Name)).ToList();
        var partners = prop.Combines.Select(c => library.ByName[c.With].Tag).Distinct().ToList();
        var listed = new List<string> { "tags", "visual", "touch", "raycast", "placement", "physics", "ground", "look" };
        if (heldBy.Count > 0) listed.Add("anchorable");
        if (prop.Holds.Count > 0) listed.Add("slot");
        listed.AddRange(new[] { "handle", "combinable" });
        if (partners.Count > 0) listed.Add("merge");
        listed.AddRange(new[] { "squash", "tapSfx" });

        var components = new JsonArray
        {
            Component("Prop", "prop", Obj(("components", Arr(listed.Select(id => (JsonNode?)Ref(id)))), ("addToTelemetry", false))),
            Component("BoxCollider", "box", Obj(
                ("size", Vec(Round(picture.Width), Round(picture.Height), Depth)),
                ("center", Vec(Round((picture.MinX + picture.MaxX) / 2), Round(picture.Height / 2), 0)))),
            Component("Rigidbody", "body"),
            Component("SceneObjectTags", "tags", Obj(("tags", Arr(Value(prop.Tag))))),
            Component("AssetVisual", "visual", Obj(("assetMap", Arr(Obj(("asset", Ref("box"))))))),
            Component("TouchInputComponent", "touch", Obj(("cameraTag", Value("StageCamera")))),
            Component("RaycastComponent", "raycast", Obj(("raycastPasses", Arr(FingerPass(), DropPass())))),
            Component("PlacementComponent", "placement", Obj(("surfaceLayerMask", Value(FloorMask | TableMask)), ("useEasedPlacement", true))),
            Component("PhysicsComponent", "physics", Obj(("rigidbody", Ref("body")), ("autoDisablePhysics", "OnLoad"))),
            Component("GroundCheckComponent", "ground", Obj(("surfaceLayer", Value(FloorMask | TableMask)), ("collider", Ref("box")))),
            Component("VisualComponent", "look", Obj(("visuals", Arr(Ref("pictureObject"))), ("mainSprite", Ref("picture")), ("shadowVisual", Ref("shadow")))),
        };
        if (heldBy.Count > 0) components.Add(Component("ChildAnchorComponent", "anchorable"));
        if (prop.Holds.Count > 0)
        {
            components.Add(Component("ParentAnchorComponent", "slot", Obj(
                ("acceptedTags", Arr(prop.Holds.Select(h => (JsonNode?)Value(library.ByName[h].Tag)))),
                ("anchorTransform", Ref("spot")),
                ("canReplaceChildAnchor", false),
                ("showHint", true))));
        }
        components.Add(Component("SpawnedPropReturnHandle", "handle"));
        var combinations = partners.Count > 0 ? Arr(Ref("merge")) : new JsonArray();
        components.Add(Component("CombinableBehaviour", "combinable", Obj(("combinationObjects", combinations), ("tags", Ref("tags")))));
        if (partners.Count > 0)
        {
            components.Add(Component("MergeCombination", "merge", Obj(
                ("recipes", Asset(RecipesKey)),
                ("ingredient", Value(prop.Tag)),
                ("targetTags", Arr(partners.Select(t => (JsonNode?)Value(t)))))));
        }
        // A tap is seen and heard at once: the picture squashes and the kitchen's tap sound plays.
        components.Add(Tappables.Squash());
        components.Add(Component("SFXOnTap", "tapSfx", Obj(("tapSfx", Obj(("clips", Arr(Obj(("asset", TapSound)))))))));

        var children = new JsonArray
        {
            Obj(("name", "Picture"), ("position", Vec(0, Round(-picture.MinY), -1)),
                ("components", Arr(SpriteComponent("Atlases/" + prop.Atlas, prop.Sprite, "picture"))), ("id", "pictureObject")),
        };
        // What a slot holds sits in its middle, drawn in front of it.
        if (prop.Holds.Count > 0) children.Add(Obj(("id", "spot"), ("name", "Spot"), ("position", Vec(0, Round(picture.Height * 0.45), -2))));
        var shadowWidth = Math.Round(picture.Width * 0.9 / shadow.Width, 2);
        children.Add(Obj(("name", "Shadow"), ("id", "shadow"), ("position", Vec(0, 2, 1)), ("scale", Vec(shadowWidth, 0.8, 1)),
            ("components", Arr(SpriteComponent(ShadowAtlas, ShadowSprite, null)))));

        // Inactive when made, as the kitchen's props are: the room's proxy shows each one when the room is ready.
        return Obj(("root", Obj(("name", prop.Tag), ("active", false), ("components", components), ("children", children), ("id", "root"), ("layer", PropLayer))));
    }

    public const string TapSound = "Audio/SFX/Tap";

    /// <summary>The soft shadow under every prop is the kitchen's own.</summary>
    public const string ShadowAtlas = "Atlases/Kitchen";
    public const string ShadowSprite = "shadow";

    /// <summary>The table of what two library props make together, each pair once, in the library's order.</summary>
    public static JsonObject Recipes(PropLibrary library)
    {
        var recipes = new JsonArray();
        var seen = new HashSet<(string, string)>();
        foreach (var prop in library.Props)
        {
            foreach (var (with, makes) in prop.Combines)
            {
                var pair = string.CompareOrdinal(prop.Name, with) < 0 ? (prop.Name, with) : (with, prop.Name);
                if (!seen.Add(pair)) continue;
                recipes.Add(Obj(
                    ("ingredientA", Value(library.ByName[pair.Item1].Tag)),
                    ("ingredientB", Value(library.ByName[pair.Item2].Tag)),
                    ("creation", KeyOf(makes))));
            }
        }
        return Obj(("type", "AddressablesRecipeTable"), ("fields", Obj(("recipes", recipes))));
    }

    private static JsonObject SpriteComponent(string atlas, string sprite, string? id)
    {
        var component = Obj(("type", "TovelSprite"), ("fields", Obj(("atlasData", Asset(atlas)), ("currentSprite", sprite))));
        if (id is not null) component["id"] = id;
        return component;
    }

    /// <summary>While a finger drags: over table tops, the floor and inside the walls; slots and partners are looked for first.</summary>
    public static JsonObject FingerPass() => Obj(
        ("raycastPassDragTypes", Arr("OnDragStarted", "OnDragMoved", "OnDragEnded")),
        ("handlers", Arr(Obj(
            ("$type", "TargetRaycastHandler"),
            ("cameraTag", Value("StageCamera")),
            ("target", Ref("root")),
            ("touchProviderComponent", Ref("raycast")),
            ("useHoldOffset", true),
            ("collider", Ref("box")),
            ("raycastLayerMask", Value((1 << PropLayer) | FloorMask | WallMask | TableMask | 1))))),
        ("solvers", Arr(
            Obj(("$type", "AnchorSolver")),
            Obj(("$type", "CombinationSolver")),
            SurfaceSolver(),
            Obj(("$type", "PreSolver"), ("collisionLayerMask", Value(FloorMask))),
            Obj(("$type", "ConfinementSolver"), ("confineLayerMask", Value(WallMask))))));

    /// <summary>A prop let go without a finger (dropped from a slot, say) looks straight down for a surface.</summary>
    public static JsonObject DropPass() => Obj(
        ("raycastPassDragTypes", Arr("OnSimulateDragEnded")),
        ("handlers", Arr(Obj(
            ("$type", "TargetRaycastHandler"),
            ("cameraTag", Value("StageCamera")),
            ("target", Ref("root")),
            ("useTouchProvidePosition", false),
            ("raycastLayerMask", Value(FloorMask | TableMask))))),
        ("solvers", Arr(SurfaceSolver(), Obj(("$type", "PreSolver"), ("collisionLayerMask", Value(FloorMask))))));

    private static JsonObject SurfaceSolver() => Obj(
        ("$type", "SurfaceSolver"),
        ("surfaceLayerMask", Value(TableMask)),
        ("overlapLayerMask", Value(PropMask)),
        ("ignoreTriggers", false));

    private static double Round(double v) => Math.Round(v * 2, MidpointRounding.AwayFromZero) / 2;
}
