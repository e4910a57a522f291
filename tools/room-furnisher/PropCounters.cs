using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// What the rooms count of their props beyond their spawners, bed and till: every swing of the rope swing and every prop put
/// up on a shelf.
/// </summary>
public static class PropCounters
{
    public const string SwingCounter = "nb_swings";
    public const string ShelfCounter = "nb_props_shelved";

    public static void Shape(LibraryProp prop, JsonObject template)
    {
        var root = (JsonObject)template["root"]!;
        switch (prop.Name)
        {
            case "rope_swing":
                Playthings.AddComponent(root, Component("IncrementTelemetryCounterOnTap", "swingCounter", Obj(("counterId", SwingCounter))), listed: true);
                break;
            case "shelf":
                Playthings.AddComponent(root, Component("TelemetryCounterStackReceiver", "shelfCounter", Obj(
                    ("counter", Obj(("counterId", ShelfCounter))))), listed: true);
                break;
        }
    }
}
