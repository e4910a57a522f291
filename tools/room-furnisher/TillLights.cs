using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The shops' till has a scanner light on top of its display: green while it is ready to scan the next good, red while
/// it bills the good it has just scanned and while it closes after a payment.
/// </summary>
public static class TillLights
{
    public const string Ready = "scan_light_ready";
    public const string Busy = "scan_light_busy";

    public static void Shape(LibraryProp prop, JsonObject template)
    {
        if (prop.Name != ShopTills.Till) return;
        var root = (JsonObject)template["root"]!;
        var scanner = Playthings.ComponentById(root, "scanner");
        scanner["type"] = "POSScannerCombination";
        var fields = (JsonObject)scanner["fields"]!;
        fields["lightVisual"] = Ref("scanLight");
        fields["scanEnabledVisualName"] = Ready;
        fields["scanDisabledVisualName"] = Busy;
        var display = Playthings.Child(root, "display")["position"]!.AsArray().Select(v => v!.GetValue<double>()).ToArray();
        // Just above the display's top edge, half the display's height over its middle.
        ((JsonArray)root["children"]!).Add(Obj(("name", "Scan Light"), ("position", Vec(0, display[1] + 68, -1.8)),
            ("components", Arr(Component("TovelSprite", "scanLight", Obj(("atlasData", Asset(ShopTills.TillAtlas)), ("currentSprite", Ready)))))));
    }
}
