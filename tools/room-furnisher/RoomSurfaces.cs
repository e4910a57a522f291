using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The tops of the furniture drawn in the rooms' pictures (a bookshelf, a sideboard) are surfaces a prop can be put on:
/// an unseen slab on the table layer whose top is where the drawn top is seen, reaching back to the wall, with a
/// stackable surface that keeps the list of what lies on it. Every prop the child drags tells the surface it lands on.
/// </summary>
public static class RoomSurfaces
{
    /// <summary>A drawn top: its left and right ends and its row on the room's picture, in pixels from the picture's top.</summary>
    public sealed record DrawnTop(string Name, double Left, double Right, double Row);

    public static readonly IReadOnlyDictionary<string, DrawnTop[]> ByRoom = new Dictionary<string, DrawnTop[]>(StringComparer.Ordinal)
    {
        ["KidsBedroom"] = new[] { new DrawnTop("Bookshelf Top", 922, 1226, 248) },
        ["CentralRoom"] = new[] { new DrawnTop("Sideboard Top", 840, 1206, 338) },
    };

    public const int TableLayer = 10;
    private const double Thickness = 10;

    /// <summary>
    /// The slab runs from the front of the floor's level strip back into the wall: a prop carried over it keeps the depth
    /// it had on the strip, and has the slab under it wherever it is let go.
    /// </summary>
    private const double FrontZ = RoomDepth.SlopeTopZ;
    private const double BackZ = 90;

    /// <summary>The depth a prop put on a top mostly stands at: that of the props standing on the floor's strip.</summary>
    private const double StandingZ = RoomLayout.StandingZ;

    /// <summary>Adds the room's drawn tops to its scenery object.</summary>
    public static void Add(JsonObject scenery, string location)
    {
        if (!ByRoom.TryGetValue(location, out var tops)) return;
        if (scenery["children"] is not JsonArray children) scenery["children"] = children = new JsonArray();
        foreach (var top in tops) children.Add(Slab(top));
    }

    /// <summary>
    /// The height a top must have so that a prop standing on it at its depth shows its foot on the drawn row: the
    /// camera sees a point (y, z) at (y − camera y) cos 5° + (z − camera z) sin 5° from its middle.
    /// </summary>
    public static double HeightOf(double row)
    {
        var tilt = RoomScenes.CameraTilt * Math.PI / 180;
        var fromMiddle = RoomCameras.OrthographicSize - row;
        return RoomScenes.CameraY + (fromMiddle - (StandingZ - RoomScenes.CameraZ) * Math.Sin(tilt)) / Math.Cos(tilt);
    }

    private static JsonObject Slab(DrawnTop top)
    {
        var height = Math.Round(HeightOf(top.Row), 1);
        return Obj(
            ("name", top.Name),
            ("layer", TableLayer),
            ("position", Vec((top.Left + top.Right) / 2, height - Thickness / 2, (FrontZ + BackZ) / 2)),
            ("components", Arr(
                Component("BoxCollider", null, Obj(("size", Vec(top.Right - top.Left, Thickness, BackZ - FrontZ)))),
                Component("StackableSurface", null, Obj(
                    ("acceptableCollisions", Value(PropTemplates.PropMask)),
                    ("shouldAcceptEverything", true))))));
    }

    /// <summary>A prop that is dragged about tells the surface it comes to rest on.</summary>
    public static JsonObject Stacking(JsonObject template) =>
        RoomDepth.WithBehaviour(template, Component("SurfaceStacker", StackerId, Obj(("surfaceLayerMask", Value(PropTemplates.TableMask)), ("collider", Ref("box")))));

    public const string StackerId = "stacker";

    /// <summary>The library props whose top carries what is put on it.</summary>
    public static readonly IReadOnlySet<string> Carriers = new HashSet<string>(StringComparer.Ordinal) { "shelf", "block_red", "block_yellow", "block_blue" };

    /// <summary>
    /// A carrier's top: a slab on the table layer along the top of its picture, reaching back as far as a prop let go
    /// over it may be put (against the wall), with the surface that lists what lies on it, and the carrier behaviour
    /// that takes what lies there along when the prop moves.
    /// </summary>
    public static JsonObject Carrying(JsonObject template, LibraryProp prop, SpriteBounds picture)
    {
        if (!Carriers.Contains(prop.Name)) return template;
        var root = (JsonObject)template["root"]!;
        ((JsonArray)root["children"]!).Add(Obj(
            ("name", "Top"),
            ("layer", TableLayer),
            ("position", Vec((picture.MinX + picture.MaxX) / 2, Math.Round(picture.Height) - Thickness / 2, CarrierTopBack / 2 - PropTemplates.Depth / 4)),
            ("components", Arr(
                Component("BoxCollider", null, Obj(("size", Vec(Math.Round(picture.Width * 0.9), Thickness, CarrierTopBack + PropTemplates.Depth / 2)))),
                Component("StackableSurface", null, Obj(
                    ("acceptableCollisions", Value(PropTemplates.PropMask)),
                    ("shouldAcceptEverything", true),
                    ("prop", Ref("prop"))))))));
        return RoomDepth.WithBehaviour(template, Component("SurfaceCarrier", "carrier"));
    }

    /// <summary>How far behind a carrier's middle its top reaches: to the wall from where the room's props stand.</summary>
    private const double CarrierTopBack = BackZ - RoomLayout.StandingZ;
}
