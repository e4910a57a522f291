using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Tovel.RoomFurnisher;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.CharacterMaker;

/// <summary>
/// What the characters can wear: a party hat, a bow, dungarees, a beanie that covers the ears, a witch's hat for
/// Halloween, and the scarf every character wears by default, drawn once at a kid's size into an atlas of their own; each character's anchors for them (hat, outfit,
/// accessory), scaled to its figure; every character's wardrobe of three; and the stages' dress-up data under their
/// fixed ids, all of which share the one wardrobe list, with the Halloween catalogue beside them.
/// </summary>
public static class CharacterDressUpRig
{
    public const string AtlasName = "Character_DressUp";
    public const string Atlas = "Atlases/" + AtlasName;
    public const string ArtFolder = "art/" + AtlasName;
    public const string KeyRoot = CharacterAssets.KeyRoot + "/DressUp";
    public const string CollectionKey = KeyRoot + "/Wardrobes";
    public const string HalloweenCollectionKey = KeyRoot + "/HalloweenWardrobes";
    public const string CatalogueKey = KeyRoot + "/Catalogue";
    public const string WhooshKid = "Audio/SFX/Characters/DressWhooshKid";
    public const string WhooshAdult = "Audio/SFX/Characters/DressWhooshAdult";

    // The stages' dress-up data and the season's catalogue, under the ids the wardrobe service looks for.
    public static readonly string[] StageDataGuids =
    {
        "d5165238a36d4422d98178fbcbf1d2c5", "51c4f601fcfdf4192aa06d59f68821d2", "b5b8547327c8f4437b20ed9deb31020b",
        "29ec838cdb8904e29bc1674c90eb9ce0", "fb6db216fcede4e1ebbc6ef11f62d37d", "b259eba5127c3459f8e9fabbb05212c5",
    };

    public const string HalloweenCatalogueGuid = "1ece7755cedf74065b8177957c8e4aba";

    public sealed record Item(string Id, string Slot, string Anchor, string Sprite, string[] HiddenSprites, string[] ExtraTags);

    public static readonly Item PartyHat = new("PartyHat", "Hat", "Hat", "party_hat", Array.Empty<string>(), Array.Empty<string>());
    public static readonly Item Beanie = new("Beanie", "Hat", "Hat", "beanie", new[] { "EarL_child", "EarR_child" }, new[] { "Character_HideEars" });
    public static readonly Item Bow = new("Bow", "Accessory", "Accessory", "bow", Array.Empty<string>(), Array.Empty<string>());
    public static readonly Item Dungarees = new("Dungarees", "Outfit", "Outfit", "dungarees", Array.Empty<string>(), Array.Empty<string>());
    public static readonly Item WitchHat = new("WitchHat", "Hat", "Hat", "witch_hat", Array.Empty<string>(), Array.Empty<string>());

    public static readonly Item Scarf = new("Scarf", "Accessory", "Accessory", "scarf", Array.Empty<string>(), Array.Empty<string>());

    public static IReadOnlyList<Item> Items => new[] { PartyHat, Beanie, Bow, Dungarees, WitchHat, Scarf };

    /// <summary>What every character wears when nothing of its wardrobe holds the slot: a scarf, given way to by the bow.</summary>
    public static IReadOnlyList<Item> DefaultsOf(CastMember m) => new[] { Scarf };

    /// <summary>A character's wardrobe: a hat first (the beanie for long ears), then dungarees, then a bow.</summary>
    public static IReadOnlyList<Item> WardrobeOf(CastMember m) => new[] { m.Ears == Ears.Long ? Beanie : PartyHat, Dungarees, Bow };

    public static string ItemKey(Item item) => KeyRoot + "/Items/" + item.Id;

    private static string N(double v) => Math.Round(v, 2).ToString(CultureInfo.InvariantCulture);

    public static IEnumerable<FurnishedFile> Files(IReadOnlyList<CastMember> cast)
    {
        foreach (var (name, svg) in Art()) yield return new FurnishedFile($"{ArtFolder}/{name}.svg", svg);
        foreach (var item in Items) yield return new FurnishedFile(CharacterAssets.PathOf(ItemKey(item)), DumpedJson.Write(ItemAsset(item)));
        yield return new FurnishedFile(CharacterAssets.PathOf(CollectionKey), DumpedJson.Write(Collection(cast.Select(m => (m.Id, WardrobeOf(m))))));
        yield return new FurnishedFile(CharacterAssets.PathOf(HalloweenCollectionKey), DumpedJson.Write(Collection(cast.Select(m => (m.Id, (IReadOnlyList<Item>)new[] { WitchHat })))));
        yield return new FurnishedFile(CharacterAssets.PathOf(CatalogueKey), DumpedJson.Write(Catalogue(CollectionKey)));
        yield return new FurnishedFile(CharacterAssets.PathOf(KeyRoot + "/" + HalloweenCatalogueGuid), DumpedJson.Write(Catalogue(HalloweenCollectionKey)));
        foreach (var guid in StageDataGuids)
        {
            yield return new FurnishedFile(CharacterAssets.PathOf(KeyRoot + "/" + guid), DumpedJson.Write(Obj(("type", "StageDressUpData"), ("fields", Obj(
                ("catalogue", Asset(CatalogueKey)), ("canShowSeasonalDressUp", true), ("prioritizeSeasonalCatalogue", true))))));
        }
    }

    private static JsonObject ItemAsset(Item item) => Obj(("type", "DressUpItemAsset"), ("fields", Obj(
        ("itemId", item.Id),
        ("occupiedSlots", item.Slot),
        ("extraTags", Arr(item.ExtraTags.Select(t => (JsonNode?)Value(t)))),
        ("atlas", Asset(Atlas)),
        ("itemSprites", Arr(Obj(("SpriteId", item.Sprite), ("AnchorId", item.Anchor)))),
        ("hiddenCharacterSprites", Arr(item.HiddenSprites.Select(s => (JsonNode?)JsonValue.Create(s)))))));

    private static JsonObject Collection(IEnumerable<(string Id, IReadOnlyList<Item> Items)> wardrobes) => Obj(("type", "DressUpItemCollectionAsset"), ("fields", Obj(
        ("collection", Arr(wardrobes.Select(w => (JsonNode?)Obj(("CharacterId", w.Id), ("Items", Arr(w.Items.Select(i => (JsonNode?)Asset(ItemKey(i))))))))))));

    private static JsonObject Catalogue(string collection) => Obj(("type", "DressUpItemCatalogue"), ("fields", Obj(("catalogue", Arr(Asset(collection))))));

    /// <summary>An anchor an item's sprite is drawn at; it has no sprite of its own until something is worn.</summary>
    private static JsonObject Anchor(string id, string itemId, Vector2 at, float scale, int order) => Obj(
        ("name", "DU_" + id), ("id", itemId), ("position", Vec(Math.Round(at.X, 1), Math.Round(at.Y, 1), -0.2)),
        ("scale", Vec(Math.Round(scale, 2), Math.Round(scale, 2), 1)),
        ("components", Arr(
            Component("MeshRenderer", itemId + ".renderer", Obj(("sortingOrder", order))),
            Component("DressUpAnchor", itemId + ".anchor"))));

    /// <summary>The hat's place, on the top of the head.</summary>
    public static JsonObject HatAnchor(Figure f) => Anchor("Hat", "duHat", new Vector2(0, f.HeadRadius * 0.78f), f.HeadRadius / 48f, 11);

    /// <summary>The outfit's place, over the body, and the accessory's, under the chin.</summary>
    public static IEnumerable<JsonObject> BodyAnchors(Figure f)
    {
        yield return Anchor("Outfit", "duOutfit", new Vector2(0, f.HipY + f.BodyHeight * 0.42f), f.BodyWidth / 72f, 5);
        yield return Anchor("Accessory", "duAccessory", new Vector2(0, f.NeckY - 4), f.HeadRadius / 48f, 7);
    }

    public static JsonObject Relay() => Component("DressUpAnimationRelay", "dressUpRelay");

    public static JsonObject Wardrobe(CastMember m) => Component("CharacterDressUpComponent", "dressUp", Obj(
        ("dressOnCallback", true),
        ("defaultItems", Arr(DefaultsOf(m).Select(i => (JsonNode?)Asset(ItemKey(i))))),
        ("visualAnchor", Ref("visualAnchor")),
        ("characterAnimator", Ref("animator")),
        ("character", Ref("character")),
        ("sfx", Arr(
            Obj(("RequiredTags", Arr(Value("Character_Kid"))), ("DressChangeSfx", Obj(("clips", Arr(Asset(WhooshKid))))), ("UndressedChangeSfx", Obj(("clips", Arr(Asset(WhooshKid)))))),
            Obj(("RequiredTags", Arr(Value("Character_Adult"))), ("DressChangeSfx", Obj(("clips", Arr(Asset(WhooshAdult))))), ("UndressedChangeSfx", Obj(("clips", Arr(Asset(WhooshAdult))))))))));

    public static JsonObject TapToDress() => Component("CharacterTapToDress", "tapToDress");

    private const string Line = "#3D2B3D";

    private static string Svg(double w, double h, double ax, double ay, string comment, string body) =>
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{N(w)}\" height=\"{N(h)}\" viewBox=\"0 0 {N(w)} {N(h)}\" data-anchor=\"Custom\" data-anchor-x=\"{N(ax)}\" data-anchor-y=\"{N(ay)}\">\n  <!-- {comment} -->\n  <g stroke=\"{Line}\" stroke-width=\"3.5\" stroke-linejoin=\"round\">{body}</g>\n</svg>\n";

    /// <summary>The pictures, each round the point its anchor holds: a hat by its brim, a bow by its knot, dungarees by their middle.</summary>
    public static SortedDictionary<string, string> Art() => new(StringComparer.Ordinal)
    {
        ["party_hat"] = Svg(70, 84, 0.5, 0.1, "A striped party hat with a pompom, standing on its brim.",
            "<path d=\"M8 76 L35 14 L62 76 Z\" fill=\"#FF5E7E\"/><path d=\"M20 48 L50 48 M14 62 L56 62\" stroke=\"#FFE066\" stroke-width=\"6\"/><circle cx=\"35\" cy=\"12\" r=\"9\" fill=\"#FFE066\"/>"),
        ["beanie"] = Svg(104, 70, 0.5, 0.55, "A woolly beanie pulled down over the ears, with a bobble.",
            "<path d=\"M6 60 Q6 14 52 14 Q98 14 98 60 Z\" fill=\"#4DA3FF\"/><rect x=\"4\" y=\"52\" width=\"96\" height=\"14\" rx=\"6\" fill=\"#2F7FD8\"/><circle cx=\"52\" cy=\"11\" r=\"9\" fill=\"#FFFFFF\"/>"),
        ["bow"] = Svg(64, 36, 0.5, 0.5, "A bow tie, two round wings and a knot.",
            "<path d=\"M32 18 L6 4 Q0 18 6 32 Z\" fill=\"#FFB000\"/><path d=\"M32 18 L58 4 Q64 18 58 32 Z\" fill=\"#FFB000\"/><circle cx=\"32\" cy=\"18\" r=\"7\" fill=\"#FF7A00\"/>"),
        ["dungarees"] = Svg(80, 76, 0.5, 0.5, "Dungarees with straps and a front pocket.",
            "<path d=\"M8 30 L72 30 L76 74 L4 74 Z\" fill=\"#3F6FD8\"/><path d=\"M16 30 L20 4 M64 30 L60 4\" stroke-width=\"7\"/><rect x=\"28\" y=\"38\" width=\"24\" height=\"18\" rx=\"4\" fill=\"#5C8DF0\"/><circle cx=\"18\" cy=\"34\" r=\"3\" fill=\"#FFE066\"/><circle cx=\"62\" cy=\"34\" r=\"3\" fill=\"#FFE066\"/>"),
        ["scarf"] = Svg(84, 44, 0.5, 0.94, "A striped knitted scarf round the neck, one end hanging down; held by the top of its band, so the band sits under the chin.",
            "<rect x=\"4\" y=\"4\" width=\"76\" height=\"18\" rx=\"9\" fill=\"#E84A5F\"/><path d=\"M52 16 L66 16 L68 40 L54 40 Z\" fill=\"#E84A5F\"/><path d=\"M24 6 L24 20 M42 6 L42 20 M60 6 L60 20 M55 30 L67 30\" stroke=\"#FFF4E6\" stroke-width=\"4\"/>"),
        ["witch_hat"] = Svg(110, 96, 0.5, 0.12, "A witch's hat with a wide brim, a bent tip and a buckle.",
            "<path d=\"M4 84 Q55 70 106 84 Q55 96 4 84 Z\" fill=\"#5B2A86\"/><path d=\"M26 80 L50 10 Q62 4 74 18 L62 20 L84 80 Z\" fill=\"#6E36A3\"/><rect x=\"30\" y=\"66\" width=\"50\" height=\"10\" fill=\"#FF8A1F\"/><rect x=\"48\" y=\"64\" width=\"14\" height=\"14\" fill=\"#FFE066\"/>"),
    };
}
