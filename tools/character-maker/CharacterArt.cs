/*
 * Turns a cast member into a set of SVG texts, one per sprite. Draw asks Figure for the
 * measurements and hands them to one method per part; each works out a canvas, adds its shapes
 * from back to front through Circle, Ellipse and Path, and passes them to Svg with a pivot. Shapes
 * are placed with y running down from the top, but pivots are fractions measured up from the
 * bottom, so many pivots are written as one minus a distance. Nearly all sizes are shares of a
 * Figure measurement, so a part scales as a whole. No state is kept between calls.
 */
using System.Globalization;
using System.Text;

namespace Tovel.CharacterMaker;

/// <summary>
/// Draws a character's parts as SVG pictures, round and bright with soft dark outlines, each built around the point its
/// rig hangs it from: the head round its middle, the body on its hips, an arm or a leg from its top, a hand, a foot,
/// an eye or a pupil round its middle, an ear from its base, a tail from where it grows. The file name is the sprite name.
/// </summary>
public static class CharacterArt
{
    public const string Outline = "#3D2B3D";
    /// <summary>
    /// An SVG stroke is centred on its path, so half of this, 1.75, falls outside the shape. The
    /// canvases add margins based on it to leave room for the outline, and it doesn't scale with
    /// the character.
    /// </summary>
    private const float Stroke = 3.5f;

    /// <summary>
    /// For the id "Pimsa" this is "art/Character_Pimsa", so the folder follows the atlas name.
    /// </summary>
    public static string FolderOf(CastMember member) => "art/" + member.AtlasName;

    /// <summary>The sprite names a character's atlas holds.</summary>
    public static IReadOnlyList<string> SpriteNames(CastMember member)
    {
        // These must be the same names as the keys in Draw, with the same conditions for ear and
        // tail; a sprite added in one place has to be added in the other. Ear and tail come last
        // here, while Draw's result is sorted, so compare the two by name and not by position.
        var names = new List<string> { "arm", "body", "eye", "foot", "foot_down", "glitter", "hand", "head", "leg", "legs_ground", "legs_sitting", "mouth", "pupil" };
        if (member.Ears != Ears.None) names.Add("ear");
        if (member.Tail != Tail.None) names.Add("tail");
        return names;
    }

    /// <summary>
    /// Returns the SVG text by sprite name, and writes nothing to disk. Ordinal sorting gives the
    /// same order on every machine. A member with ears but no tail, such as Tolla, gets 14 entries:
    /// the 13 common ones and "ear".
    /// </summary>
    public static SortedDictionary<string, string> Draw(CastMember member)
    {
        var f = Figure.Of(member);
        var art = new SortedDictionary<string, string>(StringComparer.Ordinal)
        {
            ["head"] = Head(member, f),
            ["body"] = Body(member, f),
            ["arm"] = Arm(member, f),
            ["hand"] = Hand(member, f),
            ["leg"] = Leg(member, f),
            ["foot"] = Foot(member, f, down: false),
            ["foot_down"] = Foot(member, f, down: true),
            ["legs_sitting"] = SittingLegs(member, f),
            ["legs_ground"] = GroundSittingLegs(member, f),
            ["eye"] = Eye(f),
            ["pupil"] = Pupil(f),
            ["glitter"] = Glitter(f),
            ["mouth"] = Mouth(f),
        };
        // Only one ear is drawn, and only when there is one: Ear's default case would otherwise
        // draw a pointed ear for Ears.None.
        if (member.Ears != Ears.None) art["ear"] = Ear(member, f);
        if (member.Tail != Tail.None) art["tail"] = TailPicture(member, f);
        return art;
    }

    /// <summary>
    /// Brown for grown-ups and red for kids; the shoe colour can't be set per character.
    /// </summary>
    private static string Shoe(CastMember member) => member.IsAdult ? "#7A4A2E" : "#E8504F";

    /// <summary>
    /// Under a dress the legs are bare, so they take the skin colour and Bottom is not used for
    /// them.
    /// </summary>
    private static string Leggings(CastMember member) => member.Dress ? member.Skin : member.Bottom;

    /// <summary>
    /// Later shapes cover earlier ones, so the order is back hair, face, muzzle and cheeks, beard,
    /// nose, front hair, glasses. Each position is the middle plus or minus a share of the radius.
    /// </summary>
    private static string Head(CastMember m, Figure f)
    {
        var r = f.HeadRadius;
        // Room around the face for hair and beard. The padding is equal on all sides, which keeps
        // the middle of the face at the pivot of 0.5, 0.5: a radius of 100 gives a canvas of 290
        // and a middle at 145.
        var pad = r * 0.45f;
        var w = 2 * (r + pad);
        var h = 2 * (r + pad);
        float cx = w / 2, cy = h / 2;
        var s = new StringBuilder();
        // Hair behind the head: a bob falls to the cheeks, a bun sits on top.
        if (m.Hair == Hair.Bob) s.Append(Path($"M{N(cx - r * 1.12f)} {N(cy + r * 0.55f)} Q{N(cx - r * 1.25f)} {N(cy - r * 1.25f)} {N(cx)} {N(cy - r * 1.18f)} Q{N(cx + r * 1.25f)} {N(cy - r * 1.25f)} {N(cx + r * 1.12f)} {N(cy + r * 0.55f)} Z", m.HairColour));
        if (m.Hair == Hair.Bun) s.Append(Circle(cx, cy - r * 1.05f, r * 0.42f, m.HairColour));
        // Drawn over the back hair, so only the hair that reaches past the face still shows.
        s.Append(Circle(cx, cy, r, m.Skin));
        if (m.Muzzle is not null) s.Append(Ellipse(cx, cy + r * 0.38f, r * 0.5f, r * 0.36f, m.Muzzle, stroke: false));
        // Rosy cheeks.
        s.Append(Ellipse(cx - r * 0.6f, cy + r * 0.32f, r * 0.16f, r * 0.11f, "#FF8FA3", stroke: false, opacity: 0.75f));
        s.Append(Ellipse(cx + r * 0.6f, cy + r * 0.32f, r * 0.16f, r * 0.11f, "#FF8FA3", stroke: false, opacity: 0.75f));
        // The outer curve drops below the chin to 1.2 radii and the inner one returns at about
        // 0.6, leaving a crescent that keeps the nose and the upper face free.
        if (m.Beard) s.Append(Path($"M{N(cx - r * 0.92f)} {N(cy + r * 0.1f)} Q{N(cx - r * 0.85f)} {N(cy + r * 1.25f)} {N(cx)} {N(cy + r * 1.2f)} Q{N(cx + r * 0.85f)} {N(cy + r * 1.25f)} {N(cx + r * 0.92f)} {N(cy + r * 0.1f)} Q{N(cx + r * 0.6f)} {N(cy + r * 0.6f)} {N(cx)} {N(cy + r * 0.62f)} Q{N(cx - r * 0.6f)} {N(cy + r * 0.6f)} {N(cx - r * 0.92f)} {N(cy + r * 0.1f)} Z", m.HairColour));
        // The nose: a little round button, dark for an animal's snout.
        s.Append(Ellipse(cx, cy + r * 0.2f, r * 0.11f, r * 0.08f, m.Muzzle is not null ? Outline : Darker(m.Skin, 0.12f), stroke: false));
        // Hair in front: a fringe for the bob, a cap of short hair, a band for the bun.
        switch (m.Hair)
        {
            case Hair.Bob:
                // The lower edge dips to 0.45 radii above the middle at the centre, a fringe
                // across the forehead. The back piece drawn earlier supplies the hair at the
                // sides. Members with Hair.None match no case and get no front hair.
                s.Append(Path($"M{N(cx - r * 0.98f)} {N(cy - r * 0.1f)} Q{N(cx - r)} {N(cy - r * 1.08f)} {N(cx)} {N(cy - r * 1.06f)} Q{N(cx + r)} {N(cy - r * 1.08f)} {N(cx + r * 0.98f)} {N(cy - r * 0.1f)} Q{N(cx + r * 0.5f)} {N(cy - r * 0.62f)} {N(cx)} {N(cy - r * 0.45f)} Q{N(cx - r * 0.5f)} {N(cy - r * 0.62f)} {N(cx - r * 0.98f)} {N(cy - r * 0.1f)} Z", m.HairColour));
                break;
            case Hair.Short:
                s.Append(Path($"M{N(cx - r * 0.97f)} {N(cy - r * 0.2f)} Q{N(cx - r * 0.95f)} {N(cy - r * 1.1f)} {N(cx)} {N(cy - r * 1.08f)} Q{N(cx + r * 0.95f)} {N(cy - r * 1.1f)} {N(cx + r * 0.97f)} {N(cy - r * 0.2f)} Q{N(cx + r * 0.7f)} {N(cy - r * 0.55f)} {N(cx + r * 0.2f)} {N(cy - r * 0.62f)} Q{N(cx - r * 0.5f)} {N(cy - r * 0.72f)} {N(cx - r * 0.97f)} {N(cy - r * 0.2f)} Z", m.HairColour));
                break;
            case Hair.Bun:
                s.Append(Path($"M{N(cx - r * 0.95f)} {N(cy - r * 0.25f)} Q{N(cx - r * 0.9f)} {N(cy - r * 1.08f)} {N(cx)} {N(cy - r * 1.06f)} Q{N(cx + r * 0.9f)} {N(cy - r * 1.08f)} {N(cx + r * 0.95f)} {N(cy - r * 0.25f)} Q{N(cx)} {N(cy - r * 0.75f)} {N(cx - r * 0.95f)} {N(cy - r * 0.25f)} Z", m.HairColour));
                break;
        }
        if (m.Glasses)
        {
            // The lens centres lie 0.36 radii from the middle, so with a radius of 0.27 their
            // inner edges are at 0.09, exactly where the bridge starts and ends. Changing one of
            // these numbers means changing the others. The group has no fill, so the face shows
            // through the lenses.
            var g = r * 0.27f;
            s.Append($"<g fill=\"none\" stroke=\"{Outline}\" stroke-width=\"{N(Stroke * 0.8f)}\">");
            s.Append($"<circle cx=\"{N(cx - r * 0.36f)}\" cy=\"{N(cy - r * 0.02f)}\" r=\"{N(g)}\"/><circle cx=\"{N(cx + r * 0.36f)}\" cy=\"{N(cy - r * 0.02f)}\" r=\"{N(g)}\"/>");
            s.Append($"<path d=\"M{N(cx - r * 0.09f)} {N(cy - r * 0.05f)} Q{N(cx)} {N(cy - r * 0.14f)} {N(cx + r * 0.09f)} {N(cy - r * 0.05f)}\"/></g>");
        }
        return Svg(w, h, 0.5f, 0.5f, "The head, round its middle, with its hair, cheeks and nose.", s);
    }

    private static string Body(CastMember m, Figure f)
    {
        var bw = f.BodyWidth;
        var bh = f.BodyHeight;
        // How far the hem sticks out on each side; it is 0 without a dress, which makes the sides
        // straight.
        var flare = m.Dress ? bw * 0.14f : 0f;
        // How far the body reaches below the hips: a skirt covers about a third of the leg, while
        // trousers only overlap the tops of the legs to hide the joint.
        var below = m.Dress ? f.LegLength * 0.35f : f.LegWidth * 0.4f;
        // The flare is part of the side margin, as otherwise a dress's hem would run off the
        // canvas.
        var pad = Stroke + flare;
        var w = bw + 2 * pad;
        var h = bh + below + Stroke * 2;
        var cx = w / 2;
        var top = Stroke;
        var bottom = top + bh + below;
        var s = new StringBuilder();
        var rTop = bw * 0.34f;
        // A rounded top, straight or flared sides and a round hem.
        s.Append(Path($"M{N(cx - bw / 2)} {N(top + rTop)} Q{N(cx - bw / 2)} {N(top)} {N(cx - bw / 2 + rTop)} {N(top)} L{N(cx + bw / 2 - rTop)} {N(top)} Q{N(cx + bw / 2)} {N(top)} {N(cx + bw / 2)} {N(top + rTop)} L{N(cx + bw / 2 + flare)} {N(bottom - bw * 0.1f)} Q{N(cx + bw / 2 + flare)} {N(bottom)} {N(cx + bw / 2 + flare - bw * 0.12f)} {N(bottom)} L{N(cx - bw / 2 - flare + bw * 0.12f)} {N(bottom)} Q{N(cx - bw / 2 - flare)} {N(bottom)} {N(cx - bw / 2 - flare)} {N(bottom - bw * 0.1f)} Z", m.Top));
        if (!m.Dress)
        {
            // Trousers' waistband across the hips.
            var band = bh * 0.22f;
            // Repeats the hem's corner numbers from the path above, leaving out the flare because
            // this branch runs only without a dress. If the body's corners change, these must
            // follow or the shirt colour shows at the edges.
            s.Append(Path($"M{N(cx - bw / 2)} {N(bottom - band)} L{N(cx + bw / 2)} {N(bottom - band)} L{N(cx + bw / 2)} {N(bottom - bw * 0.1f)} Q{N(cx + bw / 2)} {N(bottom)} {N(cx + bw / 2 - bw * 0.12f)} {N(bottom)} L{N(cx - bw / 2 + bw * 0.12f)} {N(bottom)} Q{N(cx - bw / 2)} {N(bottom)} {N(cx - bw / 2)} {N(bottom - bw * 0.1f)} Z", m.Bottom));
        }
        // A neckline and two buttons, so the front reads as a front.
        s.Append($"<path d=\"M{N(cx - bw * 0.18f)} {N(top + 1)} Q{N(cx)} {N(top + bw * 0.2f)} {N(cx + bw * 0.18f)} {N(top + 1)}\" fill=\"none\" stroke=\"{Darker(m.Top, 0.25f)}\" stroke-width=\"{N(Stroke * 0.8f)}\" stroke-linecap=\"round\"/>");
        s.Append(Circle(cx, top + bh * 0.42f, bw * 0.045f, "#FFFFFF", stroke: false));
        s.Append(Circle(cx, top + bh * 0.6f, bw * 0.045f, "#FFFFFF", stroke: false));
        // The hips are the body's pivot: the legs hang from there.
        return Svg(w, h, 0.5f, (below + Stroke) / h, "The body, standing on its hips.", s);
    }

    private static string Arm(CastMember m, Figure f)
    {
        // The whole arm is drawn in skin first and the sleeve is laid over it, so the two share
        // their rounded top.
        var aw = f.ArmWidth;
        var w = aw + 2 * Stroke;
        var h = f.ArmLength + aw / 2 + Stroke;
        var cx = w / 2;
        var s = new StringBuilder();
        s.Append(Path($"M{N(cx - aw / 2)} {N(aw / 2)} Q{N(cx - aw / 2)} {N(Stroke / 2)} {N(cx)} {N(Stroke / 2)} Q{N(cx + aw / 2)} {N(Stroke / 2)} {N(cx + aw / 2)} {N(aw / 2)} L{N(cx + aw / 2)} {N(f.ArmLength)} L{N(cx - aw / 2)} {N(f.ArmLength)} Z", m.Skin));
        // The sleeve covers the upper half.
        s.Append(Path($"M{N(cx - aw / 2)} {N(aw / 2)} Q{N(cx - aw / 2)} {N(Stroke / 2)} {N(cx)} {N(Stroke / 2)} Q{N(cx + aw / 2)} {N(Stroke / 2)} {N(cx + aw / 2)} {N(aw / 2)} L{N(cx + aw / 2 + 1)} {N(f.ArmLength * 0.55f)} L{N(cx - aw / 2 - 1)} {N(f.ArmLength * 0.55f)} Z", m.Top));
        // The shoulder is the centre of the rounded top, half an arm width down from the canvas
        // top. With a width of 20 and a length of 60 the canvas is 73.5 high and the pivot 1 - 10
        // / 73.5, about 0.864; the arm then turns about its shoulder and not its tip.
        return Svg(w, h, 0.5f, 1f - (aw / 2) / h, "An arm, hanging from its shoulder.", s);
    }

    private static string Hand(CastMember m, Figure f)
    {
        var r = f.HandRadius;
        var w = 2 * r + 2 * Stroke;
        var s = new StringBuilder(Circle(w / 2, w / 2, r, m.Skin));
        return Svg(w, w, 0.5f, 0.5f, "A round hand.", s);
    }

    private static string Leg(CastMember m, Figure f)
    {
        var lw = f.LegWidth;
        var w = lw + 2 * Stroke;
        // The path runs from half a stroke below the top to half a stroke above the bottom, which
        // leaves exactly LegLength between its ends.
        var h = f.LegLength + Stroke;
        var cx = w / 2;
        var s = new StringBuilder(Path($"M{N(cx - lw / 2)} {N(Stroke / 2)} L{N(cx + lw / 2)} {N(Stroke / 2)} L{N(cx + lw / 2)} {N(h - lw / 2)} Q{N(cx + lw / 2)} {N(h - Stroke / 2)} {N(cx)} {N(h - Stroke / 2)} Q{N(cx - lw / 2)} {N(h - Stroke / 2)} {N(cx - lw / 2)} {N(h - lw / 2)} Z", Leggings(m)));
        // The pivot is on the flat top edge of the leg, half a stroke down, so that edge meets the
        // hip.
        return Svg(w, h, 0.5f, 1f - (Stroke / 2) / h, "A leg, hanging from the hip.", s);
    }

    private static string Foot(CastMember m, Figure f, bool down)
    {
        // Pointing the toes down swaps the axes, with slightly different shares. A foot 40 wide
        // and 20 high has radii of 20 and 10 on the ground, but 12.4 and 18 when it dangles.
        var (rx, ry) = down ? (f.FootHeight * 0.62f, f.FootWidth * 0.45f) : (f.FootWidth / 2, f.FootHeight / 2);
        var w = 2 * rx + 2 * Stroke;
        var h = 2 * ry + 2 * Stroke;
        var s = new StringBuilder(Ellipse(w / 2, h / 2, rx, ry, Shoe(m)));
        // A pale shine towards the upper left, placed by shares of the radii so it suits both
        // poses.
        s.Append(Ellipse(w / 2 - rx * 0.3f, h / 2 - ry * 0.35f, rx * 0.28f, ry * 0.2f, "#FFFFFF", stroke: false, opacity: 0.45f));
        return Svg(w, h, 0.5f, 0.5f, down ? "A foot dangling toes down, as when the character is lifted." : "A shoe on the ground.", s);
    }

    private static string SittingLegs(CastMember m, Figure f)
    {
        // From the front, sitting legs come towards us: short stubs with the soles of the shoes showing.
        var gap = f.LegGap;
        var lw = f.LegWidth * 1.1f;
        // Less than half the leg's length is visible, because the thighs point at the viewer; the
        // share of the leg's width is added on top.
        var len = f.LegLength * 0.45f + f.LegWidth * 0.3f;
        var w = 2 * gap + f.FootWidth + 2 * Stroke;
        var h = len + f.FootHeight + 2 * Stroke;
        var cx = w / 2;
        var s = new StringBuilder();
        // The same leg is drawn at minus and plus the gap from the middle. In each round the shoe
        // comes after the leg, so its sole covers the square end.
        foreach (var side in new[] { -1f, 1f })
        {
            var x = cx + side * gap;
            s.Append(Path($"M{N(x - lw / 2)} {N(Stroke)} L{N(x + lw / 2)} {N(Stroke)} L{N(x + lw / 2)} {N(len)} L{N(x - lw / 2)} {N(len)} Z", Leggings(m)));
            s.Append(Ellipse(x, len + f.FootHeight * 0.35f, f.FootWidth * 0.4f, f.FootHeight * 0.6f, Shoe(m)));
        }
        // The pivot is the legs' top edge, one margin below the canvas top, which makes this
        // picture hang from the hips as the single leg does.
        return Svg(w, h, 0.5f, 1f - Stroke / h, "Legs sitting on a chair, seen from the front.", s);
    }

    private static string GroundSittingLegs(CastMember m, Figure f)
    {
        // Sitting on the floor the legs stretch out to both sides, the shoes turned up.
        var reach = f.LegLength + f.LegGap + f.FootWidth * 0.3f;
        var lw = f.LegWidth;
        var w = 2 * reach + f.FootWidth + 2 * Stroke;
        var h = lw + f.FootWidth * 0.9f + 2 * Stroke;
        var cx = w / 2;
        // The centre line of the legs, kept low on the canvas because the upturned shoes need the
        // space above it.
        var y = h - lw / 2 - Stroke;
        var s = new StringBuilder();
        foreach (var side in new[] { -1f, 1f })
        {
            var end = cx + side * reach;
            s.Append(Path($"M{N(cx)} {N(y - lw / 2)} L{N(end)} {N(y - lw / 2)} L{N(end)} {N(y + lw / 2)} L{N(cx)} {N(y + lw / 2)} Z", Leggings(m)));
            // The radii are swapped compared with a standing shoe, making it taller than wide, and
            // the shoe is moved outwards and up from the end of the leg.
            s.Append(Ellipse(end + side * f.FootHeight * 0.2f, y - f.FootWidth * 0.3f, f.FootHeight * 0.55f, f.FootWidth * 0.45f, Shoe(m)));
        }
        // The pivot is on the top edge of the legs. With a leg width of 20 and a foot width of 40
        // the canvas is 63 high and y is 49.5, so the edge is 23.5 above the bottom and the pivot
        // is about 0.373.
        return Svg(w, h, 0.5f, (h - y + lw / 2) / h, "Legs stretched out sitting on the floor.", s);
    }

    private static string Eye(Figure f)
    {
        // Taller than wide, and sized from the head, so the eyes grow with it. The iris is a
        // separate sprite, which lets it move without redrawing the white.
        var (rx, ry) = (f.HeadRadius * 0.2f, f.HeadRadius * 0.25f);
        var w = 2 * rx + 2 * Stroke;
        var h = 2 * ry + 2 * Stroke;
        return Svg(w, h, 0.5f, 0.5f, "The white of an eye; the pupil moves inside it.", new StringBuilder(Ellipse(w / 2, h / 2, rx, ry, "#FFFFFF")));
    }

    private static string Pupil(Figure f)
    {
        var r = f.HeadRadius * 0.09f;
        // A margin of one unit per side is enough, because the pupil has no outline.
        var w = 2 * r + 2;
        var s = new StringBuilder(Circle(w / 2, w / 2, r, "#2B1E2F", stroke: false));
        s.Append(Circle(w / 2 - r * 0.35f, w / 2 - r * 0.35f, r * 0.32f, "#FFFFFF", stroke: false));
        return Svg(w, w, 0.5f, 0.5f, "A dark pupil with a bright glint.", s);
    }

    /// <summary>Sparkles over the pupil, shown while the character looks longingly at a treat.</summary>
    private static string Glitter(Figure f)
    {
        var r = f.HeadRadius * 0.1f;
        var w = 2 * r + 2;
        var c = w / 2;
        // Draws a four-pointed star whose size is the distance from its middle to a point. The
        // control points sit at 0.28 of that, close to the middle, and pull the edges inwards
        // between the points.
        string Star(float x, float y, float size)
        {
            var k = size * 0.28f;
            return Path($"M{N(x)} {N(y - size)} Q{N(x + k)} {N(y - k)} {N(x + size)} {N(y)} Q{N(x + k)} {N(y + k)} {N(x)} {N(y + size)} Q{N(x - k)} {N(y + k)} {N(x - size)} {N(y)} Q{N(x - k)} {N(y - k)} {N(x)} {N(y - size)} Z", "#FFFBE6", stroke: false);
        }
        // The large star is shifted up and left by 0.25 and reaches 0.75 further, so its points
        // end exactly one radius from the middle; the small one ends at 0.9 on the other side.
        // Both therefore fit the canvas.
        var s = new StringBuilder(Star(c - r * 0.25f, c - r * 0.25f, r * 0.75f));
        s.Append(Star(c + r * 0.5f, c + r * 0.45f, r * 0.4f));
        return Svg(w, w, 0.5f, 0.5f, "Two sparkles that light a pupil up.", s);
    }

    private static string Mouth(Figure f)
    {
        var mw = f.HeadRadius * 0.5f;
        var mh = f.HeadRadius * 0.3f;
        var w = mw + 2 * Stroke;
        var h = mh + 2 * Stroke;
        float x0 = Stroke, y0 = Stroke;
        var s = new StringBuilder();
        // An open smile: a half moon with a pink tongue.
        s.Append(Path($"M{N(x0)} {N(y0)} L{N(x0 + mw)} {N(y0)} Q{N(x0 + mw)} {N(y0 + mh * 1.3f)} {N(x0 + mw / 2)} {N(y0 + mh)} Q{N(x0)} {N(y0 + mh * 1.3f)} {N(x0)} {N(y0)} Z", "#9E2B45"));
        // The tongue's lowest point is at 0.72 + 0.22 = 0.94 of the mouth's height, just above the
        // lower lip at the centre.
        s.Append(Ellipse(x0 + mw / 2, y0 + mh * 0.72f, mw * 0.26f, mh * 0.22f, "#FF7F9C", stroke: false));
        return Svg(w, h, 0.5f, 0.5f, "A smiling open mouth.", s);
    }

    private static string Ear(CastMember m, Figure f)
    {
        var r = f.HeadRadius;
        // Round and pointed ears take the muzzle colour inside, or pink when there is no muzzle.
        // Long ears are pink in either case.
        var inner = m.Muzzle ?? "#FFB3C6";
        var pink = "#FFB3C6";
        var (ew, eh) = m.Ears switch
        {
            Ears.Round => (r * 0.62f, r * 0.58f),
            Ears.Long => (r * 0.48f, r * 1.35f),
            _ => (r * 0.62f, r * 0.8f),
        };
        var w = ew + 2 * Stroke;
        var h = eh + 2 * Stroke;
        var cx = w / 2;
        float top = Stroke, bottom = h - Stroke;
        var s = new StringBuilder();
        switch (m.Ears)
        {
            case Ears.Round:
                s.Append(Circle(cx, top + ew / 2, ew / 2, m.Skin));
                s.Append(Circle(cx, top + ew / 2, ew * 0.28f, inner, stroke: false));
                break;
            case Ears.Long:
                s.Append(Ellipse(cx, top + eh / 2, ew / 2, eh / 2, m.Skin));
                s.Append(Ellipse(cx, top + eh * 0.48f, ew * 0.24f, eh * 0.36f, pink, stroke: false));
                break;
            // Handles pointed ears. The inner triangle stops two units above the base, so it
            // doesn't cover the outline there.
            default:
                s.Append(Path($"M{N(cx - ew / 2)} {N(bottom)} Q{N(cx - ew * 0.3f)} {N(top + eh * 0.2f)} {N(cx)} {N(top)} Q{N(cx + ew * 0.3f)} {N(top + eh * 0.2f)} {N(cx + ew / 2)} {N(bottom)} Z", m.Skin));
                s.Append(Path($"M{N(cx - ew * 0.25f)} {N(bottom - 2)} Q{N(cx - ew * 0.12f)} {N(top + eh * 0.35f)} {N(cx)} {N(top + eh * 0.2f)} Q{N(cx + ew * 0.12f)} {N(top + eh * 0.35f)} {N(cx + ew * 0.25f)} {N(bottom - 2)} Z", inner, stroke: false));
                break;
        }
        // The base sits a little inside the head, which hides it.
        return Svg(w, h, 0.5f, m.Ears == Ears.Round ? 0.3f : 0.08f, "An ear, standing on its base.", s);
    }

    private static string TailPicture(CastMember m, Figure f)
    {
        var s = new StringBuilder();
        // A puff is finished and returned inside this block; any other tail goes on to the bushy
        // drawing below.
        if (m.Tail == Tail.Puff)
        {
            var r = f.BodyWidth * 0.2f;
            var w = 2 * r + 2 * Stroke;
            s.Append(Circle(w / 2, w / 2, r, m.Muzzle ?? "#FFFFFF"));
            s.Append(Circle(w / 2 - r * 0.3f, w / 2 - r * 0.3f, r * 0.35f, "#FFFFFF", stroke: false, opacity: 0.7f));
            // The pivot is left of and below the centre, so the ball sits up and to the right of
            // the point it grows from.
            return Svg(w, w, 0.3f, 0.4f, "A round puffy tail.", s);
        }
        var len = f.BodyHeight * 0.95f;
        var thick = f.BodyWidth * 0.34f;
        var width = len + 2 * Stroke;
        var height = len * 0.85f + 2 * Stroke;
        // A bushy tail curling up from its base at the bottom left, with a white tip.
        var bx = Stroke + thick * 0.2f;
        var by = height - Stroke - thick * 0.3f;
        // The middle of the tail's tip, near the top right corner and set in by a little over half
        // the thickness so the curve around it has room.
        var tip = (x: width - Stroke - thick * 0.55f, y: Stroke + thick * 0.55f);
        s.Append(Path($"M{N(bx)} {N(by - thick * 0.25f)} Q{N(width * 0.45f)} {N(by - thick * 0.1f)} {N(tip.x - thick * 0.45f)} {N(tip.y + thick * 0.1f)} Q{N(tip.x)} {N(tip.y - thick * 0.65f)} {N(tip.x + thick * 0.5f)} {N(tip.y)} Q{N(width - Stroke)} {N(height * 0.7f)} {N(bx + thick * 0.3f)} {N(by + thick * 0.25f)} Z", m.Skin));
        // Starts with the same two points and the same curve as the tail's own tip, so the
        // outlines coincide there; a change to the tip in one path has to be made in the other as
        // well.
        s.Append(Path($"M{N(tip.x - thick * 0.45f)} {N(tip.y + thick * 0.1f)} Q{N(tip.x)} {N(tip.y - thick * 0.65f)} {N(tip.x + thick * 0.5f)} {N(tip.y)} Q{N(tip.x + thick * 0.55f)} {N(tip.y + thick * 0.6f)} {N(tip.x + thick * 0.35f)} {N(tip.y + thick * 0.75f)} Q{N(tip.x)} {N(tip.y + thick * 0.2f)} {N(tip.x - thick * 0.45f)} {N(tip.y + thick * 0.1f)} Z", m.Muzzle ?? "#FFFFFF"));
        // The base's y is measured from the top, and subtracting its share from one turns it into
        // a height from the bottom: at 80 of 100 the pivot is 0.2.
        return Svg(width, height, (bx + thick * 0.15f) / width, 1f - by / height, "A bushy tail curling up from its base.", s);
    }

    /// <summary>
    /// Wraps the shapes in a finished picture whose viewBox equals its size, so one drawing unit is
    /// one pixel at natural size. The comment goes unescaped into an XML comment and must not
    /// contain a double hyphen. Line ends are written as a plain newline, which keeps the output
    /// the same on each platform.
    /// </summary>
    private static string Svg(float w, float h, float anchorX, float anchorY, string comment, StringBuilder body)
    {
        var s = new StringBuilder();
        // Pivots get four decimals because they are fractions of the whole canvas: rounding to two
        // could move the pivot of a picture 290 wide by up to 1.45 units.
        s.Append($"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{N(w)}\" height=\"{N(h)}\" viewBox=\"0 0 {N(w)} {N(h)}\" data-anchor=\"Custom\" data-anchor-x=\"{N(anchorX, 4)}\" data-anchor-y=\"{N(anchorY, 4)}\">\n");
        s.Append("  <!-- ").Append(comment).Append(" -->\n");
        s.Append("  <g stroke-linejoin=\"round\">").Append(body).Append("</g>\n");
        s.Append("</svg>\n");
        return s.ToString();
    }

    private static string Circle(float cx, float cy, float r, string fill, bool stroke = true, float opacity = 1f) =>
        $"<circle cx=\"{N(cx)}\" cy=\"{N(cy)}\" r=\"{N(r)}\" fill=\"{fill}\"{Paint(fill, stroke, opacity)}/>";

    private static string Ellipse(float cx, float cy, float rx, float ry, string fill, bool stroke = true, float opacity = 1f) =>
        $"<ellipse cx=\"{N(cx)}\" cy=\"{N(cy)}\" rx=\"{N(rx)}\" ry=\"{N(ry)}\" fill=\"{fill}\"{Paint(fill, stroke, opacity)}/>";

    private static string Path(string d, string fill, bool stroke = true) => $"<path d=\"{d}\" fill=\"{fill}\"{Paint(fill, stroke, 1f)}/>";

    /// <summary>
    /// Adds only what differs from SVG's defaults: no stroke attributes when the shape has no
    /// outline, and no opacity when it is fully opaque.
    /// </summary>
    private static string Paint(string fill, bool stroke, float opacity) =>
        (stroke ? $" stroke=\"{Outline}\" stroke-width=\"{N(Stroke)}\"" : "") + (opacity < 1f ? $" opacity=\"{N(opacity)}\"" : "");

    /// <summary>The colour made darker by a share of the way to black.</summary>
    public static string Darker(string hex, float share)
    {
        // Expects six hex digits, with or without the hash; text that isn't hex throws, and a
        // short form such as "#FFF" would be read as 000FFF. Each channel is scaled by what
        // remains, so "#FF6FA8" with a share of 0.25 becomes "#BF537E".
        var v = Convert.ToInt32(hex.TrimStart('#'), 16);
        int Part(int shift) => (int)MathF.Round(((v >> shift) & 0xFF) * (1 - share));
        return $"#{Part(16):X2}{Part(8):X2}{Part(0):X2}";
    }

    /// <summary>
    /// The invariant culture forces a dot as the decimal sign. In a culture that writes a comma,
    /// 3.5 would become "3,5", which an SVG path reads as two numbers. Rounding keeps the files
    /// short: 12.3456 is written as 12.35.
    /// </summary>
    private static string N(float value, int digits = 2) => Math.Round(value, digits).ToString(CultureInfo.InvariantCulture);
}
