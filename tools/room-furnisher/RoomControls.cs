using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// A room's own buttons are the child's: the home button in the top-left corner (the mode button, where a room has
/// one, stands in the top-right), small, and off the floor where the props stand. Buttons that lead to grown-up screens
/// (drawings, settings, legal) and the bar that held them are taken off the room; those screens are reached from the
/// main menu. The title sits small between the two corners, above the room's props.
/// </summary>
public static class RoomControls
{
    public const string HomeButtonName = "Main menu Button";
    public const string ButtonBarName = "Button Bar";

    /// <summary>The screens a room must not lead to: each sits behind the main menu.</summary>
    public static readonly IReadOnlyList<string> GrownUpActions = ["GO_TO_DRAWINGS_MENU", "GO_TO_SETTINGS", "GO_TO_LEGAL"];

    /// <summary>The exit reason the room's exit event carries when the child left by the home button.</summary>
    public const string HomeExitReason = "HomeButton";

    public const double HomeWidth = 96;
    public const double HomeHeight = 88;
    public const double HomeMargin = 24;
    public const double HousePicture = 68;

    /// <summary>The house picture the home button shows in place of words (drawn with the main menu's art).</summary>
    public const string HouseAtlas = "MainMenu";
    public const string HouseSprite = "home";
    public const double TitleFontSize = 36;
    public const double TitleTop = 18;

    /// <summary>Rewrites the canvas's children in place.</summary>
    public static void Apply(JsonArray children)
    {
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            var name = child?["name"]?.GetValue<string>();
            if (name == ButtonBarName || IsGrownUpButton(child)) children.RemoveAt(i);
        }
        var at = RoomScenes.IndexOf(children, HomeButtonName);
        if (at >= 0) PlaceHome(children[at]!);
        SizeTheTitle(children);
    }

    public static bool IsGrownUpButton(JsonNode? node) =>
        node?["components"] is JsonArray components && components.Any(c =>
            c?["type"]?.GetValue<string>() == "FlowActionButton" && c["fields"]?["action"]?.GetValue<string>() is { } action && GrownUpActions.Contains(action));

    private static void PlaceHome(JsonNode button)
    {
        button["rect"] = Obj(
            ("anchorMin", Vec(0, 1)), ("anchorMax", Vec(0, 1)), ("pivot", Vec(0.5, 0.5)),
            ("sizeDelta", Vec(HomeWidth, HomeHeight)), ("anchoredPosition", Vec(HomeMargin + HomeWidth / 2, -HomeMargin - HomeHeight / 2)));
        // Its press names why the child left, for the room's exit event.
        if (button["components"] is JsonArray own && !own.Any(c => c?["type"]?.GetValue<string>() == "TelemetryExitButton"))
            own.Add(Component("TelemetryExitButton", null, Obj(("exitReason", HomeExitReason))));
        // Hidden while the game is filmed for its promotion.
        if (button["components"] is JsonArray marked && !marked.Any(c => c?["type"]?.GetValue<string>() == "MarketingModeHandler"))
            marked.Add(Component("MarketingModeHandler", null, Obj()));
        // A child who cannot read knows it by its picture, a house: the way home. Its words are kept, hidden.
        if (button["children"] is not JsonArray children) button["children"] = children = new JsonArray();
        foreach (var child in children)
        {
            if (child?["name"]?.GetValue<string>() == "Label" && child is JsonObject label) label["active"] = false;
        }
        if (!children.Any(c => c?["name"]?.GetValue<string>() == "House"))
        {
            children.Add(Obj(("name", "House"), ("rect", Obj(
                ("anchorMin", Vec(0.5, 0.5)), ("anchorMax", Vec(0.5, 0.5)), ("pivot", Vec(0.5, 0.5)),
                ("sizeDelta", Vec(HousePicture, HousePicture)), ("anchoredPosition", Vec(0, 2)))),
                ("components", Arr(
                    Component("Image", null, Obj(("color", "#FFFFFF"), ("raycastTarget", false))),
                    Component("TovuiAtlasImage", null, Obj(("atlas", HouseAtlas), ("sprite", HouseSprite)))))));
        }
    }

    /// <summary>
    /// The title (inside its panel or not yet) is set small at the top centre. A title that a room's own content has moved
    /// to a corner (the Toolbrook shop's, clear of its sign) keeps its place and only takes the small size.
    /// </summary>
    private static void SizeTheTitle(JsonArray children)
    {
        foreach (var child in children)
        {
            var name = child?["name"]?.GetValue<string>();
            if (name == RoomScenes.TitlePanelName && child!["rect"] is JsonObject panel)
            {
                if (StandsAtTopCentre(panel)) panel["anchoredPosition"] = Vec(0, -TitleTop);
                if (child["children"] is JsonArray inner) SizeTheTitle(inner);
            }
            else if (name == RoomScenes.TitleName && child!["rect"] is JsonObject rect)
            {
                if (StandsAtTopCentre(rect)) rect["anchoredPosition"] = Vec(0, -TitleTop);
                rect["sizeDelta"] = Vec(800, 64);
                if (child["components"] is JsonArray components)
                {
                    foreach (var c in components)
                    {
                        if (c?["type"]?.GetValue<string>() == "Text" && c["fields"] is JsonObject fields) fields["fontSize"] = TitleFontSize;
                    }
                }
            }
        }
    }

    private static bool StandsAtTopCentre(JsonObject rect) =>
        rect["anchorMin"] is not JsonArray anchor || anchor.Count < 1 || anchor[0]?.GetValue<double>() == 0.5;
}
