using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// What a character does while it sits in the Lounge's armchair: every few seconds it smiles, waves and is silly, in
/// turn, until it gets up.
/// </summary>
public static class SeatAnimations
{
    public const string SeatName = "armchair";

    public static readonly string[] InTurn = ["Smile", "Wave", "Silly"];

    /// <summary>Seconds between two of them, give or take the variation.</summary>
    public const double LoopTime = 4;
    public const double LoopTimeVariation = 1;

    public static void Shape(LibraryProp prop, JsonObject template)
    {
        if (prop.Name != SeatName) return;
        var root = (JsonObject)template["root"]!;
        Playthings.AddComponent(root, Component("PlayCharacterAnimationOnAnchor", "sitterPlays", Obj(
            ("isListOfAnimations", true),
            ("animationsList", Obj(("animationList", Arr(InTurn.Select(a => (JsonNode?)JsonValue.Create(a)))))),
            ("priority", 0),
            ("isLooping", true),
            ("loopTime", LoopTime),
            ("loopTimeVariation", LoopTimeVariation))), listed: true);
    }
}
