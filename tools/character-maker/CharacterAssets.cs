using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.CharacterMaker;

/// <summary>
/// The characters' data: a descriptor per character naming its template, and the shared lists the animator reads (which
/// part plays which animation, the idle breaks, the reactions' cooldowns) and the tray preview's scale per character.
/// </summary>
public static class CharacterAssets
{
    public const string Folder = "Addressables/Characters";
    public const string KeyRoot = "Characters";
    public const string BodyPartAnimationsKey = KeyRoot + "/Data/BodyPartAnimations";
    public const string IdleBreaksKey = KeyRoot + "/Data/IdleBreaks";
    public const string AnimationDatasKey = KeyRoot + "/Data/AnimationDatas";
    public const string CustomDataKey = KeyRoot + "/Data/CustomCharacterData";

    public static readonly string[] IdleBreaks = { "LookAround_01", "LookAround_02", "Smile" };

    public static string TemplateKey(CastMember m) => $"{KeyRoot}/{m.Id}/{m.Id}";

    public static string TemplatePath(CastMember m) => $"{Folder}/{m.Id}/{m.Id}.template.json";

    public static string DescriptorKey(CastMember m) => $"{KeyRoot}/{m.Id}/{m.Id}Descriptor";

    public static string PathOf(string key) => "Addressables/" + key + ".asset.json";

    public static JsonObject Descriptor(CastMember m) => Obj(("type", "CharacterDescriptorAsset"), ("fields", Obj(
        ("data", Obj(("id", m.Id), ("templateReference", Obj(("assetGUID", TemplateKey(m)))))))));

    private static JsonArray Names(IEnumerable<string> names) => Arr(names.Select(n => (JsonNode?)JsonValue.Create(n)));

    public static JsonObject BodyPartAnimations()
    {
        var body = CharacterAnimations.Body.Select(c => c.Name).Where(n => n != CharacterAnimations.WaterIdle);
        var face = CharacterAnimations.Face.Select(c => c.Name).Where(n => n != CharacterAnimations.WaterIdle);
        var tail = CharacterAnimations.TailClips.Select(c => c.Name).Where(n => n != CharacterAnimations.WaterIdle);
        // One request that moves more than one part: the cheer and the laugh close the eyes as the body jumps.
        var multiple = new[] { "HurrayCloseEyes", "Laugh2", "Eating", "Drinking" }.Select(n => (JsonNode?)Obj(
            ("multiplePartAnimationName", n),
            ("bodyPartsAnimations", Obj(("bodyAnimation", n), ("faceAnimation", n), ("tailAnimation", "")))));
        multiple = multiple.Append(Obj(
            ("multiplePartAnimationName", "ClothesJump"),
            ("bodyPartsAnimations", Obj(("bodyAnimation", "ClothesJump"), ("faceAnimation", "ClothesJump_Reaction"), ("tailAnimation", "")))));
        return Obj(("type", "BodyPartAnimations"), ("fields", Obj(
            ("bodyAnimations", Names(body)),
            ("faceAnimations", Names(face)),
            ("tailAnimations", Names(tail)),
            ("multiplePartsAnimations", Arr(multiple)))));
    }

    public static JsonObject IdleBreakList() => Obj(("type", "CharacterAnimationList"), ("fields", Obj(("animations", Names(IdleBreaks)))));

    /// <summary>How soon a reaction may play again: a laugh or a wave not more than once a second or two.</summary>
    public static JsonObject AnimationDatas()
    {
        var cooldowns = new (string, double)[] { ("Laugh2", 1.5), ("Wave", 3), ("Silly", 2), ("Surprise", 1), ("IdleExcited", 2) };
        return Obj(("type", "AnimationDatas"), ("fields", Obj(("animationDatas", Obj(("keyValuePairList", Arr(cooldowns.Select(c =>
            (JsonNode?)Obj(("key", c.Item1), ("value", Obj(("CooldownTime", c.Item2))))))))))));
    }

    /// <summary>The tray preview's scale: grown-ups a little smaller so every face fits its button.</summary>
    public static JsonObject CustomData(IReadOnlyList<CastMember> cast) => Obj(("type", "CustomCharacterData"), ("fields", Obj(
        ("characterDataDictionary", Obj(("keyValuePairList", Arr(cast.Select(m =>
            (JsonNode?)Obj(("key", m.Id), ("value", Obj(("Scale", Math.Round(PreviewScale(m), 2)))))))))))));

    public static double PreviewScale(CastMember m)
    {
        var kid = Figure.Of(Cast.Members.First(c => c.Kind == BodyKind.Kid));
        return Math.Min(1.0, kid.Height / Figure.Of(m).Height);
    }
}
