/*
 * Turns a cast member into one still SVG without a running room. Compose draws the member's
 * sprites, gets its object tree from CharacterRig, and has Walk gather the shown sprites with
 * their drawing order and world transform; it then sorts that list and writes each sprite's markup
 * under its own matrix. A Pose overrides visibility and angle by object name, so its names must
 * match those CharacterRig gives: a name that matches nothing is passed over without an error.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Tovel.CharacterMaker;

/// <summary>
/// Puts a character together as one SVG picture, every shown sprite of its template placed where the rig puts it and
/// drawn in the rig's order, to look at the whole character as a child will see it standing in a room.
/// </summary>
public static partial class CharacterPreview
{
    /// <summary>A pose to look at: objects shown or hidden, and objects turned, by name, as the limb machines and clips do.</summary>
    public sealed record Pose(string Name, IReadOnlyDictionary<string, bool> Shown, IReadOnlyDictionary<string, float> Turned);

    /// <summary>
    /// Angles are degrees, counterclockwise with y up, so a hanging arm swings outward with a
    /// positive angle on the right and a negative one on the left. Compose falls back to the first
    /// entry, so Standing must stay first.
    /// </summary>
    public static IReadOnlyList<Pose> Poses { get; } = new Pose[]
    {
        new("Standing", new Dictionary<string, bool>(), new Dictionary<string, float>()),
        new("Waving", new Dictionary<string, bool>(), new Dictionary<string, float> { ["Anchor_ArmR"] = 150, ["Head"] = 6 }),
        new("Lifted", new Dictionary<string, bool> { ["StandingFeet"] = false, ["DraggingFeet"] = true }, new Dictionary<string, float> { ["Anchor_ArmL"] = -140, ["Anchor_ArmR"] = 140 }),
        new("Sitting", new Dictionary<string, bool> { ["StandingLegs"] = false, ["StandingFeet"] = false, ["SittingLegs"] = true }, new Dictionary<string, float>()),
        new("GroundSitting", new Dictionary<string, bool> { ["StandingLegs"] = false, ["StandingFeet"] = false, ["GroundSittingLegs"] = true }, new Dictionary<string, float> { ["TailAnchor"] = 60 }),
    };

    public static string Compose(CastMember member, Pose? pose = null)
    {
        var art = CharacterArt.Draw(member);
        var placed = new List<(int Order, int Index, Matrix3x2 World, string Sprite)>();
        var root = (JsonObject)CharacterRig.Template(member)["root"]!;
        Walk(root, Matrix3x2.Identity, placed, pose ?? Poses[0], isRoot: true);
        var f = Figure.Of(member);
        var width = f.Width * 3;
        var height = f.Height + f.HeadRadius * 1.2f + 40;
        var s = new StringBuilder();
        s.Append(CultureInfo.InvariantCulture, $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{width:0}\" height=\"{height:0}\" viewBox=\"0 0 {width:0} {height:0}\">\n");
        s.Append(CultureInfo.InvariantCulture, $"<rect width=\"{width:0}\" height=\"{height:0}\" fill=\"#FFF6E0\"/>\n");
        // The rig's y goes up and SVG's goes down, so this group flips y and puts the rig's origin
        // mid-width, 20 units above the bottom edge.
        s.Append(CultureInfo.InvariantCulture, $"<g transform=\"translate({width / 2:0.##} {height - 20:0.##}) scale(1 -1)\">\n");
        foreach (var (_, _, world, sprite) in placed.OrderBy(p => p.Order).ThenBy(p => p.Index))
        {
            var svg = art[sprite];
            var w = Attribute(svg, "width");
            var h = Attribute(svg, "height");
            var ax = Attribute(svg, "data-anchor-x") * w;
            // The anchor's y is a fraction from the bottom, while SVG measures from the top: 0.25
            // of a height of 100 gives 75.
            var ay = (1 - Attribute(svg, "data-anchor-y")) * h;
            var inner = Inner().Match(svg).Groups[1].Value;
            // The second flip turns the picture upright again inside the flipped group, after its
            // anchor has been moved to the origin.
            s.Append(CultureInfo.InvariantCulture, $"<g transform=\"matrix({world.M11:0.####} {world.M12:0.####} {world.M21:0.####} {world.M22:0.####} {world.M31:0.##} {world.M32:0.##}) scale(1 -1) translate({-ax:0.##} {-ay:0.##})\">{inner}</g>\n");
        }
        s.Append("</g>\n</svg>\n");
        return s.ToString();
    }

    private static void Walk(JsonObject node, Matrix3x2 parent, List<(int, int, Matrix3x2, string)> placed, Pose pose, bool isRoot = false)
    {
        var name = (string)node["name"]!;
        // The pose has the first word, then the node's own flag, and a node without one counts as
        // shown. The root is let through regardless, because the template is made inactive; any
        // other hidden node takes its children with it.
        var shown = pose.Shown.TryGetValue(name, out var told) ? told : node["active"]?.GetValue<bool>() != false;
        if (!isRoot && !shown) return;
        var local = Matrix3x2.Identity;
        if (node["scale"] is JsonArray scale) local *= Matrix3x2.CreateScale((float)scale[0]!.GetValue<double>(), (float)scale[1]!.GetValue<double>());
        // A posed angle replaces the node's own rotation and is not added to it.
        var angle = pose.Turned.TryGetValue(name, out var turned) ? turned : node["rotation"] is JsonArray rotation ? (float)rotation[2]!.GetValue<double>() : 0f;
        if (angle != 0) local *= Matrix3x2.CreateRotation(angle * MathF.PI / 180);
        if (node["position"] is JsonArray position) local *= Matrix3x2.CreateTranslation((float)position[0]!.GetValue<double>(), (float)position[1]!.GetValue<double>());
        // Vectors multiply from the left here, so scale acts first, then rotation, then position,
        // then the parent.
        var world = local * parent;
        if (node["components"] is JsonArray components)
        {
            var order = 0;
            string? sprite = null;
            foreach (var component in components.OfType<JsonObject>())
            {
                var fields = component["fields"] as JsonObject;
                if ((string?)component["type"] == "MeshRenderer") order = fields?["sortingOrder"]?.GetValue<int>() ?? 0;
                if ((string?)component["type"] == "TovelSprite" && ((string?)fields?["atlasData"]?["asset"])?.Contains("Character_", StringComparison.Ordinal) == true) sprite = (string?)fields!["currentSprite"];
            }
            // The running count breaks ties, so sprites of equal order are drawn in tree order; z
            // plays no part.
            if (sprite is not null) placed.Add((order, placed.Count, world, sprite));
        }
        if (node["children"] is JsonArray children)
        {
            foreach (var child in children.OfType<JsonObject>()) Walk(child, world, placed, pose);
        }
    }

    /// <summary>
    /// The leading space keeps "width" from matching inside "stroke-width". A missing attribute
    /// makes the parse throw.
    /// </summary>
    private static float Attribute(string svg, string name) =>
        float.Parse(Regex.Match(svg, " " + name + "=\"([-0-9.]+)\"").Groups[1].Value, CultureInfo.InvariantCulture);

    /// <summary>
    /// Singleline lets the greedy match run over line breaks to the last closing tag; without a
    /// match the sprite adds nothing.
    /// </summary>
    [GeneratedRegex("<g stroke-linejoin=\"round\">(.*)</g>", RegexOptions.Singleline)]
    private static partial Regex Inner();
}
