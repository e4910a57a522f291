using System.Text.Json.Nodes;
using Tovel.RoomFurnisher;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.CharacterMaker;

/// <summary>
/// A character set down in the bath's water is ringed by ripples at the water line, from a pool of the bath's ripples
/// sized for each character: a little wider than its body with its arms, a grown-up's wider than a kid's.
/// </summary>
public static class CharacterRipplesRig
{
    public const string RipplesId = "swimRipples";

    /// <summary>The ripples' picture at its own size, in design pixels, and how much wider than the character the rings spread.</summary>
    public const double RingWidth = 170, Spread = 1.25;

    /// <summary>The ids the prop's list names, so a surface the character lands on hears which of its pools to play.</summary>
    public static readonly string[] ListedIds = { RipplesId };

    public static IEnumerable<JsonObject> Components()
    {
        yield return Component("PoolStackAnimation", RipplesId, Obj(("defaultPoolId", Bath.CharacterRipplesId)));
    }

    public static FurnishedFile Pool(IReadOnlyList<CastMember> cast) =>
        new(CharacterAssets.PathOf(Bath.CharacterRipplesKey), DumpedJson.Write(Obj(("type", "CharacterAnimationStackPoolData"), ("fields", Obj(
            ("template", Asset(Bath.RippleKey)),
            ("initialPoolSize", 2),
            ("id", Bath.CharacterRipplesId),
            ("acceptedTags", Arr(Value("Character_Kid"), Value("Character_Adult"))),
            ("characterOverrides", Arr(cast.Select(m => (JsonNode?)Obj(("characterId", m.Id), ("scaleFactor", Scale(m)))))))))));

    public static double Scale(CastMember m) => Math.Round(Figure.Of(m).Width * Spread / RingWidth, 2);
}
