using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The bathroom's toy boat on the water: it bobs gently and rocks from side to side, whoever rides its deck rocking with
/// it, starting its rock to either side; lifted out it is still and upright again.
/// </summary>
public static class BathToys
{
    public const string BoatPath = "Addressables/Props/Dispensers/ToyBoat.template.json";

    /// <summary>How high the boat rises on each bob, how long a bob takes, and how far it tips either side.</summary>
    public const double BobHeight = 3, BobSeconds = 0.8, RockDegrees = 6;

    /// <summary>The boat as the bath made it, floating with a bob and a rock.</summary>
    public static void Float(List<FurnishedFile> files)
    {
        var index = files.FindIndex(f => f.Path == BoatPath);
        if (index < 0) throw new InvalidDataException("The bathroom's toy boat was not made before it could be set afloat.");
        var template = (JsonObject)JsonNode.Parse(files[index].Text)!;
        var root = (JsonObject)template["root"]!;
        // The hull and the deck move together, so a passenger rides the swell with the boat.
        var parts = Arr(Ref("pictureObject"), Ref("deck"));
        Playthings.AddComponent(root, Component("PropBobbingSubmersible", "afloat", Obj(
            ("movementTransforms", parts),
            ("positionOffset", Vec(0, BobHeight, 0)),
            ("bobDuration", BobSeconds),
            ("ease", "InOutQuad"),
            ("rotationTransforms", Arr(Ref("pictureObject"), Ref("deck"))),
            ("rotationOffset", RockDegrees),
            ("waterTag", Value(Bath.WaterTag)))), listed: true);
        files[index] = files[index] with { Text = DumpedJson.Write(template) };
    }
}
