using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The park's batting bat: it lies by the batter's crease until a character steps on the spot, then goes into the
/// batter's left hand a frame later, painted in a colour chosen by who bats (the kids' bright bats, the grown-ups'
/// plain ones), and the batter's hands take nothing else while it bats. When the batter leaves, the bat is put away.
/// </summary>
public static class CricketBats
{
    public const string BatName = "cricket_bat";
    public const string BatterBatTag = "Prop_CricketBat_BatterAnchor";
    public const string OrdinaryBatTag = "Prop_CricketBat";

    /// <summary>Beside the crease, to the right of where the batter stands.</summary>
    public const double BatX = 330;

    /// <summary>The bat's colours by who holds it: the first of the batter's tags with a list picks one of it at random.</summary>
    public static readonly IReadOnlyList<(string Tag, string[] Sprites)> Colours = new[]
    {
        ("Character_Kid", new[] { "cricket_bat_red", "cricket_bat_blue", "cricket_bat_green" }),
        ("Character_Adult", new[] { "cricket_bat_willow" }),
    };

    public static readonly LibraryProp Bat = new(BatName, ChalkBoard.Atlas, "cricket_bat_willow", new[] { CricketPitch.Room }, Array.Empty<string>(), Array.Empty<(string, string)>());

    public static IEnumerable<PlacedProp> Place(string location)
    {
        if (location != CricketPitch.Room) yield break;
        yield return new PlacedProp(Bat, BatX, CricketPitch.PitchY, CricketPitch.FrontZ, RoomLayout.StableId(location, BatName));
    }

    public static IEnumerable<FurnishedFile> Files(IReadOnlyDictionary<string, SpriteBounds> atlas, PropLibrary library, SpriteBounds shadow)
    {
        var template = PropTemplates.Template(Bat, library, atlas[Bat.Sprite], shadow);
        var root = (JsonObject)template["root"]!;
        // A bat is for batting: the child sees it by the crease and puts a batter on the spot for it.
        ChalkBoard.Fixed(root);
        var tags = (JsonArray)Playthings.Fields(root, "tags")["tags"]!;
        tags.Add(Value(BatterBatTag));
        tags.Add(Value(OrdinaryBatTag));
        Playthings.AddComponent(root, Component("ChildAnchorComponent", "anchorable"), listed: true);
        var pairs = Arr(Colours.Select(c => (JsonNode?)Obj(("key", Value(c.Tag)), ("value", Arr(c.Sprites.Select(s => (JsonNode?)JsonValue.Create(s)))))));
        Playthings.AddComponent(root, Component("SpriteSwapOnAnchoredDictionary", "colours", Obj(
            ("spriteToSwap", Ref("picture")),
            ("tagToSpriteList", Obj(("keyValuePairList", pairs))))), listed: true);
        yield return new FurnishedFile(PropTemplates.PathOf(Bat.Name), DumpedJson.Write(template));
    }

    /// <summary>The batter's spot hands its batter the bat, and takes it back when the batter goes.</summary>
    public static void GiveOnAnchor(JsonObject spotRoot) =>
        Playthings.AddComponent(spotRoot, Component("GiveBatOnAnchor", "giveBat"), listed: true);
}
