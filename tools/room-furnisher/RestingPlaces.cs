using System.Text.Json.Nodes;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The shelf, the swings and the trampoline lay down the toys they take as the bed and the toy box's top do: a teddy
/// sat on one is at rest there, so it answers a tap and dozes with its sleepy letters, and it is up again as it is lifted.
/// </summary>
public static class RestingPlaces
{
    public static readonly IReadOnlySet<string> Holders = new HashSet<string>(StringComparer.Ordinal) { "shelf", "rope_swing", "trampoline", "sensory_swing" };

    public static void Shape(LibraryProp prop, JsonObject template)
    {
        if (Holders.Contains(prop.Name)) AnchorToggles.GroundsToys((JsonObject)template["root"]!);
    }
}
